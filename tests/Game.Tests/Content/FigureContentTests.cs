/*
 * Tests the shipped figure records in two ways. The lint methods must pass the records as they
 * stand and report a table of spoiled ones, and figures built into a test scene must have the
 * nodes, states, sizes and vertex counts asked for here. The build tests use the scene and host of
 * the base class, and those that measure positions or heights run the host for a frame or more
 * first. Enemy and boss heights are judged as ratios to the hero's, so a change to his body shifts
 * both limits. The duel combo test drives the hero's animator through timed presses, with a nested
 * behaviour setting the parameters.
 */
using System.Numerics;
using Game;
using Game.Content;
using SwordRoad.Engine;
using static Game.Content.ClipWords;

namespace SwordRoad.Game.Tests.Content;

/// <summary>The shipped figures: the hero's shape and controllers, the enemies and the bosses, and the figure checks.</summary>
public class FigureContentTests : GameTestBase
{
    /// <summary>
    /// An empty list means nothing was found; otherwise the joined problems become the failure
    /// message, so one run names them all.
    /// </summary>
    [Fact]
    public void The_figure_records_pass_the_figure_checks()
    {
        var problems = ContentLint.Figures();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Each row holds a label, a check that runs only when the test calls it, and a text that one
    /// of its problems must contain. Rows that start from a shipped record change a copy through
    /// 'with' and a newly made list, so the shared record stays whole for the other tests. The
    /// pattern 'is var d' matches whatever it is given and serves to name the record inside an
    /// expression, so its null branch is not reached.
    /// </summary>
    public static TheoryData<string, Func<List<string>>, string> BrokenFigures => new()
    {
        { "a controller missing a state", () => FigureLint.Controller(
            HeroControllers.Desc(SwordMoves.Moves) is var d ? d with { States = d.States.Where(s => s.Name != "Roll").ToList() } : null!,
            HeroControllers.Clips(SwordMoves.Moves), HeroControllers.RequiredStates, HeroControllers.RequiredParameters),
            "controller singleSwordController: lacks the state 'Roll'" },
        { "a controller missing a parameter", () => FigureLint.Controller(
            HeroControllers.Desc(SwordMoves.Moves) is var d ? d with { Parameters = d.Parameters.Where(p => p.Name != "isGetHurt").ToList() } : null!,
            HeroControllers.Clips(SwordMoves.Moves), HeroControllers.RequiredStates, HeroControllers.RequiredParameters),
            "lacks the parameter 'isGetHurt'" },
        { "a clip naming a missing bone", () => FigureLint.Clip(new ClipDesc("Wag", 1, true, [At(0, Turn("Tail", 0, 30, 0))]), HeroFigure.Rig),
            "clip Wag: keys the bone 'Tail', which figure NormalMan has not" },
        { "poses out of order", () => FigureLint.Clip(new ClipDesc("Back", 1, false, [At(0.6f, Turn("Head", 0, 10, 0)), At(0.2f, Turn("Head", 0, 0, 0))]), HeroFigure.Rig),
            "comes after one at 0.6" },
        { "a state playing a missing clip", () => FigureLint.Controller(new ControllerDesc("C", [], [new("Idle", "Nothing")], []), EnemyFigure.Clips(SmallLevelEnemyType.GroundMelee), ["Idle"], []),
            "plays the missing clip 'Nothing'" },
        { "a part on a missing bone", () => FigureLint.Figure(HeroFigure.Rig with { Parts = [new("Tail", PartShape.Box, Vector3.One, Vector3.Zero, Paint.Cloth)] }),
            "hangs on 'Tail'" },
        { "a figure over its vertex budget", () => FigureLint.Figure(BossFigure.Warlord, 500), "over its budget of 500" },
        { "a strike hitting before its combo window", () => FigureLint.Strikes(HeroControllers.Desc(SwordMoves.Moves) is var d
                ? d with { States = d.States.Select(s => s.Name == "Attack2" ? s with { Strike = s.Strike! with { HitAt = 0.2f } } : s).ToList() } : null!),
            "strike 'Attack2' opens its combo at 0.3 and hits at 0.2" },
        { "a boss attack judged only as it moves on", () => FigureLint.Windows(BossAttack(w => w with { NormalEnd = 1f })),
            "attack 'Attack1_1' opens at 0.28, turns perfect at 0.56 and is judged at 1; it moves on at 1" },
        { "a boss attack whose perfect window opens before the normal one", () => FigureLint.Windows(BossAttack(w => w with { PerfectStart = 0.2f })),
            "turns perfect at 0.2" },
        { "a KanPo closing its window past its way out", () => FigureLint.Windows(BossClips.Controller(BossFigure.All[0]) is var d
                ? d with { States = d.States.Select(s => s.KanPoEnd != null ? s with { KanPoEnd = 1.1f } : s).ToList() } : null!),
            "KanPo 'Attack2_2' closes its parry window at 1.1; it moves on at 1" },
        { "a boss attack that never moves on", () => FigureLint.Windows(BossClips.Controller(BossFigure.All[0]) is var d
                ? d with { Transitions = d.Transitions.Where(t => t.From != "Attack1_1").ToList() } : null!),
            "state 'Attack1_1' never moves on by itself" },
    };

    /// <summary>The first boss's controller with its first attack's window changed.</summary>
    static ControllerDesc BossAttack(Func<AttackWindowMark, AttackWindowMark> change) =>
        BossClips.Controller(BossFigure.All[0]) is var d
            ? d with { States = d.States.Select(s => s.Name == "Attack1_1" ? s with { Window = change(s.Window!) } : s).ToList() }
            : null!;

    /// <summary>
    /// The expected text need only be part of one problem, so a spoiled record may raise further
    /// problems without failing its row. Wording and numbers still count: moving HitAt to 0.2 must
    /// give a message that quotes both 0.3 and 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFigures))]
    public void A_broken_figure_record_is_reported(string what, Func<List<string>> check, string expected)
    {
        // The record is spoiled and checked only here, so an exception on the way fails this row
        // alone and not the making of the table.
        var problems = check();
        Assert.True(problems.Any(p => p.Contains(expected)), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void The_hero_has_the_shape_his_code_looks_up()
    {
        var player = HeroFigure.Build(Scene);
        Assert.Equal("Player", player.Name);
        foreach (var rootPath in new[] { HeroFigure.WeaponRootPath, HeroFigure.HomeWeaponRootPath })
        {
            // Both weapon roots must hang directly on the weapon bone. Under each, the two level
            // folders are compared as sequences, so the four kind folders must also keep this
            // order.
            var root = player.Transform.Find(rootPath);
            Assert.NotNull(root);
            Assert.Equal(HeroFigure.WeaponBone, root!.Parent!.Name);
            foreach (var level in new[] { "SmallLevel", "BossLevel" })
                Assert.Equal(["DanShouJian", "ZhongWuQi", "BiShou", "GunZi"], root.Find(level)!.Children.Select(c => c.Name));
        }
        // Find reaches inactive nodes too, so the hidden node can be looked up and its own flag
        // read.
        Assert.False(player.Transform.Find("PlayerHP")!.Owner.ActiveSelf);
        Assert.NotNull(player.Transform.Find("SmallLevelGhostRoot"));
        Assert.NotNull(player.Transform.Find("ThunderLr")!.Owner.Get<LineRenderer>());
        var markers = player.Transform.Find("PlayerSkillShow")!;
        Assert.Equal(3, markers.ChildCount);
        Assert.False(markers.Owner.ActiveSelf);
        // The lower limit catches a body built with few or no parts, which the budget alone would
        // let through.
        Assert.InRange(player.Transform.Find("NormalMan")!.Owner.Get<FigureRenderer>()!.VertexCount, 300, FigureLint.HeroVertexBudget);
    }

    [Fact]
    public void A_model_in_a_kind_folder_sits_in_the_fist_with_its_blade_out_of_the_hand()
    {
        var player = HeroFigure.Build(Scene);
        // Positions are read only after the host has run, so the hand and folders are measured as
        // the running scene leaves them, not as they were built.
        Host.Run(2);
        var hand = player.Transform.Find(HeroFigure.BodyName + "/" + HeroFigure.Rig.PathOf(HeroFigure.WeaponBone))!;
        foreach (var type in Enum.GetValues<ItemType>())
        {
            // The fist's middle is given in the hand's own space, 0.05 down and 0.01 forward, and
            // taken to world space so that it can be compared with the folder's world position.
            var folder = player.Transform.Find(HeroFigure.WeaponRootPath + "/BossLevel/" + HeroFigure.KindFolder(type))!;
            // The grip is inside the fist box, and the blade (+y of the folder) leaves the hand sideways, not up the arm.
            Assert.True(Vector3.Distance(folder.Position, hand.TransformPoint(new Vector3(0, -0.05f, 0.01f))) < 0.03f, $"{type}");
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them. A limit of 0.2 either way keeps the blade between about 78 and 102 degrees
            // from the arm.
            float alongArm = Vector3.Dot(folder.Up, hand.Up);
            Assert.True(MathF.Abs(alongArm) < 0.2f, $"{type}: blade along the arm ({alongArm})");
        }
    }

    [Fact]
    public void Every_hero_controller_has_every_state_the_code_plays_and_tags_the_air_strokes()
    {
        var controllers = HeroFigure.BuildControllers(Host.Log);
        foreach (var type in Enum.GetValues<ItemType>())
        {
            var c = controllers.For(type);
            // ToDictionary throws on a repeated key, so this line also fails a controller that has
            // two states of one name.
            var states = c.BaseLayer.Root.States.ToDictionary(s => s.Name);
            foreach (var name in HeroControllers.RequiredStates) Assert.True(states.ContainsKey(name), $"{c.Name} lacks {name}");
            foreach (var p in HeroControllers.RequiredParameters) Assert.Contains(c.Parameters, q => q.Name == p);
            Assert.Equal("DoNotPlayDropDown", states["SmallLevel_JumpAttack"].Tag);
            Assert.Equal("", states["SmallLevel_DropDown"].Tag);
            // The duel's strikes last 0.5 to 0.7 s; the small level's strokes play faster than the duel's.
            foreach (var s in states.Values.Where(s => s.Name.StartsWith("Attack", StringComparison.Ordinal) && s.Name != "Attack4Boss"))
                Assert.InRange(s.Length / s.Speed, 0.4f, 0.75f);
            // Length divided by Speed is the time a state really takes: a 0.9 s clip at speed 1.5
            // lasts 0.6 s. The range check above picks names beginning with "Attack", so this
            // stroke escapes it and has only its speed tested.
            Assert.True(states["SmallLevelAttack_Left"].Speed > 1);
        }
        Assert.NotSame(controllers.SingleSword, controllers.BiShou);
        // 99 is no defined item type; the lookup must fall back to the BiShou controller instead
        // of failing.
        Assert.Same(controllers.BiShou, controllers.For((ItemType)99));
    }

    /// <summary>What the attack behaviour does on the hero's strikes: the next index on entry, the combo window at 0.3.</summary>
    sealed class ComboStandIn : StateBehaviour
    {
        /// <summary>
        /// Set when the behaviour is added, from the strike's own AttackIndex in the record.
        /// </summary>
        public int Index;
        /// <summary>
        /// Limits the clearing of isAttacking to once per entry. Without it the flag would be
        /// cleared again on each later frame, and a press made inside the window would be lost.
        /// </summary>
        bool _waited;
        public override void OnEnter(Animator animator, StateInfo state, int layer) { _waited = false; animator.SetInt("AttackIndex", Index + 1); }
        public override void OnUpdate(Animator animator, StateInfo state, int layer)
        {
            // A press made before 0.3 of the state is wiped here, while one made after it stays up
            // for the controller to see. For a strike of 0.5 to 0.7 s the window opens 0.15 to
            // 0.21 s after entry.
            if (!_waited && state.NormalizedTime >= 0.3f) { _waited = true; animator.SetBool("isAttacking", false); }
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_duel_combo_advances_on_a_press_in_the_window_runs_out_without_one_and_gives_way_to_the_guard(int fps)
    {
        // The callback gets each state with its record, and only states whose record has a Strike
        // receive the behaviour; Idle and Defence run without it.
        var controllers = HeroControllers.Build(Host.Log, (desc, state) =>
        {
            if (desc.Strike is { } m) state.AddBehaviour<ComboStandIn>(b => b.Index = m.AttackIndex);
        });
        var body = HeroFigure.Build(Scene, controllers).Transform.Find(HeroFigure.BodyName)!.Owner;
        var animator = body.Get<Animator>()!;
        float dt = 1f / fps;
        // Rounds up to whole frames, so at least the asked time passes: 0.25 s at 30 frames a
        // second is 7.5 frames and runs 8. The two frame rates show that the timings below don't
        // hang on one step size.
        void Seconds(float s) => Host.Run((int)MathF.Ceiling(s * fps), dt);
        animator.Play("Idle", 0, 0);
        Seconds(0.1f);

        animator.SetBool("isAttacking", true);
        Seconds(0.1f);
        Assert.Equal("Attack1", animator.GetStateInfo().Name);
        // Pressed again inside the window: the second strike follows once the first has landed.
        Seconds(0.2f);
        // About 0.3 s after the first press, which is past the point where the behaviour cleared
        // the flag, so this press survives and asks for the next strike.
        animator.SetBool("isAttacking", true);
        Seconds(0.25f);
        Assert.Equal("Attack2", animator.GetStateInfo().Name);
        // No press: the chain runs out into the ready stance.
        Seconds(0.8f);
        Assert.Equal("Idle", animator.GetStateInfo().Name);

        // The guard cuts a strike short at once and holds while the button is down.
        animator.SetInt("AttackIndex", 0);
        // The last strike left AttackIndex one past its own index. With the index just put back to
        // 0, this press begins again at Attack1 instead of going on along the chain.
        animator.SetBool("isAttacking", true);
        Seconds(0.1f);
        Assert.Equal("Attack1", animator.GetStateInfo().Name);
        // As the hero's guard does: the flag up, the combo reset.
        animator.SetBool("isDefencing", true);
        animator.SetBool("isAttacking", false);
        animator.SetInt("AttackIndex", 0);
        Seconds(0.1f);
        Assert.Equal("Defence", animator.GetStateInfo().Name);
        // A full second is longer than a strike lasts, so still being in Defence shows that the
        // flag holds the state and that it doesn't run out by itself.
        Seconds(1f);
        Assert.Equal("Defence", animator.GetStateInfo().Name);
        animator.SetBool("isDefencing", false);
        Seconds(0.2f);
        Assert.Equal("Idle", animator.GetStateInfo().Name);
    }

    [Fact]
    public void Small_enemies_wear_their_chapters_colour_and_stay_small_and_light()
    {
        var hero = HeroFigure.Build(Scene);
        // The frame must run before the height is taken, because Height reads world bounds in the
        // current pose; the enemies below get a frame for the same reason.
        Host.Run(1);
        float heroHeight = Height(hero.Transform.Find(HeroFigure.BodyName)!.Owner);
        foreach (var type in Enum.GetValues<SmallLevelEnemyType>())
            for (int chapter = 0; chapter < 5; chapter++)
            {
                var enemy = EnemyFigure.Build(Scene, type, chapter);
                var body = enemy.Get<FigureRenderer>()!;
                // One part in the chapter's colour is enough; the other parts may have colours of
                // their own.
                Assert.Contains(body.Parts.ToArray(), p => p.Material!.Color == Chapters.Of(chapter).Enemy);
                // Counts the renderers of inactive children as well, so hidden parts are charged
                // to the budget.
                int vertices = enemy.GetAllInChildren<FigureRenderer>(true).Sum(r => r.VertexCount);
                Assert.InRange(vertices, 200, FigureLint.EnemyVertexBudget);
                foreach (var state in EnemyClips.RequiredStates) Assert.True(enemy.Get<Animator>()!.HasState(state), $"{type} {state}");
                Assert.NotNull(enemy.Transform.FindDeep(EnemyFigure.WeaponName));
                Assert.False(enemy.Transform.Find(EnemyFigure.AimName)!.Owner.ActiveSelf);
                Host.Run(1);
                // With a hero 2 units high, an enemy has to stand between 1.4 and 1.76.
                Assert.InRange(Height(enemy) / heroHeight, 0.7f, 0.88f);
            }
        // Enemies of a kind share one controller in a scene.
        Assert.Same(EnemyFigure.Build(Scene, SmallLevelEnemyType.RemoteBow, 1).Get<Animator>()!.Controller,
            EnemyFigure.Build(Scene, SmallLevelEnemyType.RemoteBow, 3).Get<Animator>()!.Controller);
    }

    [Fact]
    public void Each_boss_stands_half_again_the_heros_height_with_its_named_parts_and_states()
    {
        var hero = HeroFigure.Build(Scene);
        Host.Run(1);
        float heroHeight = Height(hero.Transform.Find(HeroFigure.BodyName)!.Owner);
        foreach (var desc in BossFigure.All)
        {
            var boss = BossFigure.Build(Scene, desc.Chapter);
            Host.Run(1);
            // Looked up by position, not by name: the model must stay the boss's first child, and
            // the fire effect must lie under the model's own first child.
            var model = boss.Transform.GetChild(0);
            Assert.Equal(BossFigure.ModelName, model.Name);
            Assert.NotNull(model.GetChild(0).Find(BossFigure.FireEffectName));
            Assert.NotNull(model.FindDeep(BossFigure.WeaponName));
            var tips = boss.Transform.Find(BossFigure.KanPoTipsName)!.Owner;
            Assert.False(tips.ActiveSelf);
            Assert.True(tips.Get<Renderer>()!.Material!.Transparent);
            Assert.NotNull(boss.Transform.Find(BossFigure.StunEffectName));
            var animator = model.Owner.Get<Animator>()!;
            // The start states of the combos come from each boss's own record, so they are added
            // to the list that the bosses have in common.
            foreach (var state in BossClips.RequiredStates.Concat(BossClips.ComboStartNames(desc)))
                Assert.True(animator.HasState(state), $"{desc.Name} {state}");
            Assert.Equal("Idle", animator.GetStateInfo().Name);
            // Hats and horns included: the hermit's hat, the phantom's and the warlord's horns reach higher.
            Assert.InRange(Height(model.Owner) / heroHeight, 1.4f, 1.8f);
        }
    }

    /// <summary>The top of a figure's body above its feet, in its current pose.</summary>
    static float Height(SceneObject figure)
    {
        // The object itself must carry the FigureRenderer. Taking off its world height makes the
        // result independent of where the figure stands.
        var b = figure.Get<FigureRenderer>()!.WorldBounds;
        return b.Max.Y - figure.Transform.Position.Y;
    }
}
