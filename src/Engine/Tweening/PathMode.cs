namespace SwordRoad.Engine;

/// <summary>How a path runs between its points.</summary>
public enum PathMode
{
    /// <summary>Straight lines from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through every point (uniform Catmull-Rom; the ends repeat the first and last point).</summary>
    CatmullRom,
}
