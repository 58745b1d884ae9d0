using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The sky target (<see cref="TargetAim"/>): a bronze gong in a glowing gold ring with a warm halo
/// behind it, hung high over the terrace facing the arena, big enough to read from the duel's camera
/// and while the camera follows the boss up to it. The tree:
/// <code>
/// TargetAim   the rules and the sphere the boss strikes
///   HitBurst  the burst of sparks when it is struck (the first child: the rules play it)
///   Ring      the glowing ring
///   Gong      the disc
///   Centre    its red boss in the middle
///   Halo      a soft glow behind it
/// </code>
/// </summary>
public static class SkyTarget
{
    public const string Name = "TargetAim";
    public const float RingRadius = 3.4f, HitRadius = 3.2f;

    static readonly Lazy<Mesh> s_ring = new(() => Torus(RingRadius, 0.35f, 18, 4));
    static readonly Lazy<Mesh> s_disc = new(() => Primitives.Cylinder(0.5f, 1f, 12));
    static readonly Lazy<Mesh> s_halo = new(() => Primitives.Quad(1, 1));
    static readonly Lazy<Material> s_burst = new(() =>
        new Material(ShaderCatalog.ParticlesAdditive) { Name = "Sky target burst", Color = new Color(1f, 0.86f, 0.4f), Transparent = true, MainTexture = SoftGlow.Texture });

    /// <summary>Hangs the target below <paramref name="parent"/> at <paramref name="at"/> (the rules place it again from the boss on its first frame).</summary>
    public static SceneObject Hang(SceneObject parent, Vector3 at)
    {
        var gold = new Material(Material.UnlitShader) { Name = "Sky target ring", Color = new Color(1f, 0.8f, 0.32f) };
        var bronze = new Material { Name = "Sky target gong", Color = new Color(0.78f, 0.5f, 0.22f) };
        var red = new Material(Material.UnlitShader) { Name = "Sky target boss", Color = new Color(0.9f, 0.18f, 0.12f) };
        var halo = new Material(ShaderCatalog.UnlitTransparent)
        {
            Name = "Sky target halo", Color = new Color(1f, 0.8f, 0.45f, 0.55f), Transparent = true, MainTexture = SoftGlow.Texture,
        };
        var target = parent.Node(Name).At(at)
            .With<SphereCollider>(c => c.Radius = HitRadius)
            .With<TargetAim>();
        target.Node("HitBurst").With<ParticleSystem>(Burst);
        target.Node("Ring").Shape(s_ring.Value, gold);
        // The disc's axis along z, so its face looks back at the arena.
        target.Node("Gong").At(Vector3.Zero, new Vector3(90, 0, 0), new Vector3(2 * 2.9f, 0.3f, 2 * 2.9f)).Shape(s_disc.Value, bronze);
        target.Node("Centre").At(new Vector3(0, 0, -0.2f), new Vector3(90, 0, 0), new Vector3(1.8f, 0.2f, 1.8f)).Shape(s_disc.Value, red);
        target.Node("Halo").At(new Vector3(-7, -7, 0.6f), scale: new Vector3(14, 14, 1)).Shape(s_halo.Value, halo);
        return target;
    }

    static void Burst(ParticleSystem p)
    {
        p.PlayOnAwake = false;
        p.Looping = false;
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0, 60));
        p.Shape = EmitShape.Sphere;
        p.Radius = RingRadius;
        p.StartLifetime = new FloatRange(0.6f, 1.2f);
        p.StartSpeed = new FloatRange(6, 14);
        p.StartSize = new FloatRange(0.5f, 1.2f);
        p.GravityModifier = 0.5f;
        p.SimulationSpace = SimulationSpace.World;
        p.MaxParticles = 60;
        p.Material = s_burst.Value;
    }

    /// <summary>
    /// A ring round the z axis in the xy plane: <paramref name="segments"/> steps round the ring,
    /// <paramref name="sides"/> round the tube, smooth and sharing its vertices.
    /// </summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        var v = new Vector3[segments * sides];
        var n = new Vector3[v.Length];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int j = 0; j < sides; j++)
            {
                float b = MathF.Tau * j / sides;
                var normal = radial * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                v[i * sides + j] = radial * radius + normal * tube;
                n[i * sides + j] = normal;
            }
        }
        var t = new List<int>(segments * sides * 6);
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * sides + j, b = (i + 1) % segments * sides + j;
                int c = (i + 1) % segments * sides + (j + 1) % sides, d = i * sides + (j + 1) % sides;
                Triangle(t, v, n, a, b, c);
                Triangle(t, v, n, a, c, d);
            }
        var mesh = new Mesh("Ring") { Vertices = v, Normals = n };
        mesh.Triangles = t.ToArray();
        return mesh;
    }

    /// <summary>Adds the triangle turned to face outwards (its corners' normal side).</summary>
    static void Triangle(List<int> into, Vector3[] v, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        into.Add(a); into.Add(b); into.Add(c);
    }
}
