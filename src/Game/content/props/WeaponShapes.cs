using System.Numerics;
using static Game.Content.WeaponColor;

namespace Game.Content;

/// <summary>
/// The 21 weapon models, one record per <see cref="ItemGuns"/> value, shaped after their icons
/// (<see cref="WeaponIcons"/>): outlines are the icons' polygons, read in the icon's weapon space
/// (u along the weapon in pixels, v across it) and scaled into model units, so a model seen from the
/// front shows the icon's silhouette. One-hand swords are about 1.25 units from pommel to tip,
/// daggers about half that, heavy weapons 1.6 to 2. Every model glows somewhere in its quality
/// colour: a fuller, a ring or a band that shows from both faces.
/// </summary>
public static class WeaponShapes
{
    // Icon pixels to model units, and the icon's u at the grip (the model's origin), per kind.
    const float SwordK = 0.0105f, SwordU0 = 17;
    const float DaggerK = 0.0062f, DaggerU0 = 28;
    const float ClubK = 0.011f, ClubU0 = 20;
    const float HeavyK = 0.014f, HeavyU0 = 18;

    const float BladeThick = 0.026f;

    public static readonly IReadOnlyList<WeaponModel> All =
    [
        // ---- one-hand swords: straight, curved, broad, thin, jagged ----
        new(ItemGuns.OneHandSword_01, 0.16f, 1.12f,
        [
            Cut(BladeThick, Steel, Pointed(30, 92, 6, 14, SwordK, SwordU0)),
            Fuller(0.2f, 0.8f, 0.02f),
            Block(new(0.34f, 0.05f, 0.07f), At(0.116f), Gold),
            Rod(-0.12f, 0.10f, 0.03f, Leather),
            Ball(-0.14f, 0.045f, Gold),
            Ball(0.116f, 0.035f, Gold, x: -0.17f, seg: 4).Detail(),
            Ball(0.116f, 0.035f, Gold, x: 0.17f, seg: 4).Detail(),
        ]),
        new(ItemGuns.OneHandSword_02, 0.18f, 1.12f,
        [
            Cut(BladeThick, Steel, Curved(30, 94, 7, 18, SwordK, SwordU0)),
            Cut(BladeThick * 1.6f, Glow, Curved(30, 94, 7, 18, SwordK, SwordU0, groove: 1.3f, s0: 0.12f, s1: 0.72f, samples: 5)),
            Disc(0.116f, 0.10f, 0.035f, Gold),
            Rod(-0.12f, 0.10f, 0.032f, Leather),
            Ball(-0.13f, 0.04f, Gold, seg: 4).Detail(),
        ]),
        new(ItemGuns.OneHandSword_03, 0.16f, 1.12f,
        [
            Cut(BladeThick * 1.2f, SteelDark, Pointed(30, 88, 11, 18, SwordK, SwordU0)),
            Cut(BladeThick * 1.8f, Glow, Icon(SwordK, SwordU0, 36, -2, 112, -2, 124, 0, 112, 2, 36, 2)),
            Block(new(0.44f, 0.06f, 0.08f), At(0.116f), Gold),
            Rod(-0.12f, 0.10f, 0.034f, Leather),
            Ball(-0.14f, 0.05f, Gold),
            Block(new(0.08f, 0.08f, 0.1f), At(0.116f, x: -0.22f), Gold).Detail(),
            Block(new(0.08f, 0.08f, 0.1f), At(0.116f, x: 0.22f), Gold).Detail(),
        ]),
        new(ItemGuns.OneHandSword_04, 0.16f, 1.22f,
        [
            Cut(BladeThick * 0.8f, Steel, Pointed(30, 100, 3.5f, 16, SwordK, SwordU0)),
            Fuller(0.2f, 0.75f, 0.012f),
            Block(new(0.26f, 0.035f, 0.05f), At(0.116f), Gold),
            Ball(0.116f, 0.04f, Glow),
            Rod(-0.12f, 0.10f, 0.026f, Leather),
            Ball(-0.14f, 0.04f, Gold),
            Disc(0.14f, 0.075f, 0.012f, Gold).Detail(),
        ]),
        new(ItemGuns.OneHandSword_05, 0.16f, 1.12f,
        [
            Cut(BladeThick * 1.1f, Red, Jagged()),
            Fuller(0.2f, 0.82f, 0.02f),
            Block(new(0.34f, 0.06f, 0.08f), At(0.116f), Iron),
            Rod(-0.12f, 0.10f, 0.03f, Leather),
            Ball(-0.14f, 0.045f, Iron, seg: 4),
            Spike(At(0.116f, x: -0.17f), 90, 0, 0, 0.08f, 0.05f, Iron).Detail(),
            Spike(At(0.116f, x: 0.17f), -90, 0, 0, 0.08f, 0.05f, Iron).Detail(),
        ]),

        // ---- clubs: round, spiked, ringed, long, double ----
        new(ItemGuns.Club_01, 0.3f, 1.06f,
        [
            Rod(-0.154f, 0.75f, 0.05f, Wood),
            Ball(0.84f, 0.22f, WoodDark, seg: 8),
            Ring(0.6f, 0.062f, 0.045f, Glow),
            Ring(-0.12f, 0.058f, 0.06f, Leather).Detail(),
        ]),
        new(ItemGuns.Club_02, 0.3f, 1.1f,
        [
            Rod(-0.154f, 0.72f, 0.05f, Wood),
            Ball(0.84f, 0.19f, WoodDark, seg: 5),
            .. Spikes(At(0.84f), 8, 0.16f, 0.17f, 0.08f, Iron),
            Spike(At(0.84f), 0, 90, 0.16f, 0.15f, 0.08f, Iron).Detail(),
            Spike(At(0.84f), 0, -90, 0.16f, 0.15f, 0.08f, Iron).Detail(),
            Ring(0.62f, 0.062f, 0.045f, Glow),
        ]),
        new(ItemGuns.Club_03, 0.3f, 1.02f,
        [
            Rod(-0.154f, 1.0f, 0.06f, WoodDark),
            Ring(0.35f, 0.085f, 0.06f, Bronze),
            Ring(0.57f, 0.085f, 0.06f, Bronze),
            Ring(0.79f, 0.085f, 0.06f, Bronze),
            Ring(0.97f, 0.088f, 0.07f, Glow),
            Ring(-0.12f, 0.07f, 0.06f, Bronze).Detail(),
        ]),
        new(ItemGuns.Club_04, 0.2f, 1.12f,
        [
            Rod(-0.52f, 1.12f, 0.045f, Wood),
            Ring(-0.44f, 0.06f, 0.1f, Iron),
            Ring(1.04f, 0.06f, 0.1f, Iron),
            Ring(-0.36f, 0.055f, 0.03f, Glow),
            Ring(0.96f, 0.055f, 0.03f, Glow),
            Ring(0f, 0.052f, 0.16f, Leather).Detail(),
        ]),
        new(ItemGuns.Club_05, 0.12f, 0.62f,
        [
            Rod(-0.45f, 0.45f, 0.05f, Wood),
            Ball(-0.5f, 0.165f, WoodDark, seg: 6),
            Ball(0.52f, 0.165f, WoodDark, seg: 6),
            Ring(0f, 0.066f, 0.14f, Leather),
            Ring(0.33f, 0.06f, 0.04f, Glow),
            Ring(-0.31f, 0.06f, 0.04f, Glow),
        ]),

        // ---- daggers: short, hooked, twin-edged, needle, serrated ----
        new(ItemGuns.Dagger_01, 0.1f, 0.36f,
        [
            Cut(BladeThick, Steel, Icon(DaggerK, DaggerU0, 42, -8, 72.2f, -8, 86, 0, 72.2f, 8, 42, 8)),
            Fuller(0.11f, 0.3f, 0.016f),
            Block(new(0.18f, 0.03f, 0.05f), At(0.075f), Iron),
            Rod(-0.075f, 0.06f, 0.024f, Leather),
            Ball(-0.088f, 0.032f, Gold, seg: 4),
        ]),
        new(ItemGuns.Dagger_02, 0.1f, 0.45f,
        [
            Cut(BladeThick, Steel, Icon(DaggerK, DaggerU0, 42, -6, 84, -6, 100, 8, 92, 20, 86, 6, 42, 6)),
            Cut(BladeThick * 1.6f, Glow, Icon(DaggerK, DaggerU0, 46, -1.5f, 84, -1.5f, 84, 1.5f, 46, 1.5f)),
            Block(new(0.15f, 0.03f, 0.05f), At(0.075f), Iron),
            Rod(-0.075f, 0.06f, 0.024f, Leather),
            Ball(-0.088f, 0.032f, Gold, seg: 4),
            Ring(-0.02f, 0.05f, 0.012f, Iron).Detail(),
        ]),
        new(ItemGuns.Dagger_03, 0.1f, 0.47f,
        [
            Cut(BladeThick, Steel, Icon(DaggerK, DaggerU0, 42, -8, 70, -12, 104, 0, 70, 12, 42, 8)),
            Cut(BladeThick * 1.6f, Glow, Icon(DaggerK, DaggerU0, 44, -1.5f, 98, 0, 44, 1.5f)),
            Disc(0.075f, 0.07f, 0.03f, Gold),
            Rod(-0.075f, 0.06f, 0.026f, Gold),
            Ball(-0.088f, 0.034f, Gold, seg: 4),
        ]),
        new(ItemGuns.Dagger_04, 0.1f, 0.56f,
        [
            Cut(BladeThick * 0.9f, Steel, Icon(DaggerK, DaggerU0, 44, -3, 118, 0, 44, 3)),
            Disc(0.075f, 0.05f, 0.02f, Iron),
            Ring(0.092f, 0.03f, 0.025f, Glow),
            Rod(-0.075f, 0.06f, 0.02f, Leather),
            Ball(-0.088f, 0.03f, Gold, seg: 4),
        ]),
        new(ItemGuns.Dagger_05, 0.1f, 0.47f,
        [
            Cut(BladeThick, SteelDark, Serrated()),
            Fuller(0.11f, 0.36f, 0.014f),
            Block(new(0.17f, 0.03f, 0.05f), At(0.075f), Iron),
            Rod(-0.075f, 0.06f, 0.024f, Leather),
            Ball(-0.088f, 0.032f, Iron, seg: 4),
        ]),

        // ---- heavy weapons: axe, hammer, halberd, greatsword, mace ----
        new(ItemGuns.WeightWeapon_01, 0.9f, 1.37f,
        [
            Rod(-0.2f, 1.37f, 0.05f, Wood),
            Cut(0.05f, Steel, Icon(HeavyK, HeavyU0, 84, 2, 72, 30, 82, 37, 92, 40, 104, 38, 114, 32, 104, 2)),
            Cut(0.07f, Glow, Icon(HeavyK, HeavyU0, 73, 29, 82, 36, 92, 39, 104, 37, 113, 31, 110, 28, 102, 33, 92, 35, 83, 32, 76, 26)),
            Block(new(0.14f, 0.4f, 0.12f), At(1.2f), Iron),
            Cut(0.05f, Iron, Icon(HeavyK, HeavyU0, 92, -3, 100, -14, 104, -3)).Detail(),
            Ring(-0.14f, 0.06f, 0.08f, Leather).Detail(),
        ]),
        new(ItemGuns.WeightWeapon_02, 0.95f, 1.4f,
        [
            Rod(-0.2f, 1.0f, 0.05f, Wood),
            Block(new(0.62f, 0.38f, 0.34f), At(1.19f), Iron),
            Block(new(0.07f, 0.40f, 0.36f), At(1.19f), Glow),
            Block(new(0.05f, 0.3f, 0.28f), At(1.19f, x: -0.33f), SteelDark).Detail(),
            Block(new(0.05f, 0.3f, 0.28f), At(1.19f, x: 0.33f), SteelDark).Detail(),
            Ring(-0.14f, 0.06f, 0.08f, Leather),
        ]),
        new(ItemGuns.WeightWeapon_03, 1.05f, 1.73f,
        [
            Rod(-0.29f, 1.45f, 0.04f, WoodDark),
            Cut(0.04f, Steel, Icon(0.016f, HeavyU0, 100, -2.5f, 122, 0, 130, 0, 122, 2.5f, 100, 2.5f)),
            Cut(0.045f, Steel, Icon(0.016f, HeavyU0, 84, 2, 78, 26, 90, 30, 98, 30, 106, 2)),
            Cut(0.045f, Steel, Icon(0.016f, HeavyU0, 90, -2, 100, -14, 104, -2)),
            Ring(1.05f, 0.06f, 0.05f, Glow),
            Ring(-0.25f, 0.055f, 0.08f, Iron).Detail(),
            Block(new(0.1f, 0.08f, 0.1f), At(1.4f), Iron).Detail(),
        ]),
        new(ItemGuns.WeightWeapon_04, 0.3f, 1.64f,
        [
            Cut(BladeThick * 1.5f, SteelDark, Pointed(36, 90, 12, 20, 0.015f, 17)),
            Cut(BladeThick * 2.2f, Glow, Icon(0.015f, 17, 44, -3, 112, -3, 122, 0, 112, 3, 44, 3)),
            Block(new(0.76f, 0.07f, 0.1f), At(0.255f), Gold),
            Rod(-0.18f, 0.23f, 0.04f, Leather),
            Ball(-0.2f, 0.06f, Gold),
            Spike(At(0.255f, x: -0.38f), 90, 0, 0, 0.1f, 0.07f, Gold).Detail(),
            Spike(At(0.255f, x: 0.38f), -90, 0, 0, 0.1f, 0.07f, Gold).Detail(),
        ]),
        new(ItemGuns.WeightWeapon_05, 0.9f, 1.5f,
        [
            Rod(-0.2f, 1.02f, 0.05f, Iron),
            Ball(1.15f, 0.17f, Iron, seg: 6),
            .. Spikes(At(1.15f), 6, 0.14f, 0.22f, 0.1f, Gold),
            Spike(At(1.15f), 0, 90, 0.14f, 0.2f, 0.1f, Gold).Detail(),
            Spike(At(1.15f), 0, -90, 0.14f, 0.2f, 0.1f, Gold).Detail(),
            Ring(0.95f, 0.068f, 0.05f, Glow),
        ]),

        // ---- Xianyu: the golden salted fish, held by the tail ----
        new(ItemGuns.Xianyu, 0.1f, 1.0f,
        [
            Egg(new(-0.02f, 0.5f, 0), new(0.42f, 1.0f, 0.17f), Gold, seg: 8),
            Cut(0.04f, Gold, Icon(0.011f, 32, 4, -20, 34, 0, 4, 20, 14, 0)),
            Cut(0.03f, Bronze, Icon(0.011f, 32, 56, 14, 74, 32, 86, 16)),
            Cut(0.03f, Bronze, Icon(0.011f, 32, 50, -14, 60, -26, 70, -14)),
            Block(new(0.34f, 0.03f, 0.15f), At(0.67f, x: -0.01f), Glow),
            Ball(0.8f, 0.035f, Black, seg: 4, x: -0.06f, z: -0.052f),
            Ball(0.8f, 0.035f, Black, seg: 4, x: -0.06f, z: 0.052f),
            Ball(0.81f, 0.013f, White, seg: 4, x: -0.066f, z: -0.082f).Detail(),
            Ball(0.81f, 0.013f, White, seg: 4, x: -0.066f, z: 0.082f).Detail(),
        ]),
    ];

    /// <summary>The record of a model, or null when the list has none.</summary>
    public static WeaponModel? Of(ItemGuns gun)
    {
        foreach (var m in All) if (m.Gun == gun) return m;
        return null;
    }

    // ---- words the list is written in ----

    static Vector3 At(float y, float x = 0, float z = 0) => new(x, y, z);

    static PropPart Detail(this PropPart p) => p with { Detail = true };

    /// <summary>A cylinder along the weapon from height <paramref name="from"/> to <paramref name="to"/>.</summary>
    static PropPart Rod(float from, float to, float radius, WeaponColor c, int seg = 6) =>
        new(PartKind.Cylinder, new(2 * radius, to - from, 2 * radius), At((from + to) / 2), Vector3.Zero, (int)c) { Segments = seg };

    static PropPart Ring(float y, float radius, float height, WeaponColor c) => Rod(y - height / 2, y + height / 2, radius, c);

    /// <summary>A round guard, flat across the weapon.</summary>
    static PropPart Disc(float y, float radius, float height, WeaponColor c) => Rod(y - height / 2, y + height / 2, radius, c);

    static PropPart Ball(float y, float radius, WeaponColor c, int seg = 6, float x = 0, float z = 0) =>
        new(PartKind.Sphere, new(2 * radius), new(x, y, z), Vector3.Zero, (int)c) { Segments = seg };

    static PropPart Egg(Vector3 at, Vector3 size, WeaponColor c, int seg) =>
        new(PartKind.Sphere, size, at, Vector3.Zero, (int)c) { Segments = seg };

    static PropPart Block(Vector3 size, Vector3 at, WeaponColor c) => new(PartKind.Box, size, at, Vector3.Zero, (int)c);

    /// <summary>A flat piece cut along <paramref name="outline"/>, <paramref name="thickness"/> thick.</summary>
    static PropPart Cut(float thickness, WeaponColor c, Vector2[] outline) =>
        new(PartKind.Slab, new(1, 1, thickness), Vector3.Zero, Vector3.Zero, (int)c) { Outline = outline };

    /// <summary>A glowing groove down the middle of a blade, a little thicker so it shows on both faces.</summary>
    static PropPart Fuller(float from, float to, float width) =>
        new(PartKind.Box, new(width, to - from, BladeThick * 1.5f), At((from + to) / 2), Vector3.Zero, (int)Glow);

    /// <summary>
    /// A three-sided spike leaving <paramref name="centre"/>: turned by <paramref name="z"/> degrees in the
    /// weapon's plane (0 is straight up) and <paramref name="x"/> degrees out of it, its base
    /// <paramref name="inner"/> from the centre.
    /// </summary>
    static PropPart Spike(Vector3 centre, float z, float x, float inner, float length, float width, WeaponColor c)
    {
        var rotation = new Vector3(x, 0, z);
        var dir = Vector3.Transform(Vector3.UnitY, SwordRoad.Engine.MathX.Euler(rotation));
        return new PropPart(PartKind.Cone, new(width, length, width), centre + dir * (inner + length / 2), rotation, (int)c) { Segments = 3 };
    }

    /// <summary><paramref name="count"/> spikes evenly round a head, in the weapon's plane.</summary>
    static IEnumerable<PropPart> Spikes(Vector3 centre, int count, float inner, float length, float width, WeaponColor c)
    {
        for (int i = 0; i < count; i++) yield return Spike(centre, 360f * i / count + 180f / count, 0, inner, length, width, c);
    }

    // ---- outlines, in the icons' weapon space ----

    /// <summary>Icon points (u along, v across, in pixels) as model points: v across becomes −x (the icon's left side when the tip points up).</summary>
    static Vector2[] Icon(float k, float u0, params float[] uv)
    {
        var pts = new Vector2[uv.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(-uv[2 * i + 1] * k, (uv[2 * i] - u0) * k);
        return pts;
    }

    /// <summary>A straight blade from the guard: <paramref name="length"/> long with a <paramref name="tip"/> of that length.</summary>
    static Vector2[] Pointed(float from, float length, float halfWidth, float tip, float k, float u0)
    {
        float b1 = from + length - tip;
        return Icon(k, u0, from, -halfWidth, b1, -halfWidth, from + length, 0, b1, halfWidth, from, halfWidth);
    }

    /// <summary>
    /// A blade curving towards its back, narrowing to the tip (the sabre of the second sword); with a
    /// <paramref name="groove"/> half-width, the groove down its middle between the fractions
    /// <paramref name="s0"/> and <paramref name="s1"/> of its length instead.
    /// </summary>
    static Vector2[] Curved(float from, float length, float width, float bend, float k, float u0,
        float groove = 0, float s0 = 0, float s1 = 1, int samples = 8)
    {
        var uv = new List<float>();
        for (int side = -1; side <= 1; side += 2)
            for (int j = 0; j <= samples; j++)
            {
                int i = side < 0 ? j : samples - j;
                float s = s0 + (s1 - s0) * i / samples;
                float lower = s * s * bend - width * (1 - s * 0.8f), upper = s * s * bend + width * (1 - s);
                float v = groove > 0 ? (lower + upper) / 2 + side * groove : side < 0 ? lower : upper;
                uv.Add(from + s * length); uv.Add(v);
            }
        return Icon(k, u0, uv.ToArray());
    }

    /// <summary>The fifth sword's saw-toothed blade: four teeth a side.</summary>
    static Vector2[] Jagged()
    {
        var uv = new List<float> { 30, -7 };
        for (int i = 0; i < 4; i++) uv.AddRange([38 + i * 19, -7, 47 + i * 19, -12]);
        uv.AddRange([124, 0]);
        for (int i = 3; i >= 0; i--) uv.AddRange([47 + i * 19, 12, 38 + i * 19, 7]);
        uv.AddRange([30, 7]);
        return Icon(SwordK, SwordU0, uv.ToArray());
    }

    /// <summary>The fifth dagger: teeth along one edge, a straight back.</summary>
    static Vector2[] Serrated()
    {
        var uv = new List<float> { 42, -8 };
        for (int i = 0; i < 5; i++) uv.AddRange([48 + i * 10, -8, 53 + i * 10, -12]);
        uv.AddRange([104, 0, 70, 8, 42, 8]);
        return Icon(DaggerK, DaggerU0, uv.ToArray());
    }
}
