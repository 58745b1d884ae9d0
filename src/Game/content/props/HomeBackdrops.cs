using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Builds the home screen's backdrops as the game manager finds them:
/// <code>
/// HomeStaticScenes     with the home's key light (<see cref="BackdropLight"/>)
///   Stand        the hero's round stone stand, shared by every backdrop (child 0, never switched)
///   Scene1       dawn bamboo valley (shown)
///   Scene2..5    desert canyon, snowy pass, night temple, volcanic fortress (hidden)
/// </code>
///     Water0..     its water sheets (<see cref="WaterMesh"/>), turning pieces by name (<see cref="RotatorDesc"/>)
/// Each backdrop is one mesh drawn with one material per colour slot; the game manager shows one
/// at a time and slides them along x. <see cref="Skies"/> and
/// <see cref="FogColors"/> give each backdrop's sky and fog colour in backdrop order, for the game
/// manager's <c>startSceneMat</c> and <c>fogColors</c>.
/// </summary>
public static class HomeBackdrops
{
    public const string RootName = "HomeStaticScenes";
    public const string StandName = "Stand";
    public const string ScenePrefix = "Scene";
    /// <summary>The home's linear fog: clear round the hero, the horizon lost in haze.</summary>
    public const float FogStart = 14f, FogEnd = 95f;
    /// <summary>Most vertices one backdrop may have: the desktop draws in software and pays per vertex.</summary>
    public const int VertexBudget = 2000;

    static readonly Color StandStone = new(0.66f, 0.63f, 0.60f), StandRim = new(0.50f, 0.48f, 0.47f);

    static readonly IReadOnlyList<PropPart> StandParts =
    [
        new(PartKind.Cylinder, new(2.3f, 0.16f, 2.3f), new(0, -0.08f, 0), System.Numerics.Vector3.Zero, 0) { Segments = 12 },
        new(PartKind.Cylinder, new(2.8f, 0.12f, 2.8f), new(0, -0.16f, 0), System.Numerics.Vector3.Zero, 1) { Segments = 12 },
    ];

    static readonly Lazy<PropMesh> s_stand = new(() => PropMesh.Build(StandName, StandParts));
    static readonly Lazy<PropMesh>[] s_scenes = BackdropScenes.All
        .Select((d, i) => new Lazy<PropMesh>(() => PropMesh.Build(ScenePrefix + (i + 1), d.Parts))).ToArray();

    static readonly Lazy<PropMesh>[][] s_rotators = BackdropScenes.All
        .Select(d => d.Rotators.Select(r => new Lazy<PropMesh>(() => PropMesh.Build(r.Name, r.Parts))).ToArray()).ToArray();

    public static int Count => BackdropScenes.All.Count;

    /// <summary>The merged mesh of the backdrop's turning piece <paramref name="rotator"/> (built once, shared).</summary>
    public static PropMesh RotatorMeshOf(int index, int rotator) => s_rotators[index][rotator].Value;

    /// <summary>The prefix of a backdrop's water objects ("Water0", "Water1", ...).</summary>
    public const string WaterPrefix = "Water";

    /// <summary>
    /// Gives the backdrop object its moving pieces: each water sheet a grid that rolls in its waves
    /// and draws just after the ground it lies on, each turning piece its mesh and its rotator.
    /// </summary>
    public static void DressMoving(SceneObject backdrop, int index)
    {
        var desc = BackdropScenes.All[index];
        for (int i = 0; i < desc.Waters.Count; i++)
        {
            var w = desc.Waters[i];
            backdrop.Node(WaterPrefix + i).At(w.Corner).Turned(0, w.Turn, 0)
                .With<WaterMesh>(m =>
                {
                    m.width = w.Width; m.length = w.Length; m.spaceSzie = w.Spacing;
                    m.waveHeight = w.WaveHeight; m.waveLength = w.WaveLength; m.waveSpeed = w.WaveSpeed;
                })
                .With<MeshFilter>()
                .With<MeshRenderer>(r => r.Material = Paint(desc, w.Slot))
                .With<SetBulidInMatOrder>();
        }
        for (int i = 0; i < desc.Rotators.Count; i++)
        {
            var r = desc.Rotators[i];
            var mesh = RotatorMeshOf(index, i);
            var o = backdrop.Node(r.Name).At(r.Pivot, r.Euler)
                .With<MeshFilter>(f => f.Mesh = mesh.Mesh)
                .With<MeshRenderer>(m => m.Materials = mesh.Slots.Select(s => Paint(desc, (BackdropColor)s)).ToArray());
            if (r.Axis is { } axis) o.With<AutoRoateV3>(a => { a.r = axis; a.speed = r.Speed; a.isUnScaledTime = r.RealTime; });
            else o.With<AutoRotate>(a => { a.speed = r.Speed; a.isUnScaledTime = r.RealTime; });
        }
    }

    /// <summary>The backdrop's merged mesh (built once, shared).</summary>
    public static PropMesh MeshOf(int index) => s_scenes[index].Value;

    /// <summary>
    /// Builds the backdrops. They are laid out for a camera looking along +z at the stand; the root
    /// turns them to the home camera's heading, so they lie behind the hero whichever way he faces it.
    /// </summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Node(RootName).Turned(0, CameraRig.Home.Euler.Y, 0).With<BackdropLight>();
        var stand = s_stand.Value;
        root.Node(StandName)
            .With<MeshFilter>(f => f.Mesh = stand.Mesh)
            .With<MeshRenderer>(r => r.Materials =
            [
                new Material { Name = "Stand stone", Color = StandStone },
                new Material { Name = "Stand rim", Color = StandRim },
            ]);
        // Each backdrop's mesh is made when it first shows (start-up pays for one, not five).
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            var o = root.Node(ScenePrefix + (i + 1)).Hidden().With<MeshFilter>().With<MeshRenderer>().With<BackdropOnShow>(b => b.index = index);
            if (i == 0) o.SetActive(true);
        }
        return root;
    }

    /// <summary>One gradient sky per backdrop, in backdrop order (new materials on every call).</summary>
    public static Material[] Skies() =>
        BackdropScenes.All.Select(d =>
        {
            var sky = RenderSettings.GradientSky(d.Palette.SkyTop, d.Palette.SkyHorizon, d.Palette.SkyBottom);
            sky.Name = "Sky " + d.Name;
            return sky;
        }).ToArray();

    /// <summary>One fog colour per backdrop, in backdrop order.</summary>
    public static Color[] FogColors() => BackdropScenes.All.Select(d => d.Palette.Fog).ToArray();

    /// <summary>The scene's fog as the backdrops want it: on, linear, clear round the hero and thick at the horizon.</summary>
    public static void SetUpFog(RenderSettings settings)
    {
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
    }

    internal static Material Paint(BackdropDesc desc, BackdropColor slot)
    {
        if (!desc.Paints.TryGetValue(slot, out var color)) color = desc.Palette.Ground;
        return new Material(BackdropDesc.IsUnlit(slot) ? Material.UnlitShader : Material.StandardShader) { Name = $"{desc.Name} {slot}", Color = color };
    }
}
