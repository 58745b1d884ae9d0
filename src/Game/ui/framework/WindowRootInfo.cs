using SwordRoad.Engine;

namespace Game.UI.Core;

/// <summary>A layer's root object (made on first use) and its base depth.</summary>
public sealed class WindowRootInfo
{
    public Transform? root;
    public int startDepth;
}
