using System.Numerics;
using SwordRoad.Engine;

namespace Game.UI.Util;

/// <summary>Moves an element from its designed place to the place that suits the screen's shape (when it wakes).</summary>
public sealed class UIAdaptPosFromDesign : Component
{
    public bool adaptX = true;
    public bool adaptY = true;
    public Vector2 m_DesignPos;

    protected override void Wake()
    {
        var p = Transform.LocalPosition;
        m_DesignPos = new Vector2(p.X, p.Y);
        if (Enabled) AdaptPos();
    }

    public void AdaptPos()
    {
        var p = Transform.LocalPosition;
        float x = adaptX ? ScreenAdaptUtil.LengthFromWidth(m_DesignPos.X) : p.X;
        float y = adaptY ? ScreenAdaptUtil.LengthFromHeight(m_DesignPos.Y) : p.Y;
        Transform.LocalPosition = new Vector3(x, y, p.Z);
    }
}
