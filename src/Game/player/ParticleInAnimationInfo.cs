namespace Game;

/// <summary>
/// One effect an animation plays: the index of the particle effect on the hero
/// (<see cref="isPlayer"/>) or the boss, and the normalised time it plays at. Played at most
/// once per pass (<see cref="hasPlay"/>); an entry of <see cref="AnimationParticleController.infos"/>.
/// </summary>
public sealed class ParticleInAnimationInfo
{
    public bool isPlayer = true;
    public int particleIndex;
    public float playNormalizedTime = 0.1f;
    /// <summary>Set by <see cref="Play"/>; cleared when the state (or its machine) is entered or left.</summary>
    public bool hasPlay;

    public void Play()
    {
        if (isPlayer) GameEvents.onPlayerParticlePlay?.Invoke(particleIndex);
        else GameEvents.onEnemyParticlePlay?.Invoke(particleIndex);
        hasPlay = true;
    }
}
