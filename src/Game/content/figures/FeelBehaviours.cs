using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Turns a state's <see cref="Feel"/> into the behaviours that play it: trail switches, a camera
/// shake, a slow motion of the game, a hit-stop of the figure and its effects, for the hero
/// (<paramref name="isPlayer"/>) or a boss.
/// </summary>
public static class FeelBehaviours
{
    public static void Attach(Feel feel, bool isPlayer, AnimatorState state)
    {
        if (feel.TrailOn is { } on)
            state.AddBehaviour<WeaponTrailBehaviour>(b => { b.isPlayer = isPlayer; b.isTrailOn = true; b.triggerNormalizedTime = on; });
        if (feel.TrailOff is { } off)
            state.AddBehaviour<WeaponTrailBehaviour>(b => { b.isPlayer = isPlayer; b.isTrailOn = false; b.triggerNormalizedTime = off; });
        if (feel.Shake is { } shake)
            state.AddBehaviour<ShakeBehaviour>(b => { b.shakeStartNormalizedTime = shake.At; b.shakeTime = shake.Seconds; b.shakeStrength = shake.Strength; });
        if (feel.Slow is { } slow)
            state.AddBehaviour<AnimationTimeScaleController_TimeLength>(b => { b.slowStart = slow.At; b.continuingTime = slow.Seconds; b.slowValue = slow.Speed; });
        if (feel.Blur is { } blur)
            state.AddBehaviour<AnimationBlurController>(b => { b.slowStart = blur.At; b.slowEnd = blur.Until; b.slowValue = blur.Speed; });
        if (feel.HitStop is { } stop)
            state.AddBehaviour<SingleSlowBehaviour>(b => { b.slowStart = stop.At; b.continuingTime = stop.Seconds; b.slowValue = stop.Speed; });
        // One controller per weapon kind the effects are kept to; each animator gets its own entries (their one-shot flags).
        foreach (var kind in feel.Effects.Select(e => e.Only).Distinct())
        {
            var cues = feel.Effects.Where(e => e.Only == kind).ToArray();
            state.AddBehaviour<AnimationParticleController>(b =>
            {
                b.curPlayerWeaponType = kind;
                b.infos = cues.Select(c => new ParticleInAnimationInfo { isPlayer = isPlayer, particleIndex = c.Index, playNormalizedTime = c.At }).ToList();
            });
        }
    }
}
