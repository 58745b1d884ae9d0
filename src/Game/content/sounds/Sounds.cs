namespace Game.Content;

/// <summary>
/// The game's sound effects as recipes, registered as "SoundEffects/" + name and synthesised the
/// first time the sound manager asks for one. Names are the ones the fight plays, letter for letter.
/// </summary>
public static class Sounds
{
    /// <summary>A slash to the left: a bright swish of filtered noise that falls away.</summary>
    public static readonly SoundRecipe SwingLeft = new("左挥", 0.26f,
    [
        new(Wave.Noise, 900, 4200, Gain: 1f, Attack: 0.03f, Decay: 0.09f),
        new(Wave.Sine, 320, 180, Gain: 0.15f, Attack: 0.02f, Decay: 0.08f),
    ]);

    /// <summary>A slash lands on an enemy: a low thump under a short crack.</summary>
    public static readonly SoundRecipe EnemyHit = new("敌人受击", 0.3f,
    [
        new(Wave.Sine, 150, 55, Gain: 1f, Attack: 0.002f, Decay: 0.09f),
        new(Wave.Noise, 2600, 700, Gain: 0.7f, Attack: 0.001f, Decay: 0.035f),
        new(Wave.Square, 95, 70, Gain: 0.2f, Attack: 0.002f, Decay: 0.05f),
    ], Volume: 0.9f);

    public static readonly IReadOnlyList<SoundRecipe> All = [SwingLeft, EnemyHit];
}
