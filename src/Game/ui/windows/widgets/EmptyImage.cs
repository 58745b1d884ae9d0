using SwordRoad.Engine.UI;

namespace Game.UI.Util;

/// <summary>An invisible graphic that still receives pointer events: a transparent click area.</summary>
public sealed class EmptyImage : Graphic
{
    public override UiDrawKind DrawKind => UiDrawKind.None;
}
