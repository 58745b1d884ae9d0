using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content.Demo;

/// <summary>
/// A line-up of every figure for looking at them: the hero four times at the front, once per
/// weapon kind with a stand-in weapon in his hand, the three small enemies behind him and the
/// five bosses at the back, all turned towards the camera. With a state name every
/// figure whose controller has that state plays it, and the weapon trails of those figures show
/// (a strike's swing); otherwise the heroes stand ready ("Idle") and the others play their
/// default states, without trails.
/// </summary>
public static class FigureShowcase
{
    public static readonly Vector3 CameraPosition = new(0, 6.2f, -8.2f);
    public static readonly Vector3 CameraTurn = new(27, 0, 0);

    public static void Build(Scene scene, string? state = null)
    {
        var palette = Chapters.Of(0);
        var rs = scene.RenderSettings;
        rs.Skybox = RenderSettings.GradientSky(palette.SkyTop, palette.SkyHorizon, palette.SkyBottom);
        rs.AmbientColor = new Color(0.42f, 0.45f, 0.55f);
        rs.LightColor = new Color(1f, 0.93f, 0.8f);
        rs.LightDirection = new Vector3(-0.4f, -0.75f, 0.55f);

        scene.Node("Main Camera").Tagged(Camera.MainCameraTag).At(CameraPosition, CameraTurn)
            .With<Camera>(c => { c.FieldOfView = 55f; c.NearClip = 0.3f; c.FarClip = 100f; });
        scene.Node("Ground").At(0, 0, 4).Shape(Primitives.Plane(30, 30), new Material { Name = "Ground", Color = palette.Ground });

        var swinging = new List<SceneObject>();
        var controllers = HeroFigure.BuildControllers(scene.Log);
        var types = new[] { ItemType.OneHandSwords, ItemType.Weight, ItemType.Truncheon, ItemType.Dagger };
        for (int i = 0; i < types.Length; i++)
        {
            var hero = HeroFigure.Build(scene, controllers);
            hero.Name = "Hero " + types[i];
            hero.At(new Vector3(-1.65f + i * 1.1f, 0, 0), new Vector3(0, 195, 0));
            var animator = hero.Transform.Find(HeroFigure.BodyName)!.Owner.Get<Animator>()!;
            animator.Controller = controllers.For(types[i]);
            StandInWeapon(hero, types[i]);
            if (Play(animator, state ?? "Idle") && state is not null and not "Idle") swinging.Add(hero);
        }

        var kinds = new[] { SmallLevelEnemyType.GroundMelee, SmallLevelEnemyType.SkyMelee, SmallLevelEnemyType.RemoteBow };
        for (int i = 0; i < kinds.Length; i++)
        {
            var enemy = EnemyFigure.Build(scene, kinds[i], 0);
            float hover = kinds[i] == SmallLevelEnemyType.SkyMelee ? 0.8f : 0;
            enemy.At(new Vector3(-1.5f + i * 1.5f, hover, 3.2f), new Vector3(0, 185, 0));
            if (state != null) Play(enemy.Get<Animator>()!, state);
        }

        for (int c = 0; c < BossFigure.All.Count; c++)
        {
            var boss = BossFigure.Build(scene, c);
            boss.At(new Vector3(-3.4f + c * 1.7f, 0, 6.4f), new Vector3(0, 180, 0));
            if (state != null && Play(boss.Transform.Find(BossFigure.ModelName)!.Owner.Get<Animator>()!, state) && state != "Idle") swinging.Add(boss);
        }
        scene.Node("Trails").With<ShowTrails>(t => t.figures = swinging);
    }

    static bool Play(Animator animator, string state)
    {
        if (!animator.HasState(state)) return false;
        animator.Play(state, 0, 0);
        return true;
    }

    /// <summary>Shows the weapon trails of the swinging figures once, right after their first frame has set them up and hidden them.</summary>
    sealed class ShowTrails : Component
    {
        public List<SceneObject> figures = new();

        protected override void Update()
        {
            foreach (var f in figures)
                foreach (var trail in f.GetAllInChildren<WeaponTrail>(includeInactive: true)) trail.Show();
            Enabled = false;
        }
    }

    /// <summary>A plain weapon of the kind in the hero's duel folder: grip at the origin, along +y.</summary>
    static void StandInWeapon(SceneObject hero, ItemType type)
    {
        var folder = hero.Transform.Find(HeroFigure.WeaponRootPath + "/" + HeroFigure.BossLevelName + "/" + HeroFigure.KindFolder(type))!.Owner;
        var steel = new Material { Name = "Stand-in steel", Color = new Color(0.85f, 0.88f, 0.94f) };
        var wood = new Material { Name = "Stand-in wood", Color = new Color(0.45f, 0.3f, 0.18f) };
        var model = folder.Node("BossLevel_StandIn");
        var (from, to) = type switch
        {
            ItemType.OneHandSwords => (0.2f, 0.9f),
            ItemType.Weight => (0.65f, 0.95f),
            ItemType.Truncheon => (0.4f, 0.94f),
            _ => (0.08f, 0.35f),
        };
        WeaponTrails.Build(model, new TrailDesc(from, to, WeaponTrails.Steel), WeaponTrails.HeroLooks[0]);
        switch (type)
        {
            case ItemType.OneHandSwords:
                model.Node("Blade").At(0, 0.5f, 0).Shape(Primitives.Box(new Vector3(0.06f, 0.8f, 0.02f)), steel);
                model.Node("Guard").At(0, 0.08f, 0).Shape(Primitives.Box(new Vector3(0.2f, 0.03f, 0.05f)), wood);
                break;
            case ItemType.Weight:
                model.Node("Haft").At(0, 0.35f, 0).Shape(Primitives.Box(new Vector3(0.05f, 1.1f, 0.05f)), wood);
                model.Node("Head").At(0.1f, 0.8f, 0).Shape(Primitives.Box(new Vector3(0.3f, 0.28f, 0.06f)), steel);
                break;
            case ItemType.Truncheon:
                model.Node("Club").At(0, 0.42f, 0).Shape(Primitives.Cylinder(0.045f, 0.95f, 6), wood);
                model.Node("Knob").At(0, 0.86f, 0).Shape(Primitives.Sphere(0.08f, 6, 4), wood);
                break;
            default:
                model.Node("Blade").At(0, 0.2f, 0).Shape(Primitives.Box(new Vector3(0.045f, 0.3f, 0.015f)), steel);
                break;
        }
    }
}
