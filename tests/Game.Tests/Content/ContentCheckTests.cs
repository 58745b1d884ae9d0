using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.Content;

/// <summary>The content checks on the shipped content, and on small broken fixtures to show each check bites.</summary>
public class ContentCheckTests : GameTestBase
{
    [Fact]
    public void Every_registered_path_builds_without_an_error_line()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        Assert.Contains(Resources.LevelPath(0), Host.Assets.Paths);
        Assert.Empty(ContentLint.BuildEveryPath(Host));
    }

    [Fact]
    public void A_path_that_fails_to_build_is_reported()
    {
        Host.Assets.RegisterTemplate("NewLevels/Broken", _ => throw new InvalidOperationException("no roads"));
        Host.Assets.Register("SoundEffects/Nothing", () => null);
        var problems = ContentLint.BuildEveryPath(Host);
        Assert.Contains(problems, p => p.Contains("'NewLevels/Broken'"));
        Assert.Contains(problems, p => p.Contains("'SoundEffects/Nothing' builds nothing"));
    }

    [Fact]
    public void Every_window_class_has_its_template_and_a_missing_one_is_named()
    {
        Resources.Register(Host.Assets);
        Assert.Empty(ContentLint.WindowsWithoutTemplate(ContentLint.GameWindowTypes(), Host.Assets));
        var missing = ContentLint.WindowsWithoutTemplate(new[] { typeof(UI.NormalWindowA) }, Host.Assets);
        Assert.Equal(new[] { "window NormalWindowA has no template at 'UIPrefabs/NormalWindowA'" }, missing);
    }

    [Fact]
    public void Every_level_keeps_the_level_rules()
    {
        Assert.Empty(LevelRules.CheckAll(Levels.All));
    }

    static LevelDesc Fixture(int index, params RoadDesc[] roads) => new(index, roads, new ArenaDesc());
    static RoadDesc Road(float length = 30) => new(length);
    static RoadDesc WithMarker(RoadDesc r) => r with { SkillMarkers = [r.Length / 2] };

    public static TheoryData<string, LevelDesc, string> BrokenLevels => new()
    {
        { "two roads", Fixture(1, WithMarker(Road()), Road()), "2 roads, wants 3 to 6" },
        { "seven roads", Fixture(1, WithMarker(Road()), Road(), Road(), Road(), Road(), Road(), Road()), "7 roads" },
        { "a short road", Fixture(1, WithMarker(Road()), Road(12), Road()), "road 1 is 12 long" },
        { "a road of no number", Fixture(1, WithMarker(Road()), Road(float.NaN), Road()), "road 1 is NaN long" },
        { "crowded enemies", Fixture(1, WithMarker(Road()) with { Enemies = [Melee(Left, 10), Melee(Right, 12)] }, Road(), Road()),
            "enemies at 10 and 12 are closer than 3" },
        { "an enemy off the road", Fixture(1, WithMarker(Road()) with { Enemies = [Melee(Left, 31)] }, Road(), Road()), "enemy at 31 is off the road" },
        { "an early archer", Fixture(1, WithMarker(Road()) with { Enemies = [Archer(Right, 10)] }, Road(), Road()), "an archer before level 2" },
        { "an early sky enemy", Fixture(2, WithMarker(Road()) with { Enemies = [Sky(UpCenter, 10)] }, Road(), Road()), "a sky enemy before level 3" },
        { "no skill marker", Fixture(4, Road(), Road(), Road()), "0 skill markers" },
        { "a tutorial outside level 0", Fixture(3, WithMarker(Road()) with { Tutorials = [Teach("SwipeUp", 4)] }, Road(), Road()), "tutorial triggers outside level 0" },
        { "the hero's point behind the boss", new(1, [WithMarker(Road()), Road(), Road()], new ArenaDesc(BossDistance: 2, PlayerDistance: 3)), "the arena" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_description_is_reported(string what, LevelDesc level, string expected)
    {
        var problems = LevelRules.Check(level);
        Assert.True(problems.Any(p => p.Contains(expected)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void A_sound_list_with_a_twin_or_a_silent_sound_is_reported_and_the_shipped_one_is_clean()
    {
        Assert.Empty(ContentLint.Sounds(Sounds.All));
        var twin = Sounds.EnemyHit with { Name = "Twin" };
        var silent = new SoundRecipe("Silent", 0.2f, [new Tone(Wave.Sine, 440, Gain: 0)]);
        var problems = ContentLint.Sounds([Sounds.EnemyHit, twin, silent]);
        Assert.Contains("sound 'Twin' sounds the same as '敌人受击'", problems);
        Assert.Contains(problems, p => p.StartsWith("sound 'Silent' is nearly silent", StringComparison.Ordinal));
    }

    [Fact]
    public void The_camera_rig_frames_the_hero_and_a_broken_rig_is_reported()
    {
        Assert.Empty(ContentLint.CameraSetup(CameraRig.Default));
        var rig = CameraRig.Default;
        var broken = rig with
        {
            // The home camera turned round to face the way the hero faces, a flight short of turns,
            // and a move whose keys are out of order.
            States = rig.States with { homeCamRotation = new System.Numerics.Vector3(6.6f, 0, 0), kanPoRotations = [default] },
            KillBoss = rig.KillBoss with { Keys = [rig.KillBoss.Keys[1], rig.KillBoss.Keys[0]] },
        };
        var problems = ContentLint.CameraSetup(broken);
        Assert.Contains(problems, p => p.StartsWith("the home placement leaves the hero's feet out of the picture's middle third", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("the home placement leaves the hero's head out", StringComparison.Ordinal));
        Assert.Contains("camera flight kanPoPath has 3 points and 1 turns", problems);
        Assert.Contains(problems, p => p.StartsWith("camera move 'KillBoss': key 1 at 0 s does not come after 0.6 s", StringComparison.Ordinal));
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void Every_weapon_model_is_registered_in_both_forms_and_every_prop_is_shaped_sanely()
    {
        Resources.Register(Host.Assets);
        Assert.Equal(2 * Enum.GetValues<ItemGuns>().Length, Host.Assets.Paths.Count(p => p.StartsWith(Resources.WeaponFolder, StringComparison.Ordinal)));
        Assert.Contains("Weapons/BossLevel_OneHandSword_01", Host.Assets.Paths);
        Assert.Empty(ContentLint.Weapons(WeaponShapes.All, Host.Assets));
        Assert.Empty(ContentLint.Backdrops(BackdropScenes.All));

        var bare = new GameHost(new HostOptions());
        Assert.Contains("'Weapons/SmallLevel_Xianyu' is not registered", ContentLint.Weapons(WeaponShapes.All, bare.Assets));
    }

    static PropPart Ball(WeaponColor c, float size = 0.1f, bool detail = false) =>
        new(PartKind.Sphere, new(size), Vector3.Zero, Vector3.Zero, (int)c) { Detail = detail, Segments = 12 };

    static IReadOnlyList<WeaponModel> Changed(ItemGuns gun, Func<WeaponModel, WeaponModel> change) =>
        WeaponShapes.All.Select(m => m.Gun == gun ? change(m) : m).ToList();

    public static TheoryData<string, IReadOnlyList<WeaponModel>, string> BrokenWeapons => new()
    {
        { "a missing model", WeaponShapes.All.Where(m => m.Gun != ItemGuns.Club_03).ToList(), "weapon Club_03 has no model record" },
        { "a twin", [.. WeaponShapes.All, WeaponShapes.All[0]], "weapon OneHandSword_01 has 2 model records" },
        { "no pieces", Changed(ItemGuns.Dagger_01, m => m with { Parts = [] }), "weapon Dagger_01 has no pieces" },
        { "a size of no number", Changed(ItemGuns.Club_01, m => m with { Parts = [Ball(WeaponColor.Glow, float.NaN)] }), "weapon Club_01 piece 0 is sized" },
        { "a flat ball", Changed(ItemGuns.Club_01, m => m with { Parts = [Ball(WeaponColor.Glow) with { Size = new(0.1f, 0, 0.1f) }] }), "piece 0 is sized" },
        { "a two-point slab", Changed(ItemGuns.Dagger_04, m => m with { Parts = [.. m.Parts, m.Parts[0] with { Outline = [Vector2.Zero, Vector2.One] }] }), "is a slab of 2 outline points" },
        { "a glow only in the duel", Changed(ItemGuns.Club_02, m => m with { Parts = [Ball(WeaponColor.Wood), Ball(WeaponColor.Glow, detail: true)] }), "weapon Club_02 has no glow in its road form" },
        { "too many vertices", Changed(ItemGuns.Xianyu, m => m with { Parts = [.. Enumerable.Repeat(Ball(WeaponColor.Gold), 3), Ball(WeaponColor.Glow)] }), "in its road form, over 200" },
        { "a trail running down", Changed(ItemGuns.WeightWeapon_02, m => m with { TrailFrom = 1, TrailTo = 0.5f }), "weapon WeightWeapon_02's trail runs from 1 to 0.5" },
    };

    [Theory]
    [MemberData(nameof(BrokenWeapons))]
    public void A_broken_weapon_model_is_reported(string what, IReadOnlyList<WeaponModel> models, string expected)
    {
        Resources.Register(Host.Assets);
        var problems = ContentLint.Weapons(models, Host.Assets);
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void A_backdrop_over_its_budget_or_with_an_unpainted_slot_is_reported()
    {
        var first = BackdropScenes.All[0];
        var heavy = first with { Name = "Heavy", Parts = [.. first.Parts, .. Enumerable.Repeat(new PropPart(PartKind.Sphere, Vector3.One, Vector3.Zero, Vector3.Zero, (int)BackdropColor.Plant) { Segments = 16 }, 8)] };
        var unpainted = first with { Name = "Unpainted", Parts = [.. first.Parts, first.Parts[0] with { Slot = (int)BackdropColor.Roof }] };
        var problems = ContentLint.Backdrops([heavy, unpainted]);
        Assert.Contains("2 home backdrops for 5 chapters", problems);
        Assert.Contains(problems, p => p.StartsWith("backdrop 'Heavy' has ", StringComparison.Ordinal) && p.EndsWith("over 2000", StringComparison.Ordinal));
        Assert.Contains("backdrop 'Unpainted' uses Roof but does not paint it", problems);
    }

    [Fact]
    public void Sound_names_round_trip_through_the_resources_exactly()
    {
        Resources.Register(Host.Assets);
        foreach (var recipe in Sounds.All)
        {
            var clip = Host.Assets.Load<AudioClip>("SoundEffects/" + recipe.Name);
            Assert.NotNull(clip);
            Assert.Equal(recipe.Name, clip!.Name);
        }
    }

    [Fact]
    public void The_shipped_table_document_passes_the_table_checker_and_a_damaged_one_does_not()
    {
        var shipped = TableGen.TableCheck.Check(TableDatas.ReadShippedText());
        Assert.True(shipped.Ok, string.Join("\n", shipped.Missing.Concat(shipped.Problems)));

        // A document with the player level table cut away is reported, not read as zeros.
        var doc = System.Text.Json.Nodes.JsonNode.Parse(TableDatas.ReadShippedText())!.AsObject();
        Assert.True(doc.Remove("playerProperties"));
        TableGen.CheckResult damaged;
        try { damaged = TableGen.TableCheck.Check(doc.ToJsonString()); }
        catch (InvalidDataException) { return; } // refused outright: also a failed check
        Assert.False(damaged.Ok);
    }
}
