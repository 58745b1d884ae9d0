/*
 * Runs the content checkers over the shipped levels, sounds, weapons, windows and tables and
 * expects empty problem lists, then feeds them deliberately spoilt content and expects the
 * matching messages. Spoilt records are made with `with` copies, so the static shipped lists stay
 * as they are for later tests; spoilt scene objects are changed in place after being instantiated.
 * Checks that look into the assets or scene need Resources.Register or SwordRoadGame.Start on the
 * shared Host first. Where a test destroys a piece, it steps a frame before running the check
 * again. Exact list comparisons also fix the order and number of messages; Contains is used where
 * other messages may stand beside the expected one.
 */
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
        // Guards the next assertion: with nothing registered there would be nothing to build, and
        // an empty problem list would prove nothing.
        Assert.Contains(Resources.LevelPath(0), Host.Assets.Paths);
        Assert.Empty(ContentLint.BuildEveryPath(Host));
    }

    [Fact]
    public void A_path_that_fails_to_build_is_reported()
    {
        // The two ways a path can fail: a template builder that throws and an asset builder that
        // returns null. BuildEveryPath has to turn the exception into a message and carry on,
        // because both paths must turn up in the one list it returns.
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
        // A list of one type lets the whole result be compared, so the message has to name both
        // the class and the path where its template was looked for.
        var missing = ContentLint.WindowsWithoutTemplate(new[] { typeof(UI.NormalWindowA) }, Host.Assets);
        Assert.Equal(new[] { "window NormalWindowA has no template at 'UIPrefabs/NormalWindowA'" }, missing);
    }

    [Fact]
    public void Every_level_keeps_the_level_rules()
    {
        Assert.Empty(LevelRules.CheckAll(Levels.All));
    }

    /// <summary>
    /// A level with the default arena, so that a case built from it differs in its roads alone. The
    /// index matters, since several rules depend on the level's number.
    /// </summary>
    static LevelDesc Fixture(int index, params RoadDesc[] roads) => new(index, roads, new ArenaDesc());
    static RoadDesc Road(float length = 30) => new(length);
    /// <summary>
    /// Puts one marker halfway along a copy of the road, at 15 on the default 30. A case with this
    /// road does not run into the "0 skill markers" message that the unmarked level 4 is there to
    /// provoke.
    /// </summary>
    static RoadDesc WithMarker(RoadDesc r) => r with { SkillMarkers = [r.Length / 2] };

    /// <summary>
    /// Rows are a label, a level and a piece of the message expected. The index is part of the
    /// case: an archer is too early on level 1, a sky enemy on level 2, while lessons are judged on
    /// level 0. Distances sit just past their limits: enemies at 10 and 12 are 2 apart where 3 is
    /// wanted, and 31 lies beyond a road of 30. In the stroke lesson at 8, the left enemy at 4 is
    /// already behind and the right one at 12 is not cut by a left swipe, so neither counts.
    /// </summary>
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
        { "a lesson the game does not know", Fixture(0, WithMarker(Road()) with { Tutorials = [Teach("SwipeSideways", 4)] }, Road(), Road()),
            "tutorial 'SwipeSideways' is no lesson the game knows" },
        { "a stroke lesson with nothing after it to cut", Fixture(0, WithMarker(Road()) with { Tutorials = [Teach("SwipeLeft", 8)], Enemies = [Melee(Left, 4), Melee(Right, 12)] }, Road(), Road()),
            "tutorial 'SwipeLeft' at 8 has no enemy after it that the stroke cuts" },
        { "an arrow lesson without an archer", Fixture(0, WithMarker(Road()) with { Tutorials = [Teach("Bullet", 4)], Enemies = [Melee(Left, 10)] }, Road(), Road()),
            "tutorial 'Bullet' at 4 has no archer after it" },
        { "the hero's point behind the boss", new(1, [WithMarker(Road()), Road(), Road()], new ArenaDesc(BossDistance: 2, PlayerDistance: 3)), "the arena" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_description_is_reported(string what, LevelDesc level, string expected)
    {
        var problems = LevelRules.Check(level);
        // One message containing the fragment is enough, so a level may break further rules
        // without failing the case. The label and the full list are printed when the fragment is
        // not found.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void A_sound_list_with_a_twin_a_near_twin_or_a_silent_sound_is_reported_and_the_shipped_one_is_clean()
    {
        Assert.Empty(ContentLint.Sounds(Sounds.All));
        // Differs from EnemyHit in name alone, which shows that the comparison goes by the
        // recipe's sound and ignores what it is called.
        var twin = Sounds.EnemyHit with { Name = "Twin" };
        var nearTwin = Sounds.EnemyHit with { Name = "Near twin", Volume = 0.85f };
        var silent = new SoundRecipe("Silent", 0.2f, [new Tone(Wave.Sine, 440, Gain: 0)]);
        var problems = ContentLint.Sounds([Sounds.EnemyHit, twin, nearTwin, silent]);
        Assert.Contains("sound 'Twin' sounds the same as '敌人受击'", problems);
        Assert.Contains("sound 'Near twin' sounds nearly the same as '敌人受击'", problems);
        Assert.Contains(problems, p => p.StartsWith("sound 'Silent' is nearly silent", StringComparison.Ordinal));
        // One message for each spoilt recipe. Twin and Near twin also resemble one another, but
        // that pair adds no fourth line: both are reported against EnemyHit, the first of the
        // list.
        Assert.Equal(3, problems.Count);
    }

    [Fact]
    public void Every_sound_the_game_plays_has_a_clip_and_a_missing_one_is_named()
    {
        Resources.Register(Host.Assets);
        Assert.Empty(ContentLint.UnregisteredSounds(SoundMgr.EffectNames, Host.Assets));
        // The two names that do have clips give no line, so the single message shows that the
        // check picks out the unregistered name from among good ones.
        Assert.Equal(new[] { "sound '拔刀' is played but has no clip at 'SoundEffects/拔刀'" },
            ContentLint.UnregisteredSounds(["左挥", "拔刀", "Yelling"], Host.Assets));
        // The same name passes once it is also given as linked, although no clip is registered for
        // it: linked names are excused from the lookup.
        Assert.Empty(ContentLint.UnregisteredSounds(["拔刀"], Host.Assets, linked: ["拔刀"]));
    }

    [Fact]
    public void The_camera_rig_frames_the_hero_and_a_broken_rig_is_reported()
    {
        Assert.Empty(ContentLint.CameraSetup(CameraRig.Default));
        var rig = CameraRig.Default;
        // Three faults in one rig, each in a different part. Swapping the first two keys puts 0.6
        // s ahead of 0 s, so key 1 is the one reported as coming too early; a single turn is set
        // against the flight's 3 points.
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
        // Four messages from three faults: the turned home camera loses both the hero's feet and
        // head, while the flight and the move give one line each.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void Every_weapon_model_is_registered_in_both_forms_and_every_prop_is_shaped_sanely()
    {
        Resources.Register(Host.Assets);
        // Each value of ItemGuns needs two paths under the weapon folder, one for each form. A gun
        // added to the enum without its models makes this count fall short.
        Assert.Equal(2 * Enum.GetValues<ItemGuns>().Length, Host.Assets.Paths.Count(p => p.StartsWith(Resources.WeaponFolder, StringComparison.Ordinal)));
        Assert.Contains("Weapons/BossLevel_OneHandSword_01", Host.Assets.Paths);
        Assert.Empty(ContentLint.Weapons(WeaponShapes.All, Host.Assets));
        Assert.Empty(ContentLint.Backdrops(BackdropScenes.All));
        Assert.Empty(ContentLint.Mists(LevelMists.ByChapter));

        // A second host on which Resources.Register is not called. The same shipped models are now
        // reported, so the check really consults the assets it is given and not just the shapes.
        var bare = new GameHost(new HostOptions());
        Assert.Contains("'Weapons/SmallLevel_Xianyu' is not registered", ContentLint.Weapons(WeaponShapes.All, bare.Assets));
    }

    /// <summary>
    /// A sphere of 12 segments whose colour is stored as its slot number. A piece marked as detail
    /// is left out of the road form, which is what the "glow only in the duel" case relies on.
    /// </summary>
    static PropPart Ball(WeaponColor c, float size = 0.1f, bool detail = false) =>
        new(PartKind.Sphere, new(size), Vector3.Zero, Vector3.Zero, (int)c) { Detail = detail, Segments = 12 };

    /// <summary>
    /// Returns the full shipped list with one gun's model swapped for a changed one. Keeping the
    /// others in place avoids "has no model record" lines for them.
    /// </summary>
    static IReadOnlyList<WeaponModel> Changed(ItemGuns gun, Func<WeaponModel, WeaponModel> change) =>
        WeaponShapes.All.Select(m => m.Gun == gun ? change(m) : m).ToList();

    /// <summary>
    /// Most rows spoil one gun through Changed; the first two alter the list itself, by dropping
    /// Club_03 or repeating the first model. The flat ball has zero height but sound width and
    /// depth. The two-point slab is added after the sound pieces, as a copy of the first piece with
    /// its outline cut down. In the vertex case four balls exceed 200 together, and one of them
    /// glows so that the glow rule is still met. The duel-only glow leaves just the wooden ball in
    /// the road form.
    /// </summary>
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
        // The weapon check also reports models that are not registered. Registering them first
        // keeps those lines out, so that a failure prints the messages that concern the case.
        Resources.Register(Host.Assets);
        var problems = ContentLint.Weapons(models, Host.Assets);
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void Every_duel_weapon_and_every_bosss_weapon_carries_a_trail_and_a_broken_one_is_named()
    {
        Resources.Register(Host.Assets);
        Assert.Empty(ContentLint.Trails(Host));

        // Builds a sound trail on a new node and then lets the caller spoil it, so that whatever
        // is reported comes from that one change.
        SceneObject Blade(string name, Action<WeaponTrail> change)
        {
            var o = Scene.Node(name);
            change(WeaponTrails.Build(o, new TrailDesc(0.2f, 1f, Color.White)));
            return o;
        }
        // Each weapon carries one fault. Flat has both markers at the same place, a distance of 0
        // where 0.1 is the least allowed, and Solid replaces the trail's material with a plain new
        // one, which counts as opaque.
        var broken = new (SceneObject Weapon, string Expected)[]
        {
            (Scene.Node("Bare"), "Bare has no weapon trail"),
            (Blade("Tipless", t => t.p2 = null), "Tipless's trail has no top marker"),
            (Blade("Flat", t => t.p2!.LocalPosition = t.p1!.LocalPosition), "Flat's trail markers are less than 0.1 apart"),
            (Blade("Heavy", t => (t.xCounts, t.insertCount) = (50, 10)), "Heavy's trail has 1080 vertices, over 256"),
            (Blade("Solid", t => t.Get<MeshRenderer>()!.Material = new Material()), "Solid's trail is drawn opaque"),
        };
        // The whole list must be the one expected line, so a fault may not set off further
        // messages. A missing top marker, for example, must not also be reported as markers too
        // close together.
        foreach (var (weapon, expected) in broken)
            Assert.Equal([expected], ContentLint.TrailProblems(weapon.Name, weapon));
    }

    [Fact]
    public void A_backdrop_over_its_budget_or_with_an_unpainted_slot_is_reported()
    {
        var first = BackdropScenes.All[0];
        // Eight extra spheres push the shipped parts over 2000 vertices. The exact total depends
        // on those shipped parts, so the assertion below tests the start and end of the message
        // and leaves the number open.
        var heavy = first with { Name = "Heavy", Parts = [.. first.Parts, .. Enumerable.Repeat(new PropPart(PartKind.Sphere, Vector3.One, Vector3.Zero, Vector3.Zero, (int)BackdropColor.Plant) { Segments = 16 }, 8)] };
        var unpainted = first with { Name = "Unpainted", Parts = [.. first.Parts, first.Parts[0] with { Slot = (int)BackdropColor.Roof }] };
        var problems = ContentLint.Backdrops([heavy, unpainted]);
        // A side effect of passing two backdrops: the check wants one for each of the 5 chapters.
        // The next test avoids this line by keeping the other shipped backdrops in its list.
        Assert.Contains("2 home backdrops for 5 chapters", problems);
        Assert.Contains(problems, p => p.StartsWith("backdrop 'Heavy' has ", StringComparison.Ordinal) && p.EndsWith("over 2000", StringComparison.Ordinal));
        Assert.Contains("backdrop 'Unpainted' uses Roof but does not paint it", problems);
    }

    [Fact]
    public void A_backdrops_broken_water_or_turning_piece_and_a_broken_mist_are_reported()
    {
        var first = BackdropScenes.All[0];
        var pool = first.Waters[0];
        var wheel = first.Rotators[0];
        // The first pool keeps its size but its middle level is set at the ground, so its troughs
        // go below it. The second asks for 300 x 300 = 90000 vertices. The third is one vertex
        // long and uses a colour the backdrop does not paint. Among the turning pieces, the empty
        // copy shares the wheel's name, while the Spinner has a name of its own but no valid speed
        // or axis.
        var broken = first with
        {
            Name = "Broken",
            Waters =
            [
                pool with { Corner = pool.Corner with { Y = BackdropScenes.GroundY } },   // troughs under the ground
                pool with { Width = 300, Length = 300 },
                pool with { Length = 1, Slot = BackdropColor.Snow },
            ],
            Rotators = [wheel, wheel with { Parts = [] }, wheel with { Name = "Spinner", Speed = float.NaN, Axis = System.Numerics.Vector3.Zero }],
        };
        var problems = ContentLint.Backdrops([.. BackdropScenes.All.Skip(1), broken]);
        // Compared in order: waters, turning pieces, then the vertex total. The total counts grids
        // as they are really built. The oversized one is cut to the whole rows that fit, 65535 /
        // 300 = 218 rows in integer division, giving 65400 vertices; the 15 x 1 one is raised to
        // 15 x 2 = 30. The wheel's mesh counts twice, for the wheel and the Spinner, as the copy
        // without pieces adds nothing.
        Assert.Equal(
        [
            $"backdrop 'Broken' water 0's troughs dip to {BackdropScenes.GroundY - pool.WaveHeight:0.###}, under the ground at {BackdropScenes.GroundY}",
            "backdrop 'Broken' water 1 asks for 90000 vertices, over the grid limit of 65535",
            "backdrop 'Broken' water 2 is 15 x 1 vertices: a grid needs two a side",
            "backdrop 'Broken' water 2 is painted Snow, which the backdrop does not paint",
            "backdrop 'Broken' turning piece 'MillWheel' needs a name of its own",
            "backdrop 'Broken' turning piece 'MillWheel' has no pieces",
            "backdrop 'Broken' turning piece 'Spinner' turns at NaN degrees a second",
            "backdrop 'Broken' turning piece 'Spinner' turns about <0, 0, 0>",
            $"backdrop 'Broken' has {pool.VertexCount + 65535 / 300 * 300 + 30 + 2 * HomeBackdrops.RotatorMeshOf(0, 0).Mesh.VertexCount} vertices in moving pieces, over {ContentLint.MovingVertexBudget}",
        ], problems);

        // Two mists for 5 chapters give the count message, and each has a fault of its own: a
        // fully transparent colour and a negative start distance. Messages number chapters from 1,
        // so index 0 is chapter 1.
        var mists = ContentLint.Mists([LevelMists.ByChapter[0] with { Color = LevelMists.ByChapter[0].Color with { A = 0 } }, LevelMists.ByChapter[1] with { FogZ = -1 }]);
        Assert.Equal(3, mists.Count);
        Assert.Contains("2 level mists for 5 chapters", mists);
        Assert.Contains(mists, m => m.StartsWith("chapter 1's mist has the colour", StringComparison.Ordinal));
        Assert.Contains("chapter 2's mist starts at a distance of -1", mists);
    }

    [Fact]
    public void The_heros_skill_pieces_the_skill_choice_and_the_skill_markers_are_sound_and_a_broken_one_is_named()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        // The hero exists only once the game has been started, so Start and Run must come before
        // this line.
        var hero = Player.instance!.Owner;
        Assert.Empty(ContentLint.HeroSkillParts(hero));
        var window = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.WindowPath<AbilityUpWindow>())!);
        Assert.Empty(ContentLint.SkillChoice(window));
        foreach (var desc in Levels.All)
        {
            var level = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(desc.Index))!);
            Assert.Empty(ContentLint.SkillMarkers(level));
            level.Destroy();
        }

        // An effect named without its inner space, a card without its level, a marker without its rules.
        hero.Transform.FindDeep("effect_zhujue_cri_ boost")!.Owner.Name = "effect_zhujue_cri_boost";
        Assert.Equal(new[] { "the hero has no skill effect 'effect_zhujue_cri_ boost'" }, ContentLint.HeroSkillParts(hero));
        // The text component is still there under its new name, yet the card is reported: the
        // check finds the level text by its name, not by its type.
        window.Transform.Find("Skill2Btn/LvText")!.Owner.Name = "Level";
        Assert.Equal(new[] { "card 2 has no text 'LvText'" }, ContentLint.SkillChoice(window));
        var level0 = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(0))!);
        var marker = level0.Transform.FindDeep("SkillMarker_23")!.Owner;
        // Removes the component and leaves the marker's node, which the check still finds by name
        // and reports. The frame stepped next comes before the check so that the removal has taken
        // effect.
        Host.Scene.Destroy(marker.Get<SkillTool>());
        Host.Step(1 / 60f);
        Assert.Equal(new[] { "Level0: 'SkillMarker_23' has no SkillTool" }, ContentLint.SkillMarkers(level0));
    }

    [Fact]
    public void The_duel_screen_has_every_piece_its_window_shows_and_a_missing_or_extra_one_is_named()
    {
        Resources.Register(Host.Assets);
        var window = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.WindowPath<GamePlayWindow>())!);
        Assert.Empty(ContentLint.BossHud(window));

        // A tutorial under another name, an attack button without its flare, the free heal put back in.
        window.Transform.FindDeep(GamePlayWindow.TutorialKanPoName)!.Owner.Name = "Tutorial_Parry";
        // The search includes inactive objects, because the flare need not be showing in a freshly
        // built window. Its whole node goes, not just the particle component.
        Host.Scene.Destroy(window.Get<GamePlayWindow>()!.attackBtn!.Owner.GetInChildren<ParticleSystem>(includeInactive: true)!.Owner);
        Host.Scene.CreateRect(GamePlayWindow.AddHpName, window.Transform);
        Host.Step(1 / 60f);
        // The order is that of the check, not of the damage above: the attack button comes first
        // although the tutorial was renamed before it. The extra heal button shows that the check
        // also rejects pieces that should not be there.
        Assert.Equal(new[]
        {
            "the attack button has no effect below it",
            "the duel screen has no 'Tutorial_KanPo'",
            "the duel screen has a free heal button 'AddHp'",
        }, ContentLint.BossHud(window));
    }

    [Fact]
    public void Every_small_enemy_has_its_bar_and_numbers_on_the_levels_canvas_and_a_broken_one_is_named()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        foreach (var desc in Levels.All)
        {
            var level = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(desc.Index))!);
            Assert.Empty(ContentLint.EnemyBars(level));
            level.Destroy();
            // A frame passes between levels, so the destroyed level is gone before the next one is
            // instantiated and checked in the same scene.
            Host.Step(1 / 60f);
        }

        // A number lost, an enemy without its bar, a bar moved into its enemy, a canvas inside the level.
        var level1 = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(1))!);
        var enemies = level1.GetAllInChildren<SmallEnemy>(includeInactive: true);
        // The three bar faults are put on three different enemies, so that no fault hides another.
        // Enemy 0 loses a text from its bar, enemy 1 loses the reference to its bar, and enemy 2
        // keeps a complete bar that hangs in the wrong place.
        Host.Scene.Destroy(enemies[0].hpShow!.HurtText2!.Owner);
        enemies[1].hpShow = null;
        enemies[2].hpShow!.Transform.SetParent(enemies[2].Transform, keepWorld: false);
        level1.Transform.Find("Road0")!.Owner.Rect("Stray").With<SwordRoad.Engine.UI.Canvas>();
        Host.Step(1 / 60f);
        // The stray canvas is reported first, then the bars in the order of the enemies. Enemy
        // names are read from the objects, so renaming the shipped enemies does not break the
        // test.
        Assert.Equal(new[]
        {
            "Level1: 'Stray' is a canvas inside the level",
            $"Level1: the bar of '{enemies[0].Owner.Name}' has no 'HurtText2'",
            $"Level1: '{enemies[1].Owner.Name}' has no bar",
            $"Level1: the bar of '{enemies[2].Owner.Name}' is not on a screen canvas at the scene's root",
        }, ContentLint.EnemyBars(level1));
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
        // The names as the fight writes them, in Chinese, find their clips letter for letter, and
        // the manager plays the very clip registered under each.
        var output = RecordingAudioOutput.On(Host);
        // The recording output is attached before the scene is built, so the home music is
        // recorded too. The final count depends on this: one entry for each effect name plus one
        // for the music.
        GameContent.BuildScene(Host.Scene);
        foreach (var name in SoundMgr.EffectNames)
        {
            SoundMgr.instance!.PlaySoundByName(name);
            Assert.Equal(name, output.Played[^1].Name, StringComparer.Ordinal);
            // Composed and decomposed forms of a name can look the same on screen but differ under
            // ordinal comparison, so a name in another form could miss its clip.
            Assert.True(name.IsNormalized(System.Text.NormalizationForm.FormC), name);
        }
        Assert.Equal(SoundMgr.EffectNames.Count + 1, output.Played.Count); // and the home music
        // A trailing space is enough to miss the clip: names are neither trimmed nor matched
        // loosely.
        Assert.Null(Host.Assets.Load<AudioClip>("SoundEffects/左挥 "));
    }

    [Fact]
    public void Every_sound_and_loop_renders_the_same_samples_every_time()
    {
        // Renders twice and compares sample by sample. Noise drawn from an unseeded random source,
        // or state carried over from one render to the next, would make the two differ.
        foreach (var r in Sounds.All) Assert.Equal(Synth.Render(r), Synth.Render(r));
        foreach (var t in Music.All) Assert.Equal(MusicBuilder.Render(t), MusicBuilder.Render(t));
    }

    [Fact]
    public void The_music_loops_are_clean_and_a_score_that_cannot_be_read_is_reported()
    {
        Assert.Empty(ContentLint.Music(Music.All));
        var voice = Music.Home.Voices[1];
        // Gives the home track a single voice, so the messages call it voice 1 whatever its place
        // in the shipped track.
        MusicTrack With(params MusicVoice[] voices) => Music.Home with { Name = "broken", Voices = voices };
        // One fault to a track. Each bass step lasts 2 beats, so "D2 A2 B1" lasts 6, which does
        // not divide the loop's 32, whereas the two-step patterns last 4 and fit. The kick voice
        // is used for the opposite of the "X" case, a note given to drums. The short track has a
        // sound pattern and fails on its length alone.
        var problems = ContentLint.Music(
        [
            With(voice with { Pattern = "D2 H2" }),
            With(voice with { Pattern = "D2 A2 B1" }),
            With(voice with { Pattern = "- D2" }),
            With(voice with { Pattern = "X ." }),
            With(Music.Fight.Voices[0] with { Pattern = "D2 ." }),
            Music.Home with { Name = "short", Bars = 1, Voices = [voice with { Pattern = "D2 A2" }] },
        ]);
        // Six tracks, six messages: a step that cannot be read must not also be reported as a
        // wrong length.
        Assert.Equal(6, problems.Count);
        Assert.Contains("music 'broken' voice 1 (soft bass): step 2 'H2' is not a note, a chord, '-' or '.'", problems);
        Assert.Contains("music 'broken' voice 1 (soft bass) lasts 6 beats, which does not fit the loop's 32 beats a whole number of times", problems);
        Assert.Contains("music 'broken' voice 1 (soft bass): step 1 holds on, but no note comes before it", problems);
        Assert.Contains("music 'broken' voice 1 (soft bass): step 1 'X' is a drum hit in a voice that plays notes", problems);
        Assert.Contains("music 'broken' voice 1 (kick): step 1 'D2' is a note in a drum voice", problems);
        Assert.Contains(problems, p => p.StartsWith("music 'short' lasts 2.7 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loop_is_seamless_a_note_ringing_past_its_end_sounds_at_its_beginning()
    {
        var pad = Music.Home.Voices[0];
        // Seven silent steps and then the chord, so anything heard at the start of the loop must
        // have been carried round from its end. The reverb lengthens that tail.
        var lastBarOnly = Music.Home with { Name = "seam", Voices = [pad with { Pattern = ". . . . . . . D4+F#4+A4" }], Reverb = 0.3f };
        var pcm = MusicBuilder.Render(lastBarOnly);
        Assert.Equal(MusicBuilder.Frames(lastBarOnly), pcm.Length);
        // The chord is released at the end of the loop, so its release and the room carry on at the start...
        Assert.Contains(pcm.Take(Synth.SampleRate / 4), s => Math.Abs((int)s) > 300);
        // ...and with no jump across the seam bigger than the steps inside the sound.
        int seam = Math.Abs(pcm[^1] - pcm[0]);
        // The range starts at 1 because each sample is compared with the one before it. The
        // biggest jump inside the sound then serves as the limit for the seam, in place of a fixed
        // number.
        int largestStep = Enumerable.Range(1, pcm.Length - 1).Max(i => Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(seam <= largestStep, $"seam {seam}, largest step {largestStep}");
        // The music clip says its length before it is rendered, and renders on first read.
        var clip = MusicBuilder.Make(lastBarOnly);
        // Has to come before To16Bit, which renders the samples; after that call the clip would
        // count as rendered and this would fail.
        Assert.False(clip.IsRendered);
        Assert.Equal(lastBarOnly.Seconds, clip.Length, 3);
        Assert.Equal(pcm, clip.To16Bit());
    }

    [Fact]
    public void The_shipped_table_document_passes_the_table_checker_and_a_damaged_one_does_not()
    {
        var shipped = TableGen.TableCheck.Check(TableDatas.ReadShippedText());
        Assert.True(shipped.Ok, string.Join("\n", shipped.Missing.Concat(shipped.Problems)));
        // The shipped document is what the balancing formulas write: a formula changed without
        // writing the document again (or a hand edit of it) is caught here.
        Assert.True(TableGen.DocumentWriter.Write(TableGen.Balance.Build()) == TableDatas.ReadShippedText(),
            "the shipped tables differ from what tools/TableGen writes: run `dotnet run --project tools/TableGen -- write`");

        // A document with the player level table cut away is reported, not read as zeros.
        var doc = System.Text.Json.Nodes.JsonNode.Parse(TableDatas.ReadShippedText())!.AsObject();
        // Makes sure the table was really there to be cut. If its key were renamed, nothing would
        // be removed and the checker would be given a sound document.
        Assert.True(doc.Remove("playerProperties"));
        TableGen.CheckResult damaged;
        // InvalidDataException is the one exception accepted as a refusal. Any other, such as a
        // null reference inside the checker, escapes and fails the test.
        try { damaged = TableGen.TableCheck.Check(doc.ToJsonString()); }
        catch (InvalidDataException) { return; } // refused outright: also a failed check
        Assert.False(damaged.Ok);
    }

    [Fact]
    public void Every_arena_has_its_landing_ground_and_sky_target_every_enemy_cuts_in_two_and_a_broken_one_is_named()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        foreach (var desc in Levels.All)
        {
            var built = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(desc.Index))!);
            Assert.Empty(ContentLint.Landing(built));
            built.Destroy();
        }
        Assert.Empty(ContentLint.Slicing(Host.Scene));

        // A ground one can fall through and short of the flights, a target without its burst, a limb on no layer of its own.
        var level = Host.Scene.Instantiate(Host.Assets.LoadTemplate(Resources.LevelPath(1))!);
        var ground = level.Transform.FindDeep(LandingTerrace.GroundName)!.Owner.Get<BoxCollider>()!;
        // Keeps the width and shortens the depth to 40. The ground then runs from 27 to 67, 20 to
        // either side of 47, and misses both ends of the wanted stretch from 45 to 90.
        ground.Size = new Vector3(LandingTerrace.Width, 1, 40);
        var target = level.Transform.FindDeep(SkyTarget.Name)!;
        target.GetChild(0).Owner.Destroy();
        level.Transform.Find("Arena/Boss")!.FindDeep("Head")!.Owner.LayerName = "Default";
        Host.Step(1 / 60f);
        Assert.Equal(new[]
        {
            "Level1: the landing ground runs 27 to 67 behind the boss, wants 45 to 90 at least",
            "Level1: the sky target's first child has no burst to play",
            "Level1: the boss's collider on 'Head' is on the layer 'Default', wants 'Characters'",
        }, ContentLint.Landing(level));
        // A trigger lets bodies pass through, so the ground no longer counts as solid. The earlier
        // faults are still in the level, which is why this looks for one message among several.
        ground.IsTrigger = true;
        Assert.Contains("Level1: the landing ground 'LandingGround' has nothing solid to land on", ContentLint.Landing(level));

        // Done after the clean Slicing check above, since the controller is shared by the whole
        // scene and would make that check fail.
        SliceController.instance!.mat = null;
        Assert.Equal(["the SliceController has no material for the cut faces"], ContentLint.Slicing(Host.Scene));
        Assert.Equal(["figure 'Nobody' shows no pose to cut"], ContentLint.FigureCuts(Host.Scene.Node("Nobody").With<FigureRenderer>()));
    }

    [Fact]
    public void The_level_end_windows_have_their_parts_and_a_window_missing_some_is_named()
    {
        SwordRoadGame.Start(Host);
        Host.Run(2);
        Assert.Empty(ContentLint.LevelEndWindows(Host));
        // The windows between levels keep the same rules.
        Assert.Empty(ContentLint.LevelEndWindows(Host, ContentLint.BetweenLevelsParts));

        // A final kill's window without its needle, bar or button, and with an effect outside its rectangles.
        Host.Assets.RegisterTemplate(Resources.WindowPath<BossDeadWindow>(), s =>
        {
            var root = s.Window<BossDeadWindow>();
            root.Rect("PowerImageBack").Rect("PowerImage").With<SwordRoad.Engine.UI.Image>();
            root.Rect("StopBtn");
            root.Node("Loose").Node("Sparks").With<ParticleSystem>();
            return root;
        });
        // The parts list is narrowed to the one window, taken from the shipped rules, so that the
        // result holds nothing about the other windows and can be compared whole.
        var problems = ContentLint.LevelEndWindows(Host, new Dictionary<Type, string[]> { [typeof(BossDeadWindow)] = ContentLint.LevelEndParts[typeof(BossDeadWindow)] });
        Assert.Equal(new[]
        {
            "BossDeadWindow has no 'DirectionImage/pointerImage'",
            "BossDeadWindow's 'StopBtn' is not a button",
            "BossDeadWindow.pointer is not set",
            "BossDeadWindow's effect 'Sparks' hangs below 'Loose', outside the window's rectangles",
            "BossDeadWindow's effect 'Sparks' has no textured material",
        }, problems);
    }
}
