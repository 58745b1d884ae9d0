using System.Numerics;
using SwordRoad.Engine;
using static Game.Content.Humanoid;

namespace Game.Content;

/// <summary>
/// What a boss figure needs for the duel: its <see cref="Boss"/> rules with the scene references
/// they read (the animator, the weapon, the combos' first states), the blood of its hits, the
/// embers of its burning, the dizzy sparks of its stun, and a body for the final flight — one
/// rigid body on the boss (kinematic until the flight) with capsules on the trunk and the limbs,
/// on the layer "Characters".
/// </summary>
public static class BossDressing
{
    static readonly Lazy<Material> s_blood = new(() =>
        new Material(Material.ParticleShader) { Name = "Boss blood", Color = new Color(0.75f, 0.05f, 0.06f), Transparent = true, MainTexture = SoftGlow.Texture });
    static readonly Lazy<Material> s_fire = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "Boss fire", Color = new Color(1f, 0.45f, 0.12f), Transparent = true, MainTexture = SoftGlow.Texture });
    static readonly Lazy<Material> s_stars = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "Boss dizzy", Color = new Color(1f, 0.92f, 0.4f), Transparent = true, MainTexture = SoftGlow.Texture });

    /// <summary>The bones that carry a capsule of the flying body, with its radius and height (model units).</summary>
    static readonly (string Bone, float Radius, float Height, float Drop)[] Limbs =
    [
        (Spine, 0.28f, 0.9f, 0.2f), (Head, 0.16f, 0.34f, 0.12f),
        (ArmL, 0.08f, 0.5f, -0.18f), (ArmR, 0.08f, 0.5f, -0.18f),
        (LegL, 0.1f, 0.85f, -0.4f), (LegR, 0.1f, 0.85f, -0.4f),
    ];

    /// <summary>Adds the boss's rules below its place in the arena; <paramref name="figure"/> is the built boss figure.</summary>
    public static Boss Dress(SceneObject place, SceneObject figure, BossDesc desc)
    {
        var model = figure.Transform.Find(BossFigure.ModelName)!;
        var animator = model.Owner.Get<Animator>();
        var weapon = model.FindDeep(BossFigure.WeaponName);

        var blood = place.Node("Blood").At(0, 2.2f, 0.3f).With<ParticleSystem>(Blood).Get<ParticleSystem>();
        var fire = model.GetChild(0).Find(BossFigure.FireEffectName);
        fire?.Owner.Node("Flames").With<ParticleSystem>(Flames);
        figure.Transform.Find(BossFigure.StunEffectName)?.Owner.Node("Stars").With<ParticleSystem>(Stars);

        var body = place.Add<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 3;
        body.FreezeRotation = false;
        foreach (var (bone, radius, height, drop) in Limbs)
        {
            var t = model.FindDeep(bone);
            if (t == null) continue;
            t.Owner.Add<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0, drop, 0); });
            // The sky target answers to the fighters' bodies only.
            t.Owner.LayerName = GameLayers.Characters;
        }

        return place.Add<Boss>(b =>
        {
            b.animator = animator;
            b.weaponRoot = weapon;
            b.attackStartNames = [.. BossClips.ComboStartNames(desc)];
            b.bloodParticle = blood;
            b.rb = body;
            // Set here, the warning keeps the place the figure gave it, high over the boss's head.
            b.kanPoTips = figure.Transform.Find(BossFigure.KanPoTipsName)?.Owner.Get<Renderer>();
        });
    }

    static void Blood(ParticleSystem p)
    {
        p.PlayOnAwake = false;
        p.Looping = false;
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0, 18));
        p.StartLifetime = new FloatRange(0.3f, 0.6f);
        p.StartSpeed = new FloatRange(2, 5);
        p.StartSize = new FloatRange(0.1f, 0.25f);
        p.GravityModifier = 2.5f;
        p.SimulationSpace = SimulationSpace.World;
        p.Material = s_blood.Value;
    }

    static void Flames(ParticleSystem p)
    {
        p.PlayOnAwake = false;
        p.Looping = true;
        p.RateOverTime = 28;
        p.Shape = EmitShape.Sphere;
        p.Radius = 0.45f;
        p.StartLifetime = new FloatRange(0.35f, 0.7f);
        p.StartSpeed = new FloatRange(0.6f, 1.6f);
        p.StartSize = new FloatRange(0.25f, 0.5f);
        p.GravityModifier = -0.6f;
        p.SimulationSpace = SimulationSpace.World;
        p.MaxParticles = 48;
        p.Material = s_fire.Value;
    }

    static void Stars(ParticleSystem p)
    {
        p.PlayOnAwake = true;
        p.Looping = true;
        p.RateOverTime = 10;
        p.Shape = EmitShape.Circle;
        p.Radius = 0.5f;
        p.StartLifetime = new FloatRange(0.6f, 0.9f);
        p.StartSpeed = new FloatRange(0.1f, 0.3f);
        p.StartSize = new FloatRange(0.12f, 0.2f);
        p.MaxParticles = 12;
        p.Material = s_stars.Value;
    }
}
