using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Where the beaten boss comes down: a stone terrace in the chapter's colours that runs on behind the
/// boss, past where the final flights land (50 to 90 units behind it), with kerbs, paving lines and
/// lantern pillars so that its length reads while the camera follows the flight. The tree, below the
/// arena (the boss stands at <c>bossZ</c>):
/// <code>
/// Terrace         one merged mesh: the paving, and the kerbs, lines, pillars and end wall, and the lanterns
/// LandingGround   the collider the landing is felt on (<see cref="GroundCheckEnemyFallDown"/>), top at the arena's level
/// </code>
/// </summary>
public static class LandingTerrace
{
    /// <summary>How far behind the boss the landing ground reaches.</summary>
    public const float Reach = 100;
    /// <summary>Where the terrace starts behind the boss (the duel's slab ends there).</summary>
    public const float Start = 5;
    public const float Width = 16;
    public const string TerraceName = "Terrace", GroundName = "LandingGround";

    const int Paving = 0, Stone = 1, Lantern = 2;

    /// <summary>The terrace's shape in the boss's space: the same for every level, so it is made once.</summary>
    static readonly Lazy<PropMesh> s_mesh = new(() => PropMesh.Build(TerraceName, Parts()));

    static IEnumerable<PropPart> Parts()
    {
        float length = Reach - Start, mid = Start + length / 2, half = Width / 2;
        yield return Box(Paving, new(Width, 0.5f, length), new(0, -0.25f, mid));
        foreach (float side in new[] { -1f, 1f })
        {
            yield return Box(Stone, new(0.5f, 0.3f, length), new(side * (half + 0.25f), 0.05f, mid));
            for (float z = Start + 8; z < Reach; z += 20)
            {
                yield return Box(Stone, new(0.8f, 3.2f, 0.8f), new(side * (half - 0.6f), 1.6f, z));
                yield return Box(Lantern, new(0.5f, 0.5f, 0.5f), new(side * (half - 0.6f), 3.45f, z));
            }
        }
        for (float z = Start + 12; z < Reach; z += 12)
            yield return Box(Stone, new(Width, 0.04f, 0.5f), new(0, 0.01f, z));
        yield return Box(Stone, new(Width + 1, 1.4f, 1), new(0, 0.7f, Reach + 0.5f));
    }

    static PropPart Box(int slot, Vector3 size, Vector3 at) => new(PartKind.Box, size, at, Vector3.Zero, slot);

    /// <summary>Lays the terrace and the landing ground below <paramref name="arena"/>, the boss <paramref name="bossZ"/> into it.</summary>
    public static void Lay(SceneObject arena, float bossZ, ChapterPalette palette)
    {
        var mesh = s_mesh.Value;
        var paving = new Material { Name = "Terrace " + palette.Name, Color = Color.Lerp(palette.Ground, palette.Edge, 0.25f) };
        var stone = new Material { Name = "Terrace stone " + palette.Name, Color = palette.Edge };
        var lantern = new Material(Material.UnlitShader) { Name = "Terrace lantern", Color = new Color(1f, 0.78f, 0.4f) };
        var bySlot = new[] { paving, stone, lantern };
        arena.Node(TerraceName).At(0, 0, bossZ).With<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Mesh;
            r.Materials = mesh.Slots.Select(s => (Material?)bySlot[s]).ToArray();
        });
        // From the arena's start to the terrace's end, so a weak strike that drops the boss short lands too.
        float length = bossZ + Reach;
        arena.Node(GroundName).At(0, -0.5f, length / 2)
            .With<BoxCollider>(c => c.Size = new Vector3(Width, 1, length))
            .With<GroundCheckEnemyFallDown>();
    }
}
