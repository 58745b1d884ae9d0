using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The colour slots a figure's parts are painted from; the figure's palette gives each slot its colour.</summary>
public enum Paint { Cloth, Accent, Skin, Hair, Dark, Metal, Wood, Glow, Trim }

/// <summary>The low-poly shapes a part can be. Round shapes stand along their y axis.</summary>
public enum PartShape { Box, Sphere, Capsule, Cylinder, Cone }

/// <summary>
/// A bone of a rig: its name (unique in the figure), its parent bone ("" for the figure's own
/// object), where it sits in the parent, and the turn it rests at (Euler degrees). Clips key
/// their turns relative to that rest turn and their moves relative to <see cref="At"/>.
/// </summary>
public sealed record BoneDesc(string Name, string Parent, Vector3 At, Vector3 Turn = default);

/// <summary>
/// A rigid piece that follows a bone: its shape, its full size along x, y and z, where its centre
/// sits in the bone's space, its turn there (Euler degrees) and the paint it takes from the
/// palette. <see cref="Detail"/> overrides the segments round shapes are made of (0: the low default).
/// </summary>
public sealed record PartDesc(string Bone, PartShape Shape, Vector3 Size, Vector3 At, Paint Paint, Vector3 Turn = default, int Detail = 0);

/// <summary>
/// Something a figure holds or wears that the game may take away from it (a small enemy's
/// weapon drops when it is hit; a boss's weapon carries its trail): a child object named
/// <see cref="Name"/> on <see cref="Bone"/>, placed and turned there, drawn by its own parts.
/// The parts' <see cref="PartDesc.Bone"/> is the prop's name. A weapon with a <see cref="Trail"/>
/// gets its swing trail (<see cref="WeaponTrails"/>) along its +y.
/// </summary>
public sealed record PropDesc(string Name, string Bone, Vector3 At, Vector3 Turn, IReadOnlyList<PartDesc> Parts)
{
    public TrailDesc? Trail { get; init; }
}

/// <summary>
/// A figure: bones (parents listed before their children), the parts that hang on them, the
/// props it holds, and the palette. <see cref="FigureBuilder"/> turns it into an object tree with a
/// <see cref="FigureRenderer"/>.
/// </summary>
public sealed record FigureDesc(string Name, IReadOnlyList<BoneDesc> Bones, IReadOnlyList<PartDesc> Parts, IReadOnlyDictionary<Paint, Color> Palette)
{
    public IReadOnlyList<PropDesc> Props { get; init; } = [];

    /// <summary>The figure object's uniform scale: a boss drawn on a hero-sized rig stands taller.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The bone named, or null.</summary>
    public BoneDesc? Bone(string name)
    {
        foreach (var b in Bones) if (b.Name == name) return b;
        return null;
    }

    /// <summary>The bone's path below the figure object ("Hips/Spine/Chest"), or null for a bone the figure lacks.</summary>
    public string? PathOf(string bone)
    {
        var b = Bone(bone);
        if (b == null) return null;
        string path = b.Name;
        // A parent chain longer than the bone list means a loop: refuse it rather than spin.
        for (int guard = 0; b.Parent.Length > 0; guard++)
        {
            b = Bone(b.Parent);
            if (b == null || guard > Bones.Count) return null;
            path = b.Name + "/" + path;
        }
        return path;
    }
}
