using System.Numerics;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The final kill's window, shown by the duel's referee a second after a won duel: a power bar runs
/// up and down until the player stops it with "StopBtn" (or Space, J or Enter); the height it
/// stopped at is the strike's power, raised as <see cref="GameEvents.onFinalKillBoss"/>. The needle
/// above it swings between two slants when the resource asks (<see cref="isDic"/>).
/// <para>
/// Every rendered frame, on real time (the duel's slow motion does not slow it): the bar moves
/// <see cref="PowerSpeed"/> per second in its direction and turns at either end, a frame's overshoot
/// folded back so that the bar stands at the same height at 30, 60 or 144 frames a second. The window
/// fades in after <see cref="FadeDelay"/> s and ignores taps until then (the window lock).
/// </para>
/// </summary>
public sealed class BossDeadWindow : BaseWindow, IWindowAnimation
{
    public const string PointerPath = "DirectionImage/pointerImage", PowerPath = "PowerImageBack/PowerImage", StopBtnName = "StopBtn";
    /// <summary>Seconds before the fade-in, and the fade's length (both real time).</summary>
    public const float FadeDelay = 2f, FadeTime = 0.4f;
    /// <summary>The slant the needle first swings to, in degrees about the screen axis.</summary>
    public const float NeedleSlant = -30f;
    /// <summary>How near (in the rotations' z parts) the needle comes to its slant before it turns back.</summary>
    public const float NeedleTurnDistance = 0.05f;

    public Image? pointer, powerImage;
    public Quaternion targetRota = Quaternion.Identity;
    public float PowerSpeed = 0.7f, DicSpeed = 0.7f;
    /// <summary>The bar runs (true from each showing until the stop).</summary>
    public bool isPower = true;
    /// <summary>The needle swings (set by the resource).</summary>
    public bool isDic;
    /// <summary>The bar's direction: +1 up, −1 down.</summary>
    public int ele = -1;
    /// <summary>Taps on the stop button, back at 0 after each.</summary>
    public int index;

    CanvasGroup? _group;
    Tween? _fade;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnAwake()
    {
        index = 0;
        pointer = Transform.Find(PointerPath)?.Owner.Get<Image>();
        powerImage = Transform.Find(PowerPath)?.Owner.Get<Image>();
        if (pointer == null || powerImage == null) Scene.Log.Warning($"BossDeadWindow is missing '{PointerPath}' or '{PowerPath}': the final kill's bar is not shown");
    }

    /// <summary>Each showing starts the bar from the bottom and the needle towards its first slant.</summary>
    protected override void OnEnable()
    {
        isPower = true;
        if (powerImage != null)
        {
            powerImage.Type = ImageType.Filled;
            powerImage.FillMethod = FillMethod.Vertical;
            powerImage.FillOrigin = (int)FillOrigin.Bottom;
            powerImage.FillAmount = 0;
        }
        targetRota = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, NeedleSlant * MathF.PI / 180f);
    }

    /// <summary>The bar's fill, 0..1 (0 without a bar).</summary>
    public float Fill => powerImage?.FillAmount ?? 0;

    protected override void OnUpdate()
    {
        // The player's pause holds the bar where it stands (it runs on real time otherwise).
        if (GameMgr.instance?.isPaused == true) return;
        float dt = Scene.Clock.RealDelta;
        if (isPower && powerImage != null) powerImage.FillAmount = Advance(powerImage.FillAmount, ref ele, dt * PowerSpeed);
        if (isDic && pointer != null) SwingNeedle(pointer.Transform, dt);
        // A designer's key: the bar runs again after a stop. The desktop never sends it.
        if (Scene.Input.GetKeyDown(Key.N)) isPower = true;
    }

    /// <summary>
    /// Moves a bar at <paramref name="fill"/> by <paramref name="step"/> in <paramref name="direction"/>,
    /// turning at 0 and 1 with what is left of the step, so the path is the same however it is cut into frames.
    /// </summary>
    public static float Advance(float fill, ref int direction, float step)
    {
        if (!(step > 0)) return Math.Clamp(float.IsNaN(fill) ? 0 : fill, 0, 1);
        if (direction == 0) direction = 1;
        float f = Math.Clamp(fill, 0, 1) + direction * step;
        // A frame of up to 0.1 s moves far less than a whole bar, but fold as often as it takes.
        while (f > 1 || f < 0)
        {
            f = f > 1 ? 2 - f : -f;
            direction = -direction;
        }
        // Touching an end turns the bar too (the bar's own test is "reached 1 or 0").
        if (f >= 1 && direction > 0 || f <= 0 && direction < 0) direction = -direction;
        return f;
    }

    /// <summary>The needle eases towards its slant (the same ease at any frame rate) and, once there, aims at the opposite one.</summary>
    void SwingNeedle(Transform needle, float dt)
    {
        float k = 1 - MathF.Exp(-DicSpeed * dt);
        needle.LocalRotation = Quaternion.Slerp(needle.LocalRotation, targetRota, k);
        if (MathF.Abs(needle.LocalRotation.Z - targetRota.Z) <= NeedleTurnDistance)
        {
            // The rotation by the negated angles: about one axis, its inverse.
            targetRota = Quaternion.Inverse(targetRota);
        }
    }

    /// <summary>The fills where the strike's power steps up: below the first it is 1, from the last it is 5.</summary>
    public static readonly IReadOnlyList<float> PowerSteps = [0.39f, 0.69f, 0.84f, 0.94f];

    /// <summary>The final kill's power for a stop at fill <paramref name="f"/>: 1 to 5 up the bar, 0 off it.</summary>
    public static int PowerLevel(float f)
    {
        if (!(f >= 0 && f <= 1)) return 0;
        int level = 1;
        foreach (float step in PowerSteps) if (f >= step) level++;
        return level;
    }

    protected override void OnClickButton(SceneObject go)
    {
        if (go.Name != StopBtnName) return;
        index++;
        // One strike per showing: the bar has stopped and the window is on its way out.
        if (!isPower) { index = 0; return; }
        isPower = false;
        int level = PowerLevel(Fill);
        Scene.Log.Info("力量：" + level);
        GameEvents.onFinalKillBoss?.Invoke(0, level);
        index = 0;
        Hide();
    }

    protected override void OnInputKeyUpdate()
    {
        var input = Scene.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.J) && !input.GetKeyDown(Key.Enter)) return;
        var stop = Transform.FindDeep(StopBtnName);
        if (stop != null && stop.Owner.ActiveInHierarchy) OnClickButtonHandler(stop.Owner);
    }

    /// <summary>Escape pauses over the bar.</summary>
    protected override void OnAndroidBackDown() => GameMgr.instance?.OpenPause();

    /// <summary>Takes the window away at once, also while it is still fading in (the level is left).</summary>
    public static void HideNow()
    {
        var ui = Game.UI.UIManager.InstanceNotAutoCreate;
        var window = ui?.GetWindow<BossDeadWindow>(false, false);
        if (ui == null || window == null || !window.IsShown) return;
        window.UnLock();
        ui.HideWindow<BossDeadWindow>(false);
    }

    /// <summary>A hide that cut the fade-in short leaves no fade running.</summary>
    protected override void OnHide(UIWindowContextData? hideData) => _fade?.Kill();

    public void EnterAnimation(UIWindowContextData? showData, Action onComplete)
    {
        _group ??= Owner.Get<CanvasGroup>() ?? Owner.Add<CanvasGroup>();
        _fade?.Kill();
        _group.Alpha = 0;
        _fade = _group.FadeTo(1, FadeTime).WithDelay(FadeDelay).UseRealTime().WhenCompleted(onComplete);
    }

    public void ExitAnimation(UIWindowContextData? hideData, Action onComplete)
    {
        _fade?.Kill();
        _group ??= Owner.Get<CanvasGroup>();
        if (_group == null)
        {
            onComplete();
            return;
        }
        _group.Alpha = 1;
        _fade = _group.FadeTo(0, FadeTime).UseRealTime().WhenCompleted(onComplete);
    }
}
