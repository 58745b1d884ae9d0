namespace SwordRoad.Engine;

public enum PaintBlend
{
    /// <summary>Paint over what is there, by the paint's alpha.</summary>
    Over,
    /// <summary>Write the paint as is, alpha included (the edge coverage still blends).</summary>
    Replace,
}
