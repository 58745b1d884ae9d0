using Game.UI.Core;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The input blocker of the equipment and merge lessons: shown for the lesson's short pause and hidden
/// after it, it covers the screen (invisibly) so that taps meanwhile reach nothing. It has no
/// behaviour of its own; Escape and Enter do nothing while it is up, as taps do.
/// </summary>
public sealed class DelayWindow : BaseWindow
{
    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }
}
