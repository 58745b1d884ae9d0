using System.Numerics;
using SwordRoad.Engine;

namespace Game;

#pragma warning disable CS8981 // the designers named these components in lower case

/// <summary>The tutorial's pointing finger.</summary>
public sealed class finger : Component
{
    public Tween? moveTween;

    /// <summary>Moves the finger to a world position in one second.</summary>
    public void MoveToTgert(Vector3 tagert)
    {
        moveTween?.Kill();
        moveTween = Transform.MoveTo(tagert, 1f);
    }

    protected override void AfterCopy(CopyMap map) => moveTween = null;
}
