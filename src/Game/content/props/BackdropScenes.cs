using System.Numerics;
using SwordRoad.Engine;
using static Game.Content.BackdropColor;

namespace Game.Content;

/// <summary>
/// The five home backdrops, one per chapter, in chapter order: small dioramas around the hero's
/// stand, laid out for a camera 5.6 units in front of him at chest height looking along +z
/// (portrait); the backdrop root turns them to the home camera's actual heading.
/// Near pieces stand just inside the picture's sides, the middle ground sets the place, and
/// mountains on the horizon fade into the chapter's fog. Each stays within x ±20 so two backdrops
/// sliding past each other (40 units apart) never overlap.
/// </summary>
public static class BackdropScenes
{
    /// <summary>Height of the ground's top; the hero's stand rises a little above it.</summary>
    public const float GroundY = -0.15f;

    public static readonly IReadOnlyList<BackdropDesc> All = [BambooValley(), DesertCanyon(), SnowyPass(), NightTemple(), VolcanicFortress()];

    // ---- 1: dawn bamboo valley ----
    static BackdropDesc BambooValley()
    {
        var pal = Chapters.All[0];
        var paints = new Dictionary<BackdropColor, Color>
        {
            [Ground] = pal.Ground, [Paving] = new(0.82f, 0.76f, 0.64f), [Rock] = new(0.62f, 0.64f, 0.60f),
            [Far] = new(0.50f, 0.64f, 0.58f), [Plant] = new(0.56f, 0.76f, 0.36f), [PlantDark] = new(0.30f, 0.54f, 0.26f),
            [Wood] = new(0.46f, 0.56f, 0.30f), [Water] = new(0.60f, 0.80f, 0.84f), [Light] = new(1f, 0.94f, 0.80f),
            [Accent] = new(0.44f, 0.30f, 0.18f),
        };
        var parts = new List<PropPart> { Floor(Ground) };
        for (int i = 0; i < 6; i++)
            parts.Add(Box(new(Jit(i, 1, 0.25f), GroundY + 0.03f, 1.8f + i * 1.55f), new(0.95f, 0.08f, 0.62f), Paving, turn: Jit(i, 2, 14)));

        // Bamboo: stalks lean a little; leaves sprout from the upper half, pointing outwards.
        (float x, float z, float h)[] stalks =
        [
            (-2.3f, 1.4f, 8.5f), (-2.9f, 3.2f, 9f), (-3.7f, 1.0f, 7.5f), (-4.4f, 2.6f, 9.5f), (-2.7f, 6.0f, 8f),
            (-5.2f, 4.5f, 8.5f), (-3.6f, 8.5f, 9f), (-6.2f, 7.5f, 10f), (-4.8f, 11f, 9.5f),
            (2.4f, 1.8f, 9f), (3.1f, 0.8f, 8f), (3.6f, 3.6f, 9.5f), (4.6f, 1.9f, 8.5f), (2.9f, 6.8f, 9f),
            (5.4f, 5.2f, 10f), (4.2f, 9.0f, 9f), (6.4f, 8.2f, 9.5f), (5.2f, 12.5f, 10f),
        ];
        for (int i = 0; i < stalks.Length; i++)
        {
            var (x, z, h) = stalks[i];
            float lean = Jit(i, 3, 4) + (x < 0 ? -1.5f : 1.5f);
            float r = 0.075f + 0.03f * Hash(i, 4);
            parts.Add(new PropPart(PartKind.Cylinder, new(2 * r, h, 2 * r), new(x, GroundY + h / 2, z), new(0, 0, -lean), (int)(i % 3 == 0 ? Wood : Plant)) { Segments = 5 });
            float outward = x < 0 ? -1 : 1;
            // Leaves on the stalks near enough to show them.
            for (int k = 0; k < (z < 8 ? 3 : 0); k++)
            {
                float y = GroundY + h * (0.3f + 0.16f * k) + Jit(i + k, 5, 0.4f);
                float tilt = outward * (55 + 15 * k) * (k == 1 ? -0.6f : 1) + Jit(i, 6 + k, 15);
                // The stalk turns about its middle, so a point up it sits sideways by the lean.
                float stemX = x + MathF.Sin(lean * MathF.PI / 180) * (y - GroundY - h / 2);
                parts.Add(Leaf(new(stemX, y, z), tilt, 0.9f + 0.4f * Hash(i, 7 + k)));
            }
        }

        // A stream across the valley behind the stand, soft hills, and rounded karst peaks in the dawn haze.
        Vector2[] stream = [new(-9, 16), new(-5, 12.5f), new(-1.5f, 11.5f), new(2, 13), new(5.5f, 12), new(9, 15)];
        for (int i = 0; i + 1 < stream.Length; i++) parts.Add(Strip(stream[i], stream[i + 1], 1.6f, Water));
        parts.Add(Mound(new(-9, GroundY - 1.2f, 24), new(14, 6, 9), PlantDark));
        parts.Add(Mound(new(10, GroundY - 1.5f, 28), new(16, 7, 10), PlantDark));
        parts.Add(Mound(new(1, GroundY - 2, 36), new(22, 6, 10), Plant));
        // A notch between the peaks, left of the hero, where the sun comes up.
        (float x, float z, float w, float h)[] karsts = [(-14, 50, 9, 14), (-8.5f, 60, 8, 17), (7, 64, 10, 20), (12, 54, 8, 13), (16, 46, 7, 9)];
        foreach (var (x, z, w, h) in karsts) parts.Add(Mound(new(x, GroundY, z), new(w, 2 * h, w * 0.8f), Far));
        parts.Add(Sun(new(-1.5f, 8.5f, 48), 2.2f));
        return new BackdropDesc("Bamboo valley", pal, paints, parts)
        {
            // A still pool at the foot of the stand, and a water wheel turning in the stream.
            Waters = [FootPool(Water)],
            Rotators = [WaterWheel(new(-3.1f, 0.95f, 12.0f), 1.25f, Accent, Paving)],
        };
    }

    // ---- 2: desert canyon ----
    static BackdropDesc DesertCanyon()
    {
        var pal = Chapters.All[1];
        var paints = new Dictionary<BackdropColor, Color>
        {
            [Ground] = pal.Ground, [Paving] = new(0.88f, 0.70f, 0.46f), [Rock] = new(0.78f, 0.46f, 0.26f), [RockDark] = new(0.58f, 0.32f, 0.18f),
            [Far] = Color.Lerp(pal.Edge, pal.Fog, 0.5f), [Plant] = new(0.40f, 0.58f, 0.30f), [PlantDark] = new(0.30f, 0.46f, 0.24f),
            [Light] = new(1f, 0.95f, 0.74f),
        };
        var parts = new List<PropPart> { Floor(Ground) };
        parts.Add(Mound(new(-2, GroundY - 0.6f, 16), new(18, 1.8f, 8), Paving));
        parts.Add(Mound(new(6, GroundY - 0.5f, 9), new(8, 1.2f, 5), Paving));

        // Mesas: layered red rock with a darker cap and a band of strata.
        Mesa(parts, new(-7.5f, 0, 16), 4.2f, 7);
        Mesa(parts, new(8, 0, 24), 3.8f, 10);
        parts.Add(Post(-1, 42, 3.2f, 9, Rock, seg: 7));
        parts.Add(Post(-1, 42, 3.5f, 0.8f, RockDark, seg: 7, y0: GroundY + 9));
        parts.Add(Box(new(-12, GroundY + 2.5f, 62), new(14, 5, 6), Far, turn: 8));
        parts.Add(Box(new(11, GroundY + 3.5f, 64), new(12, 7, 6), Far, turn: -6));
        parts.Add(Box(new(1, GroundY + 1.5f, 70), new(16, 3, 6), Far));

        Cactus(parts, new(2.9f, 0, 4.2f), 1.0f);
        Cactus(parts, new(-3.3f, 0, 6.5f), 0.8f);
        Cactus(parts, new(4.6f, 0, 12), 1.1f);
        Cactus(parts, new(-5.5f, 0, 20), 1.2f);
        (float x, float z, float s)[] rocks = [(-2.4f, 2.2f, 0.6f), (3.6f, 7.5f, 0.8f), (-1.5f, 10, 0.7f), (1.8f, 4.5f, 0.35f), (-4, 4, 0.5f)];
        for (int i = 0; i < rocks.Length; i++)
            parts.Add(new PropPart(PartKind.Sphere, new Vector3(1.6f, 1.0f, 1.3f) * rocks[i].s, new(rocks[i].x, GroundY + 0.2f * rocks[i].s, rocks[i].z),
                new(Jit(i, 1, 12), Jit(i, 2, 60), Jit(i, 3, 10)), (int)RockDark) { Segments = 5 });
        parts.Add(Sun(new(-3, 15, 44), 3));
        return new BackdropDesc("Desert canyon", pal, paints, parts)
        {
            // Two vultures circling high over the canyon on opposite sides of a ring tipped towards the camera, as if banking.
            Rotators =
            [
                new RotatorDesc("Vultures", new(0.5f, 9.5f, 24), new(35, 0, 0), 18, [.. Vulture(new(4, 0, 0), 1.5f), .. Vulture(new(-4.5f, 0.8f, 0), 1.2f)])
                {
                    Axis = Vector3.UnitY,
                },
            ],
        };
    }

    // ---- 3: snowy pass ----
    static BackdropDesc SnowyPass()
    {
        var pal = Chapters.All[2];
        var paints = new Dictionary<BackdropColor, Color>
        {
            [Ground] = pal.Ground, [Snow] = new(0.97f, 0.98f, 1f), [Rock] = pal.Edge, [RockDark] = new(0.42f, 0.50f, 0.62f),
            [Far] = Color.Lerp(new Color(0.50f, 0.60f, 0.74f), pal.Fog, 0.3f), [PlantDark] = new(0.16f, 0.34f, 0.32f),
            [Wood] = new(0.36f, 0.26f, 0.20f), [Paving] = new(0.78f, 0.86f, 0.94f), [Light] = new(1f, 1f, 0.94f),
        };
        var parts = new List<PropPart> { Floor(Ground) };

        // Cliffs close by on both sides, capped with snow.
        Crag(parts, -6, 9, 3.6f, 9);
        Crag(parts, 7, 13, 4.2f, 11);
        // Snowy peaks beyond the pass.
        SnowPeak(parts, -9.5f, 52, 10, 19);
        SnowPeak(parts, 5, 64, 14, 26);
        SnowPeak(parts, 13, 50, 7, 15);
        SnowPeak(parts, -3, 44, 7, 10);

        (float x, float z, float s)[] pines =
        [
            (-2.5f, 2, 1.2f), (-3.4f, 4.8f, 1.4f), (-4.6f, 2.6f, 1.1f), (-3, 9.5f, 1.3f), (-7, 15, 1.6f),
            (2.6f, 3, 1.3f), (3.6f, 6.2f, 1.1f), (4.8f, 3.2f, 1.5f), (3.2f, 11, 1.4f), (9, 18, 1.8f),
        ];
        foreach (var (x, z, s) in pines) Pine(parts, new(x, 0, z), s);

        parts.Add(Mound(new(-1.8f, GroundY - 0.2f, 2.8f), new(2.2f, 0.6f, 1.4f), Snow));
        parts.Add(Mound(new(2.2f, GroundY - 0.25f, 1.8f), new(1.8f, 0.6f, 1.2f), Snow));
        parts.Add(Mound(new(0.5f, GroundY - 0.6f, 20), new(16, 2, 8), Snow));
        for (int i = 0; i < 6; i++)
            parts.Add(Box(new(Jit(i, 8, 0.3f), GroundY + 0.02f, 2 + i * 2.2f), new(1.1f, 0.04f, 1.6f), Paving, turn: Jit(i, 9, 20)));
        parts.Add(Sun(new(-7.5f, 15, 54), 2.2f));
        return new BackdropDesc("Snowy pass", pal, paints, parts);
    }

    // ---- 4: night temple ----
    static BackdropDesc NightTemple()
    {
        var pal = Chapters.All[3];
        var paints = new Dictionary<BackdropColor, Color>
        {
            [Ground] = pal.Ground, [Paving] = new(0.40f, 0.42f, 0.54f), [Accent] = pal.Edge, [Roof] = new(0.10f, 0.11f, 0.18f),
            [Rock] = new(0.46f, 0.48f, 0.56f), [Far] = new(0.13f, 0.15f, 0.30f), [PlantDark] = new(0.10f, 0.18f, 0.22f),
            [Glow] = new(1f, 0.42f, 0.22f), [Light] = new(1f, 1f, 0.9f), [Water] = new(0.12f, 0.17f, 0.40f),
        };
        var parts = new List<PropPart> { Floor(Ground) };
        for (int i = 0; i < 7; i++) parts.Add(Box(new(0, GroundY + 0.03f, 1.9f + i * 1.9f), new(1.7f, 0.08f, 1.7f), Paving));

        // The gate: red pillars, two beams, a dark roof with upswept ends, lanterns hung from the lower beam.
        const float gz = 7, gx = 2.2f;
        foreach (float s in new[] { -1f, 1f })
        {
            parts.Add(Post(s * gx, gz, 0.22f, 4.6f, Accent, seg: 8));
            parts.Add(Box(new(s * gx, GroundY + 0.2f, gz), new(0.65f, 0.4f, 0.65f), Rock));
            Lantern(parts, new(s * 1.1f, 3.25f, gz));
        }
        parts.Add(Box(new(0, 3.45f, gz), new(5.0f, 0.28f, 0.3f), Accent));
        parts.Add(Box(new(0, 4.1f, gz), new(6.2f, 0.36f, 0.45f), Accent));
        parts.Add(Box(new(0, 3.78f, gz - 0.05f), new(0.8f, 0.5f, 0.1f), Roof));
        parts.Add(Slab(new(0, 4.28f, gz), 1.0f, Roof, -3.7f, 0, 3.7f, 0, 4.1f, 0.55f, 3.4f, 0.38f, 2.6f, 0.75f, -2.6f, 0.75f, -3.4f, 0.38f, -4.1f, 0.55f));

        StoneLantern(parts, new(-1.7f, 0, 3.2f));
        StoneLantern(parts, new(1.7f, 0, 3.2f));
        StoneLantern(parts, new(-1.7f, 0, 12));
        StoneLantern(parts, new(1.7f, 0, 12));

        Pagoda(parts, new(5, 0, 28));
        (float x, float z, float h)[] trees = [(-4, 9, 5), (-5.5f, 14, 6.5f), (-8, 20, 8), (4.5f, 10, 4.5f), (9, 18, 7), (-2, 24, 5)];
        foreach (var (x, z, h) in trees) parts.Add(Peak(x, z, h * 0.28f, h, PlantDark));
        parts.Add(Peak(-9, 54, 11, 16, Far));
        parts.Add(Peak(2, 62, 14, 20, Far));
        parts.Add(Peak(11, 52, 9, 13, Far));
        // The moon hangs close enough that the night fog leaves it bright, above the gate's roof.
        parts.Add(Sun(new(1.5f, 10.8f, 20), 0.9f));
        // A dark pool before the stand, stirred a little by the night wind.
        return new BackdropDesc("Night temple", pal, paints, parts) { Waters = [FootPool(Water) with { WaveSpeed = 0.25f }] };
    }

    // ---- 5: volcanic fortress ----
    static BackdropDesc VolcanicFortress()
    {
        var pal = Chapters.All[4];
        var paints = new Dictionary<BackdropColor, Color>
        {
            [Ground] = pal.Ground, [Rock] = new(0.22f, 0.20f, 0.20f), [RockDark] = new(0.14f, 0.12f, 0.12f), [Accent] = new(0.36f, 0.32f, 0.31f),
            [Roof] = new(0.16f, 0.12f, 0.12f), [Far] = new(0.30f, 0.15f, 0.12f), [Glow] = new(1f, 0.45f, 0.12f), [Light] = new(1f, 0.66f, 0.30f),
        };
        var parts = new List<PropPart> { Floor(Ground) };

        // A lava river winding from the volcano's foot to the left of the stand, and cracks that glow.
        Vector2[] river = [new(-7, 34), new(-4, 26), new(-5, 18), new(-2.6f, 11), new(-3.2f, 6), new(-2.2f, 2.5f), new(-3.4f, -1)];
        for (int i = 0; i + 1 < river.Length; i++) parts.Add(Strip(river[i], river[i + 1], 1.0f - 0.08f * i, Glow));
        parts.Add(Strip(new(1.2f, 1.6f), new(2.6f, 3.8f), 0.12f, Glow));
        parts.Add(Strip(new(2.6f, 3.8f), new(2.2f, 6), 0.1f, Glow));
        parts.Add(Strip(new(0.9f, -1.2f), new(2.4f, -2.2f), 0.1f, Glow));

        // The fortress: a crenellated wall between two round towers, a keep behind, lit windows.
        const float fz = 22;
        parts.Add(Box(new(0, GroundY + 2.2f, fz), new(14, 4.4f, 1.6f), Accent));
        for (int i = 0; i < 8; i++) parts.Add(Box(new(-5.6f + i * 1.6f, GroundY + 4.75f, fz), new(0.8f, 0.7f, 1.7f), Accent));
        parts.Add(Box(new(0, GroundY + 1.4f, fz - 0.8f), new(2.4f, 2.8f, 0.2f), Roof));
        parts.Add(Box(new(0, GroundY + 3.2f, fz + 4), new(5, 6.4f, 4), Rock));
        parts.Add(Peak(0, fz + 4, 3.2f, 2.6f, Roof, seg: 4, y0: GroundY + 6.4f));
        foreach (float s in new[] { -1f, 1f })
        {
            parts.Add(Post(s * 7.2f, fz, 1.6f, 7.4f, Accent, seg: 7));
            parts.Add(Peak(s * 7.2f, fz, 2.0f, 2.8f, Roof, seg: 7, y0: GroundY + 7.4f));
            parts.Add(Box(new(s * 7.2f, GroundY + 5.4f, fz - 1.55f), new(0.4f, 0.7f, 0.1f), Glow));
            parts.Add(Box(new(s * 3.2f, GroundY + 2.6f, fz - 0.85f), new(0.5f, 0.6f, 0.1f), Glow));
        }
        parts.Add(Box(new(0, GroundY + 4.6f, fz + 1.95f), new(0.7f, 0.9f, 0.1f), Glow));

        // The volcano behind, its crater and a lava flow glowing down its face.
        const float vx = 2, vz = 58, vr = 18, vh = 26;
        parts.Add(Peak(vx, vz, vr, vh, Rock, seg: 8));
        // The crater is the cone's top a shade larger, so the glow covers the rock.
        parts.Add(Peak(vx, vz, vr * 0.2f + 0.4f, vh * 0.2f + 0.4f, Glow, seg: 8, y0: GroundY + vh * 0.8f - 0.4f));
        float slope = MathF.Atan(vr / vh) * 180 / MathF.PI;
        parts.Add(new PropPart(PartKind.Box, new(1.2f, vh * 0.5f, 0.2f), new(vx + 1, GroundY + vh * 0.5f, vz - vr * 0.5f - 0.2f), new(slope, 0, -6), (int)Glow));
        parts.Add(Peak(-11, 50, 8, 12, Far));
        parts.Add(Peak(12, 46, 8, 10, Far));

        (float x, float z, float r, float h)[] crags = [(-2.8f, 2.2f, 0.6f, 1.8f), (3, 3.6f, 0.8f, 2.6f), (-4.5f, 8, 1.0f, 3.4f), (4.6f, 10, 1.2f, 4.2f), (-7, 13, 1.4f, 5), (2, 14, 0.9f, 2.2f)];
        for (int i = 0; i < crags.Length; i++)
        {
            var (x, z, r, h) = crags[i];
            parts.Add(new PropPart(PartKind.Cone, new(2 * r, h, 2 * r), new(x, GroundY + h / 2, z), new(Jit(i, 1, 8), Jit(i, 2, 40), Jit(i, 3, 8)), (int)RockDark) { Segments = 4 });
        }
        return new BackdropDesc("Volcanic fortress", pal, paints, parts);
    }

    // ---- pieces that repeat ----

    /// <summary>A butte of red rock: a broad foot, a sheer column, strata and a darker cap.</summary>
    static void Mesa(List<PropPart> parts, Vector3 foot, float radius, float height)
    {
        parts.Add(Post(foot.X, foot.Z, radius * 1.25f, height * 0.3f, Rock, seg: 7));
        parts.Add(Post(foot.X, foot.Z, radius, height, Rock, seg: 7));
        parts.Add(Post(foot.X, foot.Z, radius + 0.1f, 0.5f, RockDark, seg: 7, y0: GroundY + height * 0.55f));
        parts.Add(Post(foot.X, foot.Z, radius + 0.2f, 0.6f, RockDark, seg: 7, y0: GroundY + height - 0.3f));
    }

    static void Cactus(List<PropPart> parts, Vector3 foot, float s)
    {
        float r = 0.2f * s, h = 2.6f * s;
        parts.Add(Post(foot.X, foot.Z, r, h, Plant));
        foreach (var (side, at, up) in new[] { (-1f, 0.4f, 0.8f), (1f, 0.55f, 0.6f) })
        {
            float y = GroundY + h * at, reach = 0.5f * s;
            parts.Add(new PropPart(PartKind.Cylinder, new(1.5f * r, reach, 1.5f * r), new(foot.X + side * reach / 2, y, foot.Z), new(0, 0, 90), (int)PlantDark) { Segments = 6 });
            parts.Add(Post(foot.X + side * reach, foot.Z, 0.75f * r, up * s, PlantDark, y0: y - 0.1f * s));
        }
    }

    /// <summary>A five-sided rock spire with a snowy top.</summary>
    static void Crag(List<PropPart> parts, float x, float z, float r, float h)
    {
        parts.Add(Peak(x, z, r, h, RockDark, seg: 5, turn: 20));
        parts.Add(Peak(x, z, r * 0.32f + 0.2f, h * 0.32f + 0.2f, Snow, seg: 5, y0: GroundY + h * 0.68f - 0.2f, turn: 20));
    }

    static void SnowPeak(List<PropPart> parts, float x, float z, float r, float h)
    {
        parts.Add(Peak(x, z, r, h, Far));
        // The cap is the top of the same cone, a hair bigger so it covers the rock.
        parts.Add(Peak(x, z, r * 0.42f + 0.3f, h * 0.42f + 0.3f, Snow, y0: GroundY + h * 0.58f - 0.3f));
    }

    static void Pine(List<PropPart> parts, Vector3 foot, float s)
    {
        parts.Add(Post(foot.X, foot.Z, 0.12f * s, 0.6f * s, Wood, seg: 4));
        parts.Add(Peak(foot.X, foot.Z, 0.9f * s, 1.5f * s, PlantDark, y0: GroundY + 0.4f * s));
        parts.Add(Peak(foot.X, foot.Z, 0.7f * s, 1.3f * s, PlantDark, y0: GroundY + 1.1f * s));
        parts.Add(Peak(foot.X, foot.Z, 0.46f * s, 1.1f * s, PlantDark, y0: GroundY + 1.8f * s));
        parts.Add(Peak(foot.X, foot.Z, 0.22f * s, 0.5f * s, Snow, y0: GroundY + 2.45f * s));
    }

    static void Lantern(List<PropPart> parts, Vector3 top)
    {
        parts.Add(Box(top - new Vector3(0, 0.2f, 0), new(0.03f, 0.4f, 0.03f), Roof));
        parts.Add(new PropPart(PartKind.Sphere, new(0.42f, 0.55f, 0.42f), top - new Vector3(0, 0.68f, 0), Vector3.Zero, (int)Glow) { Segments = 6 });
        parts.Add(new PropPart(PartKind.Cylinder, new(0.26f, 0.07f, 0.26f), top - new Vector3(0, 0.41f, 0), Vector3.Zero, (int)Roof) { Segments = 6 });
        parts.Add(new PropPart(PartKind.Cylinder, new(0.26f, 0.07f, 0.26f), top - new Vector3(0, 0.95f, 0), Vector3.Zero, (int)Roof) { Segments = 6 });
    }

    static void StoneLantern(List<PropPart> parts, Vector3 foot)
    {
        parts.Add(Box(foot with { Y = GroundY + 0.1f }, new(0.5f, 0.2f, 0.5f), Rock));
        parts.Add(Post(foot.X, foot.Z, 0.1f, 0.8f, Rock, y0: GroundY + 0.2f));
        parts.Add(Box(foot with { Y = GroundY + 1.15f }, new(0.36f, 0.3f, 0.36f), Glow));
        parts.Add(Peak(foot.X, foot.Z, 0.38f, 0.35f, Rock, seg: 4, y0: GroundY + 1.3f));
    }

    static void Pagoda(List<PropPart> parts, Vector3 foot)
    {
        float y = GroundY;
        for (int i = 0; i < 4; i++)
        {
            float w = 2.6f - 0.45f * i, h = 1.3f - 0.1f * i;
            parts.Add(Box(foot with { Y = y + h / 2 }, new(w, h, w), i == 0 ? Rock : Accent));
            parts.Add(Box(foot with { Y = y + h * 0.5f, Z = foot.Z - w / 2 - 0.02f }, new(0.3f, 0.4f, 0.05f), Glow));
            parts.Add(Peak(foot.X, foot.Z, (w + 1.1f) * 0.72f, 0.7f, Roof, seg: 4, y0: y + h, turn: 45));
            y += h + 0.45f;
        }
        parts.Add(Post(foot.X, foot.Z, 0.06f, 1.4f, Roof, seg: 4, y0: y - 0.2f));
    }

    /// <summary>The pool in front of the stand, across the bottom of the home picture; it lies a wave's height above the ground so its troughs never dip under it.</summary>
    static WaterDesc FootPool(BackdropColor c) => new(new(-2.4f, GroundY + 0.1f, -3.9f), 15, 7, 0.34f, c) { WaveHeight = 0.08f, WaveLength = 1.3f };

    /// <summary>
    /// A wheel of the radius facing the camera (its axle along z): a rim of eight boards, eight spokes
    /// from a hub, and a paddle on every other board. Its pieces sit round the pivot at the axle.
    /// </summary>
    static RotatorDesc WaterWheel(Vector3 axle, float radius, BackdropColor wood, BackdropColor paddle)
    {
        var parts = new List<PropPart>();
        float board = 2 * radius * MathF.Tan(MathF.PI / 8);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f, rad = a * MathF.PI / 180;
            var at = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * radius;
            parts.Add(new PropPart(PartKind.Box, new(0.18f, board + 0.08f, 0.3f), at, new(0, 0, a), (int)wood));
            if (i % 2 == 0) parts.Add(new PropPart(PartKind.Box, new(0.42f, 0.1f, 0.34f), at * 1.14f, new(0, 0, a), (int)paddle));
        }
        for (int i = 0; i < 4; i++)
            parts.Add(new PropPart(PartKind.Box, new(2 * radius, 0.14f, 0.14f), Vector3.Zero, new(0, 0, 45 * i), (int)wood));
        parts.Add(new PropPart(PartKind.Cylinder, new(0.4f, 0.5f, 0.4f), Vector3.Zero, new(90, 0, 0), (int)paddle) { Segments = 6 });
        return new RotatorDesc("MillWheel", axle, Vector3.Zero, -40, parts);
    }

    /// <summary>A gliding bird seen from below: a body and two swept wings, in the rotator's space.</summary>
    static PropPart[] Vulture(Vector3 at, float s) =>
    [
        new(PartKind.Sphere, new Vector3(0.22f, 0.18f, 0.7f) * s, at, Vector3.Zero, (int)RockDark) { Segments = 5 },
        new(PartKind.Slab, new Vector3(1.2f, 1.2f, 0.04f) * s, at, new(90, 0, 0), (int)RockDark) { Outline = [new(0, 0.15f), new(1.1f, -0.05f), new(1.3f, -0.2f), new(0, -0.2f), new(-1.3f, -0.2f), new(-1.1f, -0.05f)] },
    ];

    // ---- words ----

    static PropPart Floor(BackdropColor c) => Box(new(0, GroundY - 0.1f, 42), new(40, 0.2f, 100), c);

    static PropPart Box(Vector3 centre, Vector3 size, BackdropColor c, float turn = 0) =>
        new(PartKind.Box, size, centre, new(0, turn, 0), (int)c);

    /// <summary>An upright cylinder standing at (x, y0, z).</summary>
    static PropPart Post(float x, float z, float radius, float height, BackdropColor c, int seg = 6, float y0 = GroundY) =>
        new(PartKind.Cylinder, new(2 * radius, height, 2 * radius), new(x, y0 + height / 2, z), Vector3.Zero, (int)c) { Segments = seg };

    /// <summary>A cone standing on its base at (x, y0, z): mountains, trees, roofs.</summary>
    static PropPart Peak(float x, float z, float radius, float height, BackdropColor c, int seg = 6, float y0 = GroundY, float turn = 0) =>
        new(PartKind.Cone, new(2 * radius, height, 2 * radius), new(x, y0 + height / 2, z), new(0, turn, 0), (int)c) { Segments = seg };

    static PropPart Mound(Vector3 centre, Vector3 size, BackdropColor c) =>
        new(PartKind.Sphere, size, centre, Vector3.Zero, (int)c) { Segments = 8 };

    static PropPart Sun(Vector3 centre, float radius) =>
        new(PartKind.Sphere, new(2 * radius), centre, Vector3.Zero, (int)Light) { Segments = 8 };

    /// <summary>A lance-shaped bamboo leaf from its stem point, tipped <paramref name="tilt"/> degrees from upright.</summary>
    static PropPart Leaf(Vector3 stem, float tilt, float length) =>
        new(PartKind.Slab, new(length, length, 0.02f), stem, new(0, 0, -tilt), (int)PlantDark) { Outline = [new(0, 0), new(0.07f, 0.3f), new(0, 0.7f), new(-0.05f, 0.3f)] };

    static PropPart Slab(Vector3 at, float thickness, BackdropColor c, params float[] xy)
    {
        var outline = new Vector2[xy.Length / 2];
        for (int i = 0; i < outline.Length; i++) outline[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PropPart(PartKind.Slab, new(1, 1, thickness), at, Vector3.Zero, (int)c) { Outline = outline };
    }

    /// <summary>A flat strip on the ground from <paramref name="a"/> to <paramref name="b"/> (x, z).</summary>
    static PropPart Strip(Vector2 a, Vector2 b, float width, BackdropColor c)
    {
        var d = b - a;
        float turn = MathF.Atan2(d.X, d.Y) * 180 / MathF.PI;
        var mid = (a + b) / 2;
        return new PropPart(PartKind.Box, new(width, 0.04f, d.Length() + width * 0.5f), new(mid.X, GroundY + 0.01f, mid.Y), new(0, turn, 0), (int)c);
    }

    /// <summary>A fixed scatter in [0, 1) for piece <paramref name="i"/>: the same every build.</summary>
    static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A fixed scatter in [−amount, amount).</summary>
    static float Jit(int i, int salt, float amount) => (Hash(i, salt) * 2 - 1) * amount;
}
