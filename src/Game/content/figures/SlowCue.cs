namespace Game.Content;

/// <summary>A slow motion from the normalised time <see cref="At"/>, at <see cref="Speed"/> (0..1) for <see cref="Seconds"/> real seconds.</summary>
public sealed record SlowCue(float At, float Seconds, float Speed);
