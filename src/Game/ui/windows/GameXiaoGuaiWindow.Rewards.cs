using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

// The kill listener with its rewards, the award counter and the flying reward icons.
public sealed partial class GameXiaoGuaiWindow
{
    /// <summary>One kill in this many drops a weapon.</summary>
    public const int DropOneIn = 10;
    public const string WeaponDropRootName = "WeaponDropRoot";

    Sprite[]? _awardSprites;

    /// <summary>The parent of the flying reward icons; its first child is the icon the others are copied from.</summary>
    public Transform? WeaponDropRoot => weaponDropRoot ??= Transform.FindDeep(WeaponDropRootName);

    /// <summary>
    /// A kill: the counter grows with a pop; one kill in ten drops a weapon (from level 2 on) and
    /// sends a reward icon to the award counter; the enemy's coins and experience are paid, doubled
    /// or not at all by the purple sword's "Bounty Hunter".
    /// </summary>
    public void RefreshComboTimes(SmallEnemy enemy)
    {
        combovalue += 1;
        if (ComboText != null)
        {
            var t = ComboText.Transform;
            t.KillTweens();
            t.LocalScale = new Vector3(2);
            ComboText.Value = Times(combovalue);
            t.ScaleTo(1, 0.4f).Recycled();
        }

        var random = Scene.Random;
        if (random.Range(0, DropOneIn) == 0)
        {
            if ((EnemyData.Instance?.GameLv ?? 0) > 1) PlayerData.Instance?.DropWeapon();
            AwardRun.Start(this);
            var sprite = Const.Instance?.AwardSprite;
            if (sprite != null && award != null && enemy)
            {
                _awardSprites ??= new Sprite[1];
                _awardSprites[0] = sprite;
                DropWeapon(enemy.Transform.Position, award.Transform.Position, WeaponDropRoot, _awardSprites, _iconHides);
            }
        }

        PayKill(enemy);
        SetText();
    }

    void PayKill(SmallEnemy enemy)
    {
        var stats = EnemyData.Instance;
        var data = PlayerData.Instance;
        if (stats == null || data == null) return;
        (float coins, float exp) = enemy.enemyType switch
        {
            SmallLevelEnemyType.GroundMelee => (stats.RewardCoin.meleeEnemyCoin, stats.Exp.meleeEnemyExp),
            SmallLevelEnemyType.SkyMelee => (stats.RewardCoin.skyEnemyCoin, stats.Exp.skyEnemyExp),
            SmallLevelEnemyType.RemoteBow => (stats.RewardCoin.remoteEnemyCoin, stats.Exp.remoteEnemyExp),
            _ => (0f, 0f),
        };
        int wholeCoins = float.IsFinite(coins) ? (int)coins : 0;
        if (!float.IsFinite(exp)) exp = 0;
        var item = data.GetWeaponType();
        int times = 1;
        if (item.WeaponType == ItemType.OneHandSwords && item.WeaponQuality == ItemQuality.Purple)
            times = item.purple * 100 >= Scene.Random.Range(0, 100) ? 2 : 0;
        data.currentExp += times * exp;
        data.oneGameCoins += times * wholeCoins;
    }

    /// <summary>The award icon swells and, at its largest, one more award is counted.</summary>
    public void AwardChangeBig() => AwardRun.Take(this, _gameEpoch).Swell();

    void CountAward(int epoch)
    {
        var data = PlayerData.Instance;
        if (epoch != _gameEpoch || data == null) return;
        data.oneGameAwards += 1;
        if (awardText != null) awardText.Value = Times(data.oneGameAwards);
    }

    readonly List<AwardRun> _awardRuns = new();

    /// <summary>
    /// One award on its way to the counter: 0.4 s after the kill the icon swells, and at its largest the
    /// award is counted, for the game it was won in. Runs are kept and used again, so an award makes no garbage.
    /// </summary>
    sealed class AwardRun
    {
        readonly GameXiaoGuaiWindow _window;
        readonly Action _due, _counted;
        int _epoch;
        bool _busy;

        AwardRun(GameXiaoGuaiWindow window)
        {
            _window = window;
            _due = Due;
            _counted = Counted;
        }

        public static AwardRun Take(GameXiaoGuaiWindow window, int epoch)
        {
            AwardRun? run = null;
            foreach (var r in window._awardRuns) if (!r._busy) { run = r; break; }
            if (run == null) window._awardRuns.Add(run = new AwardRun(window));
            run._busy = true;
            run._epoch = epoch;
            return run;
        }

        /// <summary>The kill's award: its swell starts 0.4 s from now (on the window manager, so hiding the window does not stop it).</summary>
        public static void Start(GameXiaoGuaiWindow window)
        {
            var run = Take(window, window._gameEpoch);
            Component runner = UI.UIManager.Instance is { } manager ? manager : window;
            window.Scene.Routines.Call(runner, 0.4f, run._due);
        }

        void Due()
        {
            if (!_window || _window.Owner.IsDestroyed) { _busy = false; return; }
            Swell();
        }

        public void Swell()
        {
            // Won in a game that has ended since: nothing to count.
            if (_epoch != _window._gameEpoch) { _busy = false; return; }
            var award = _window.award;
            if (award == null) { Counted(); return; }
            award.Transform.ScaleTo(1.5f, 0.4f).WhenCompleted(_counted).Recycled();
        }

        void Counted()
        {
            _busy = false;
            _window.CountAward(_epoch);
            _window.award?.Transform.ScaleTo(1, 0.2f).Recycled();
        }
    }

    /// <summary>
    /// Flies one icon per sprite from over a world position to a point of the interface: each pops
    /// up, then after 0.2 s flies straight there in a second and hides. Icons are the hidden children
    /// of <paramref name="dropRoot"/>, reused; when none is free the first child is copied. Without a
    /// child to copy, sprites, or a root, nothing flies.
    /// </summary>
    public static void DropWeapon(Vector3 from_gamePos, Vector3 to_uiPos, Transform? dropRoot, IReadOnlyList<Sprite>? ImaSprites) =>
        DropWeapon(from_gamePos, to_uiPos, dropRoot, ImaSprites, null);

    // The icons' hide actions, one per icon, kept by the window so that a reward that flies makes no garbage.
    readonly Dictionary<SceneObject, Action> _iconHides = new();

    static void DropWeapon(Vector3 from_gamePos, Vector3 to_uiPos, Transform? dropRoot, IReadOnlyList<Sprite>? ImaSprites, Dictionary<SceneObject, Action>? hides)
    {
        if (ImaSprites == null || ImaSprites.Count == 0 || dropRoot == null) return;
        if (dropRoot.ChildCount == 0)
        {
            dropRoot.Scene.Log.Warning($"'{dropRoot.Owner.Name}' has no icon to copy: the reward does not fly");
            return;
        }
        var camera = CameraController.instance;
        var s = camera != null ? camera.GetUIPos(from_gamePos) : from_gamePos;
        s.Z = dropRoot.Position.Z;
        var random = dropRoot.Scene.Random;
        for (int i = 0; i < ImaSprites.Count; i++)
        {
            var icon = FreeIcon(dropRoot);
            icon.Owner.SetActive(true);
            icon.Position = ImaSprites.Count >= 2 ? s + new Vector3(random.Range(-1f, 1f)) : s;
            icon.LocalScale = Vector3.Zero;
            icon.ScaleTo(1, 0.2f).WithEase(Ease.OutBack).Recycled();
            var owner = icon.Owner;
            // Straight there at the tween's ease (a one-point straight path, without making one).
            icon.MoveTo(to_uiPos, 1f).WithDelay(0.2f).WhenCompleted(HideOf(owner, hides)).Recycled();
            if (owner.Get<Image>() is { } image) image.Sprite = ImaSprites[i];
            owner.GetInChildren<ParticleSystem>(includeInactive: true)?.Play();
        }
    }

    static Action HideOf(SceneObject icon, Dictionary<SceneObject, Action>? kept)
    {
        if (kept == null) return NewHide(icon);
        if (!kept.TryGetValue(icon, out var hide)) kept[icon] = hide = NewHide(icon);
        return hide;
    }

    // Apart, so that the lookup above captures nothing when the icon's action is already kept.
    static Action NewHide(SceneObject icon) => () => icon.SetActive(false);

    /// <summary>
    /// Makes sure the reward icons' root holds <paramref name="count"/> icons, each with its hide action,
    /// readied: the rewards of a fight then fly without making any (called as a level loads).
    /// </summary>
    public void ReadyRewardIcons(int count)
    {
        var root = WeaponDropRoot;
        if (root == null || root.ChildCount == 0) return;
        while (root.ChildCount < count) Scene.Instantiate(root.GetChild(0).Owner, root).SetActive(false);
        for (int i = 0; i < root.ChildCount; i++) HideOf(root.GetChild(i).Owner, _iconHides);
        root.Owner.PrepareTree();
    }

    /// <summary>A hidden icon under the root, or a new copy of the first child.</summary>
    static Transform FreeIcon(Transform dropRoot)
    {
        for (int i = 0; i < dropRoot.ChildCount; i++)
        {
            var child = dropRoot.GetChild(i);
            if (!child.Owner.ActiveSelf) return child;
        }
        var copy = dropRoot.Scene.Instantiate(dropRoot.GetChild(0).Owner, dropRoot);
        return copy.Transform;
    }
}
