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
