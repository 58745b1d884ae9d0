using SwordRoad.Engine;

namespace Game;

/// <summary>
/// A notice that hides itself: each time its object is activated, it is deactivated again
/// <see cref="ShowSeconds"/> later (game time). Activated again meanwhile, it counts the second from then.
/// </summary>
public sealed class TipsText : Component
{
    public const float ShowSeconds = 1f;

    Routine? _hide;
    Action? _hideNow;

    protected override void OnEnable()
    {
        DelayDo.Stop(_hide);
        _hide = DelayDo.Do(_hideNow ??= HideNow, ShowSeconds);
    }

    void HideNow()
    {
        _hide = null;
        if (this) Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        DelayDo.Stop(_hide);
        _hide = null;
    }
}
