using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// How the hero's duel moves feel. The weapon's trail draws the swing of every strike, from the
/// end of its wind-up to its follow-through; the combo's last strike and every strike of a heavy
/// weapon shake the camera as they land. A perfect defence rings out with sparks, a short shake
/// and a tenth of a second of slow motion; the parry-counter's thrust hits harder still; the
/// final kill shakes the most. The club's sweep slams a ring of dust off the ground.
/// <para>
/// <see cref="Effects"/> are the hero's animation effects, in index order (<c>Player.animationParticles</c>).
/// </para>
/// </summary>
public static class HeroFeel
{
    public const int ParryEffect = 0, CounterEffect = 1, ClubSlamEffect = 2;

    /// <summary>Slow motion that reads without dragging: a fifth of the speed for a tenth of a real second.</summary>
    const float SlowSpeed = 0.2f, SlowSeconds = 0.1f;

    /// <summary>A strike of the combo; <paramref name="heavy"/> ones shake the camera as they land.</summary>
    public static Feel Strike(StrikeMark strike, bool heavy) => new()
    {
        TrailOn = 0.18f,
        TrailOff = 0.7f,
        Shake = heavy ? new ShakeCue(strike.HitAt, 0.15f, 0.6f) : null,
    };

    /// <summary>The sweep ("Attack4Boss"): a full turn with the trail out; the club slams the ground as it comes round.</summary>
    public static readonly Feel Sweep = new()
    {
        TrailOn = 0.15f,
        TrailOff = 0.85f,
        Shake = new ShakeCue(0.4f, 0.15f, 0.6f),
        Effects = [new EffectCue(ClubSlamEffect, 0.4f, WeaponTypeToShow.GunZi)],
    };

    /// <summary>"DefencePerfect": the blow met and flicked away.</summary>
    public static readonly Feel Parry = new()
    {
        Shake = new ShakeCue(0.04f, 0.12f, 0.5f),
        Slow = new SlowCue(0.04f, SlowSeconds, SlowSpeed),
        Effects = [new EffectCue(ParryEffect, 0.04f)],
    };

    /// <summary>"KanPoSuccess": the blow knocked up, then the lunging thrust (it lands at 0.42).</summary>
    public static readonly Feel Counter = new()
    {
        TrailOn = 0.25f,
        TrailOff = 0.8f,
        Shake = new ShakeCue(0.42f, 0.25f, 1f),
        Slow = new SlowCue(0.42f, SlowSeconds, SlowSpeed),
        Effects = [new EffectCue(CounterEffect, 0.42f)],
        // The thrust rushes the screen towards its centre for a moment.
        Blur = new BlurCue(0.38f, 0.7f, 0.6f),
    };

    /// <summary>"Strike", the final kill: the swing goes through the boss at 0.3.</summary>
    public static readonly Feel FinalKill = new()
    {
        TrailOn = 0.12f,
        TrailOff = 0.6f,
        Shake = new ShakeCue(0.3f, 0.35f, 1.5f),
        Blur = new BlurCue(0.26f, 0.6f, 0.8f),
    };

    /// <summary>"DefenceLineFullToAttack": the leap and the cleave that lands at 0.55.</summary>
    public static readonly Feel Burst = new()
    {
        TrailOn = 0.35f,
        TrailOff = 0.9f,
        Shake = new ShakeCue(0.55f, 0.3f, 1f),
        Blur = new BlurCue(0.5f, 0.8f, 0.6f),
    };

    /// <summary>The hero's animation effects, by index.</summary>
    public static readonly IReadOnlyList<SkillEffect> Effects =
    [
        new("effect_player_gedang", new Color(1f, 0.9f, 0.55f), 0.3f)
        {
            At = new(0.1f, 1.35f, 0.45f), Radius = 0.1f, Speed = new(3f, 6f), Life = new(0.15f, 0.3f), Size = new(0.06f, 0.14f),
            Burst = 24, Stretched = true,
        },
        new("effect_player_kanpo", new Color(1f, 0.45f, 0.2f), 0.4f)
        {
            Shape = EmitShape.Cone, At = new(0, 1.1f, 0.8f), Angle = 20, Radius = 0.1f, Speed = new(4f, 8f), Life = new(0.2f, 0.4f),
            Size = new(0.08f, 0.18f), Burst = 40, Stretched = true,
        },
        new("effect_player_dizhen", new Color(0.85f, 0.74f, 0.52f), 0.5f)
        {
            Shape = EmitShape.Circle, Turn = new Vector3(90, 0, 0), At = new(0, 0.05f, 0.3f), Radius = 0.5f, Thickness = 0,
            Speed = new(3f, 5f), Life = new(0.3f, 0.5f), Size = new(0.16f, 0.3f), Burst = 36, Gravity = 0.3f,
        },
    ];
}
