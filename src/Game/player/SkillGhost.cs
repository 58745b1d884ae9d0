using System.Numerics;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// An animated afterimage of the hero that appears for <see cref="ShowTime"/> seconds to deliver an
/// extra strike: the duel's volley, the counter-attack, and the small level's extra strikes. The object
/// has an animator with one state per item type ("OneHandSwords", "Weight", "Dagger", "Truncheon"), its
/// body's renderer on child 1, and a weapon root shaped like the hero's. Shown by the hero's skills
/// (<see cref="Player.PlaySkill"/>, <see cref="Player.BeatBack"/>, <see cref="Player.ShowGhostAttack"/>);
/// re-armed by the hero's equipping (<see cref="ChangeWeapon"/>).
/// </summary>
public sealed class SkillGhost : Component
{
    /// <summary>Seconds the afterimage stays; it starts fading at <see cref="FadeStart"/> for <see cref="FadeTime"/>.</summary>
    public const float ShowTime = 1.7f, FadeStart = 0.9f, FadeTime = 0.8f;

    public Transform? weaponRoot;
    /// <summary>Shader of the weapon's afterimage material.</summary>
    public string ghostShader = Material.UnlitShader;
    /// <summary>The weapon's afterimage colour (its alpha is driven by the fade).</summary>
    public Color ghostColor = new(0.45f, 0.95f, 1f, 1f);
    /// <summary>While set, the object stands at <see cref="showPos"/> every frame (the small level's afterimages).</summary>
    public bool setPos;
    public Vector3 showPos;
    public Renderer? ghostRenderer;
    /// <summary>The first renderer of the shown weapon model; <see cref="_weaponRenderers"/> holds them all.</summary>
    public MeshRenderer? weaponR;
    public Animator? an;
    /// <summary>The <see cref="ItemType"/> whose state the animator plays.</summary>
    public int curWeaponType;

    readonly List<MeshRenderer> _weaponRenderers = new(4);
    bool _weaponLooked;
    // Kept: the afterimage shows with every volley and counter.
    Action? _hide, _show;
    /// <summary>The animator state of each item type.</summary>
    static readonly string[] s_stateOfType = Enum.GetNames<ItemType>();

    /// <summary><see cref="Show"/>, as one action kept for the afterimage's delayed shows.</summary>
    public Action ShowAction => _show ??= Show;

    /// <summary>Arms the afterimage with the model of <paramref name="g"/>; the weapon is looked up again at the next show.</summary>
    public void ChangeWeapon(ItemType t, ItemGuns g)
    {
        curWeaponType = (int)t;
        if (weaponRoot != null) Player.ChangeWeapon(t, g, weaponRoot);
        _weaponLooked = false;
        weaponR = null;
        _weaponRenderers.Clear();
    }

    /// <summary>
    /// Shows the afterimage, fully opaque, plays the state of its weapon type from the start, fades it out
    /// from 0.9 s over 0.8 s and hides it at 1.7 s. Showing it again while shown starts it over.
    /// </summary>
    public void Show()
    {
        Ready();
        Owner.SetActive(true);
        if (setPos) Transform.Position = showPos;

        StopFades();
        if (ghostRenderer != null) Fade(ghostRenderer);
        foreach (var r in _weaponRenderers) Fade(r);

        // The afterimage's only delayed call is its end: a new show starts it over.
        Scene.Routines.StopAll(this);
        Scene.Routines.Call(this, ShowTime, _hide ??= Hide);
        string? state = (uint)curWeaponType < (uint)s_stateOfType.Length ? s_stateOfType[curWeaponType] : null;
        if (an != null && state != null && an.HasState(state)) an.Play(state, 0, 0);
    }

    /// <summary>
    /// Finds what a show needs (the body's renderer, the animator, the weapon's renderers with their
    /// own materials) unless it already has: a level's loading calls it, so that the fight's first
    /// volley makes nothing.
    /// </summary>
    public void Ready()
    {
        if (!_weaponLooked) LookUpWeapon();
        if (ghostRenderer == null && Transform.ChildCount > 1) ghostRenderer = Transform.GetChild(1).Owner.GetInChildren<Renderer>(includeInactive: true);
        an ??= Owner.Get<Animator>();
        // Each fades its own material: made now, not at the first fade.
        if (ghostRenderer != null) _ = ghostRenderer.OwnMaterial;
        foreach (var r in _weaponRenderers) _ = r.OwnMaterial;
        _hide ??= Hide;
        _show ??= Show;
    }

    void Fade(Renderer r)
    {
        var m = r.OwnMaterial;
        m.Color = m.Color.WithAlpha(1);
        r.FadeTo(0, FadeTime).WithDelay(FadeStart).Recycled();
    }

    void StopFades()
    {
        var tweens = Scene.Tweens();
        if (ghostRenderer != null) tweens.KillAll(ghostRenderer);
        foreach (var r in _weaponRenderers) tweens.KillAll(r);
    }

    /// <summary>Hides at once; the next show starts fresh.</summary>
    public void Hide()
    {
        if (!this) return;
        Scene.Routines.StopAll(this);
        StopFades();
        Owner.SetActive(false);
    }

    /// <summary>
    /// Every renderer of the weapon model shown under "BossLevel" (a model of several pieces fades whole),
    /// each given a material of its own in the afterimage shader. No model (a missing resource): no weapon copy.
    /// </summary>
    void LookUpWeapon()
    {
        _weaponLooked = true;
        _weaponRenderers.Clear();
        weaponR = null;
        var boss = weaponRoot?.Find(Player.BossLevelFolder);
        if (boss == null) return;
        Transform? model = null;
        for (int i = 0; i < boss.ChildCount && model == null; i++)
        {
            var kind = boss.GetChild(i);
            for (int j = 0; j < kind.ChildCount; j++)
                if (kind.GetChild(j).Owner.ActiveSelf) { model = kind.GetChild(j); break; }
        }
        if (model == null) return;
        model.Owner.CollectInChildren(_weaponRenderers, includeInactive: true);
        foreach (var r in _weaponRenderers)
            r.Material = new Material(ghostShader) { Name = "Skill afterimage weapon", Color = ghostColor, Transparent = true };
        weaponR = _weaponRenderers.Count > 0 ? _weaponRenderers[0] : null;
    }

    protected override void LateUpdate()
    {
        if (setPos) Transform.Position = showPos;
    }

    protected override void AfterCopy(CopyMap map)
    {
        _weaponRenderers.Clear();
        _weaponLooked = false;
        _hide = null;
        _show = null;
    }
}
