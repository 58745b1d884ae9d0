using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// A small enemy's overhead bar and its hurt numbers ("HurtText", and "HurtText2" for an afterimage's
/// extra hit). It lives on the level's one canvas of enemy bars at the scene's root (a canvas inside
/// the enemy would be taken for the interface's root) and keeps itself over the enemy's head each
/// frame, after the camera has moved. Hidden until the enemy is first hurt, and whenever the enemy is
/// out of play or behind the camera, so a level's untouched enemies cost nothing to draw.
/// <para>
/// Called by <see cref="SmallEnemy"/>: <see cref="ChangeHp"/> when its hit points change,
/// <see cref="GetHurt"/> for each hit, <see cref="Die"/> when it dies. The numbers stay over the
/// place where the blow landed, so that they read while the enemy tumbles away; the bar goes with
/// the enemy. A hit pops "HurtText" at 0.3 scale; after 0.2 s it shrinks to 0.1 while it rises 50,
/// over 0.4 s; at 0.6 s it is hidden and back where it started. The afterimage's hit shows
/// "HurtText2" as well, unmoved, for the same 0.6 s. A new hit starts the number again from its pop.
/// The steps run on game time, so they stand still while the game is paused, and they make no
/// garbage (the texts come from <see cref="HurtNumbers"/>).
/// </para>
/// </summary>
public sealed class XiaoguaiHp : Component
{
    public const float PopScale = 0.3f, EndScale = 0.1f, ShrinkAfter = 0.2f, ShrinkTime = 0.4f, Rise = 50, BarHideDelay = 1f;
    const float Shown = ShrinkAfter + ShrinkTime;

    /// <summary>The bar's fill, anchored at its left: its size is (74 × the share of hit points left, 10).</summary>
    public RectTransform? HpFill;
    public Text? HurtText, HurtText2;
    /// <summary>The holder of both numbers, moved to where the blow landed.</summary>
    public RectTransform? numbersRoot;
    /// <summary>The bar itself (track and fill), shown from the first hit.</summary>
    public SceneObject? bar;
    /// <summary>The enemy followed, and where over it the bar sits.</summary>
    public Transform? target;
    public Vector3 offset = new(0, 1.8f, 0);
    /// <summary>The level's shared number texts; without them each hit formats its own.</summary>
    public HurtNumbers? numbers;
    public Color numberColor = Color.White, criticalColor = new(1f, 0.72f, 0.12f);
    /// <summary>The bar's full width and height.</summary>
    public float fullWidth = 74, height = 10;

    // Game times of the last hit and of the last afterimage hit while their numbers show (below 0: none),
    // and of the bar's hiding after the death.
    double _hurtAt = -1, _ghostAt = -1, _hideAt = -1;
    Vector2 _rest;
    Vector3 _hitAt;
    bool _restKnown, _warned;

    double Now => Scene.Clock.Time;

    public void ChangeHp(float number)
    {
        if (HpFill != null) HpFill.Size = new Vector2(fullWidth * Math.Clamp(float.IsFinite(number) ? number : 0, 0, 1), height);
    }

    /// <summary>Hides the bar a second after the enemy died.</summary>
    public void Die() => _hideAt = Now + BarHideDelay;

    public void GetHurt(SmallEnemy enemy, float damage, bool isHitByGhost)
    {
        double now = Now;
        _hideAt = -1; // a hit lands only on the living
        _hitAt = enemy.Transform.Position;
        Owner.SetActive(true);
        bar?.SetActive(true);
        if (HurtText == null || HurtText2 == null)
        {
            if (!_warned) Scene.Log.Warning($"{Owner.Name}: no HurtText or HurtText2, the hurt numbers are not shown");
            _warned = true;
        }
        string shown = numbers != null ? numbers.For(damage) : "-" + HurtNumbers.Whole(damage).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (HurtText != null)
        {
            var t = HurtText.RectTransform;
            if (!_restKnown) { _rest = t.AnchoredPosition; _restKnown = true; }
            t.AnchoredPosition = _rest;
            t.LocalScale = new Vector3(PopScale);
            HurtText.Value = shown;
            HurtText.Color = enemy.IsCriticalHit ? criticalColor : numberColor;
            HurtText.Owner.SetActive(true);
            _hurtAt = now;
        }
        if (HurtText2 != null)
        {
            HurtText2.Value = shown;
            if (isHitByGhost)
            {
                HurtText2.Owner.SetActive(true);
                _ghostAt = now;
            }
        }
        // Placed at once: drawn this frame, before its first own step.
        Follow();
    }

    protected override void LateUpdate()
    {
        double now = Now;
        if (_hideAt >= 0 && now >= _hideAt)
        {
            bar?.SetActive(false);
            _hideAt = -1;
        }
        if (_hurtAt >= 0) StepNumber((float)(now - _hurtAt));
        if (_ghostAt >= 0 && now - _ghostAt >= Shown)
        {
            HurtText2?.Owner.SetActive(false);
            _ghostAt = -1;
        }
        if (_hurtAt < 0 && _ghostAt < 0 && bar is not { ActiveSelf: true }) Hide();
        else Follow();
    }

    void StepNumber(float age)
    {
        var t = HurtText!.RectTransform;
        if (age >= Shown)
        {
            HurtText.Owner.SetActive(false);
            t.AnchoredPosition = _rest;
            _hurtAt = -1;
            return;
        }
        if (age < ShrinkAfter) return;
        // As a quick tween would: fast at first, settling at the end.
        float f = (age - ShrinkAfter) / ShrinkTime;
        f = 1 - (1 - f) * (1 - f);
        t.LocalScale = new Vector3(PopScale + (EndScale - PopScale) * f);
        t.AnchoredPosition = new Vector2(_rest.X, _rest.Y + Rise * f);
    }

    /// <summary>Over the enemy's head, the numbers over the blow's place; hidden when the enemy is out of play or behind the camera.</summary>
    void Follow()
    {
        if (target == null || !target.Owner.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        var cam = Scene.System<CameraList>().Main;
        if (cam == null) return;
        var p = cam.WorldToScreenPoint(target.Position + offset, out bool behind);
        if (behind)
        {
            Hide();
            return;
        }
        if (Owner.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(p.X, p.Y);
        if (numbersRoot != null && (_hurtAt >= 0 || _ghostAt >= 0))
        {
            var q = cam.WorldToScreenPoint(_hitAt + offset, out bool hitBehind);
            numbersRoot.AnchoredPosition = hitBehind ? Vector2.Zero : new Vector2(q.X - p.X, q.Y - p.Y);
        }
    }

    /// <summary>Everything hidden and at rest, the bar included (a new hit shows it again).</summary>
    void Hide()
    {
        _hurtAt = _ghostAt = -1;
        if (HurtText != null)
        {
            HurtText.Owner.SetActive(false);
            if (_restKnown) HurtText.RectTransform.AnchoredPosition = _rest;
        }
        HurtText2?.Owner.SetActive(false);
        Owner.SetActive(false);
    }
}
