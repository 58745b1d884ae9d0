namespace Game.Content;

/// <summary>A camera shake starting after the normalised time <see cref="At"/>, lasting <see cref="Seconds"/> real seconds.</summary>
public sealed record ShakeCue(float At, float Seconds, float Strength);
