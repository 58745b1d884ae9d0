namespace SwordRoad.Engine.UI;

/// <summary>Fill origins: horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
}
