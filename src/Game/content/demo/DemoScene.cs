using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content.Demo;

/// <summary>
/// A scene that goes through every drawing path until the game's own scene takes over: a road of
/// boxes running away along +z into fog, a capsule figure, a fountain of particles, a trail that
/// circles the figure, a zig-zag line, marker posts left (blue) and right (red), and a UI canvas
/// with a panel image, a filled bar, texts and the transition cover half closed.
/// </summary>
public static class DemoScene
{
    /// <summary>Where the bar sits in the logical screen (x, y from the bottom-left, width, height).</summary>
    public static readonly UiRect BarRect = new(140, 1660, 800, 56);
    public static readonly Color BarColor = new(0.95f, 0.72f, 0.12f, 1f);
    /// <summary>Where the outlined hurt number stands.</summary>
    public static readonly UiRect HurtRect = new(90, 680, 360, 160);
    public static readonly Color RightMarkerColor = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color LeftMarkerColor = new(0.1f, 0.25f, 0.95f, 1f);

    public static void Build(Scene scene, int objects) => Build(scene, new DemoSettings { Objects = objects });

    public static void Build(Scene scene, DemoSettings settings)
    {
        var rs = scene.RenderSettings;
        rs.Skybox = RenderSettings.GradientSky(new Color(0.35f, 0.55f, 0.85f), new Color(1f, 0.78f, 0.62f), new Color(0.55f, 0.62f, 0.5f));
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogColor = new Color(1f, 0.8f, 0.66f);
        rs.FogStart = 12f;
        rs.FogEnd = 55f;
        rs.AmbientColor = new Color(0.38f, 0.42f, 0.55f);
        rs.LightColor = new Color(1f, 0.92f, 0.78f);
        rs.LightDirection = new Vector3(-0.35f, -0.8f, 0.5f);

        var cam = DemoCamera.Create(scene);
        DemoEffects.Add(scene, cam.Get<Camera>()!, settings.Effects);
        // The figure, the sparks, the trail and the line are four of the objects.
        BuildRoad(scene, Math.Max(settings.Objects - 4, 8));
        BuildFigure(scene, new Vector3(0, 0.15f, 3.5f));
        BuildEffects(scene);
        DemoUi.Build(scene, settings);
        scene.Node("Sound").With<DemoSound>();
    }

    static Material Lit(string name, Color c) => new() { Name = name, Color = c };

    static void BuildRoad(Scene scene, int objects)
    {
        var root = scene.Node("Road");
        var slab = Primitives.Box(new Vector3(3f, 0.3f, 3.8f));
        var post = Primitives.Box(new Vector3(0.35f, 1.4f, 0.35f));
        var stone = Lit("Road stone", new Color(0.72f, 0.66f, 0.55f));
        var stoneDark = Lit("Road stone dark", new Color(0.6f, 0.55f, 0.46f));
        var postMat = Lit("Post", new Color(0.45f, 0.33f, 0.22f));

        // The markers: red on the right (+x), blue on the left, close to the camera.
        Place(scene, root, "Marker right", post, Lit("Marker right", RightMarkerColor), new Vector3(2.4f, 0.7f, 1.5f), new Vector3(1.6f, 1.3f, 1.6f));
        Place(scene, root, "Marker left", post, Lit("Marker left", LeftMarkerColor), new Vector3(-2.4f, 0.7f, 1.5f), new Vector3(1.6f, 1.3f, 1.6f));

        int placed = 2;
        int slabs = Math.Max(6, (objects - placed) / 2);
        for (int i = 0; i < slabs && placed < objects; i++, placed++)
        {
            var p = new Vector3(0, 0, i * 4f);
            Place(scene, root, $"Road {i}", slab, i % 2 == 0 ? stone : stoneDark, p, Vector3.One);
        }
        for (int i = 0; placed < objects; i++, placed++)
        {
            float side = i % 2 == 0 ? 1 : -1;
            var p = new Vector3(side * 1.9f, 0.55f, 2f + (i / 2) * 4f);
            Place(scene, root, $"Post {i}", post, postMat, p, Vector3.One);
        }
    }

    static void Place(Scene scene, SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale) =>
        parent.Node(name).At(pos, scale: scale).Shape(mesh, mat);

    /// <summary>A stylised figure of capsules on bones: body, head, two arms, two legs and a sword.</summary>
    static void BuildFigure(Scene scene, Vector3 at)
    {
        var figure = scene.Node("Figure").At(at).Turned(0, 180, 0); // facing the camera
        var cloth = Lit("Cloth", new Color(0.92f, 0.9f, 0.84f));
        var accent = Lit("Accent", new Color(0.85f, 0.5f, 0.12f));
        var skin = Lit("Skin", new Color(0.96f, 0.78f, 0.62f));
        var steel = Lit("Steel", new Color(0.82f, 0.86f, 0.92f));
        var fr = figure.Add<FigureRenderer>();
        fr.Material = cloth;

        var hips = Bone(scene, figure, "Hips", new Vector3(0, 0.95f, 0));
        var chest = Bone(scene, hips, "Chest", new Vector3(0, 0.45f, 0));
        var head = Bone(scene, chest, "Head", new Vector3(0, 0.45f, 0));
        var armL = Bone(scene, chest, "ArmL", new Vector3(-0.32f, 0.25f, 0));
        var armR = Bone(scene, chest, "ArmR", new Vector3(0.32f, 0.25f, 0));
        var legL = Bone(scene, hips, "LegL", new Vector3(-0.14f, 0, 0));
        var legR = Bone(scene, hips, "LegR", new Vector3(0.14f, 0, 0));
        armL.LocalRotation = MathX.Euler(0, 0, -20);
        armR.LocalRotation = MathX.Euler(-70, 0, 15);

        var body = Primitives.Capsule(0.24f, 0.95f, 8, 2);
        var limb = Primitives.Capsule(0.09f, 0.7f, 6, 1);
        var ball = Primitives.Sphere(0.19f, 8, 6);
        var blade = Primitives.Box(new Vector3(0.06f, 1.1f, 0.02f));
        fr.AddPart(body, hips, new Vector3(0, 0.3f, 0), Quaternion.Identity, Vector3.One);
        fr.AddPart(Primitives.Box(new Vector3(0.5f, 0.08f, 0.3f)), hips, new Vector3(0, 0.05f, 0), Quaternion.Identity, Vector3.One, accent);
        fr.AddPart(ball, head, new Vector3(0, 0.05f, 0), Quaternion.Identity, Vector3.One, skin);
        fr.AddPart(limb, armL, new Vector3(0, -0.3f, 0), Quaternion.Identity, Vector3.One);
        fr.AddPart(limb, armR, new Vector3(0, -0.3f, 0), Quaternion.Identity, Vector3.One);
        fr.AddPart(blade, armR, new Vector3(0, -1.05f, 0.05f), Quaternion.Identity, Vector3.One, steel);
        fr.AddPart(limb, legL, new Vector3(0, -0.45f, 0), Quaternion.Identity, Vector3.One, accent);
        fr.AddPart(limb, legR, new Vector3(0, -0.45f, 0), Quaternion.Identity, Vector3.One, accent);
        figure.Add<DemoSway>().Bone = armL;
    }

    static Transform Bone(Scene scene, SceneObject parent, string name, Vector3 local) => Bone(scene, parent.Transform, name, local);

    static Transform Bone(Scene scene, Transform parent, string name, Vector3 local) => parent.Owner.Node(name).At(local).Transform;

    static void BuildEffects(Scene scene)
    {
        // A fountain of glowing sparks beside the road.
        var ps = scene.Node("Sparks").At(-1.2f, 0.2f, 6f).Turned(-90, 0, 0) // the cone points up
            .Add<ParticleSystem>();
        var glow = new Texture(32, 32) { Name = "Spark" };
        new TexturePainter(glow).RadialGradient(new Vector2(16, 16), 16, ColorGradient.FadeOut(Color.White));
        ps.Material = new Material(ShaderCatalog.ParticlesAdditive) { Name = "Sparks", Color = new Color(1f, 0.7f, 0.3f, 1f), Transparent = true, MainTexture = glow };
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(2.5f, 4f);
        ps.StartSize = new FloatRange(0.2f, 0.35f);
        ps.GravityModifier = 0.4f;
        ps.RateOverTime = 60;
        ps.Angle = 18;
        ps.Radius = 0.1f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);

        // A trail circling the figure.
        var comet = scene.Node("Comet");
        var trail = comet.Add<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0.02f;
        trail.StartColor = new Color(0.4f, 0.9f, 1f, 0.95f);
        trail.EndColor = new Color(0.4f, 0.9f, 1f, 0f);
        trail.MinVertexDistance = 0.05f;
        trail.Material = new Material(ShaderCatalog.UnlitTransparent) { Name = "Trail", Transparent = true };
        var orbit = comet.Add<DemoOrbit>();
        orbit.Center = new Vector3(0, 1.3f, 3.5f);
        orbit.Radius = 1.2f;

        // A zig-zag line across the road further on.
        var line = scene.Node("Zig-zag").Add<LineRenderer>();
        line.Material = new Material(ShaderCatalog.UnlitTransparent) { Name = "Line", Transparent = true };
        line.StartColor = new Color(1f, 0.95f, 0.3f);
        line.EndColor = new Color(1f, 0.3f, 0.6f);
        line.StartWidth = line.EndWidth = 0.12f;
        line.PositionCount = 7;
        for (int i = 0; i < 7; i++) line.SetPosition(i, new Vector3(-1.5f + i * 0.5f, 0.6f + (i % 2) * 0.7f, 11f));
    }
}
