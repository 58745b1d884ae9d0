namespace Game.Content;

/// <summary>A burst of radial blur over a state: it starts at <see cref="At"/>, fades from <see cref="Until"/> (normalised times) and grows at <see cref="Speed"/> a second.</summary>
public sealed record BlurCue(float At, float Until, float Speed = 0.5f);
