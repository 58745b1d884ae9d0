namespace SwordRoad.Engine;

/// <summary>A run of the index array drawn with one material: indices [IndexStart, IndexStart + IndexCount).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
