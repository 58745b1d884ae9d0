namespace SwordRoad.Engine;

/// <summary>An integer rectangle: x, y of its bottom-left corner, width and height.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
