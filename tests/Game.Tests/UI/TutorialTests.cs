using System.Numerics;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;
using static Game.Content.LevelWords;
using static Game.EnemyDirection;

namespace SwordRoad.Game.Tests.UI;

/// <summary>The lessons of level 0, answered (or not) by hand: each stops time until the swipe it asks for.</summary>
public class TutorialTests : GameFlowTestBase
{
    /// <summary>
    /// Keeps the base class from answering the lessons itself, which would close them before a test
    /// could look.
    /// </summary>
    public TutorialTests() => AnswerLessons = false;

    TutorialWindow Lesson => Window<TutorialWindow>()!;
    /// <summary>
    /// The window can still be found after it was hidden, so being shown is checked as well; with
    /// no window at all the answer is false.
    /// </summary>
    bool LessonUp => Window<TutorialWindow>() is { IsShown: true };
    float TimeScale => Scene.Clock.TimeScale;
    SmallEnemy Enemy(string name) => Scene.Find(name, includeInactive: true)!.Get<SmallEnemy>()!;

    /// <summary>
    /// SingleOrDefault throws when two hints are active, so each use also checks that there is at
    /// most one. With none active it gives null.
    /// </summary>
    SceneObject? ShownHint => new[] { Lesson.left, Lesson.right, Lesson.up, Lesson.down, Lesson.end }.SingleOrDefault(h => h is { ActiveSelf: true });

    void AssertStopped(SceneObject? hint, string what)
    {
        Assert.True(LessonUp, $"no lesson for {what}");
        Assert.Same(hint, ShownHint);
        Assert.Equal(0, TimeScale);
    }

    void AssertGoesOn()
    {
        Assert.False(LessonUp);
        Assert.Equal(1, TimeScale);
    }

    /// <summary>
    /// The same run at a low, a usual and a high frame rate, since the size of a time step decides
    /// how far the hero moves between two checks of a lesson.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Level_0_stops_at_each_lesson_until_the_swipe_it_asks_for_which_then_does_its_work(int fps)
    {
        Delta = 1f / fps;
        Launch();
        StartLevel();

        // The dash: time stands still and other swipes change nothing.
        Assert.True(RunUntil(() => LessonUp, 5));
        AssertStopped(Lesson.down, "the dash");
        float z = Hero.Transform.Position.Z;
        // A key and an upward swipe, neither of which is the answer. The half second after them
        // would reveal a late effect.
        Press(Key.Left);
        Swipe(new Vector2(0, 300));
        Frames(fps / 2);
        AssertStopped(Lesson.down, "the dash, after other swipes");
        // Compared exactly: with time stopped the hero may not move even a little.
        Assert.Equal(z, Hero.Transform.Position.Z);
        Swipe(new Vector2(0, -300));
        AssertGoesOn();
        Assert.True(Hero.speedUpTimer > 0, "the swipe did not dash");

        // Each stroke on its enemy, by key and by touch: the stroke that ends the lesson cuts the enemy.
        foreach (var (name, hint, answer) in new (string, Func<SceneObject?>, Action)[]
        {
            ("GroundMelee_Left_15", () => Lesson.left, () => Press(Key.A)),
            ("GroundMelee_Right_9", () => Lesson.right, () => Swipe(new Vector2(300, 0))),
            ("GroundMelee_UpCenter_19", () => Lesson.up, () => Press(Key.Up)),
        })
        {
            Assert.True(RunUntil(() => LessonUp, 15), $"no lesson for {name}");
            // The hint is fetched through a function, so it is read from the lesson window at this
            // moment and not when the table is built.
            AssertStopped(hint(), name);
            var enemy = Enemy(name);
            Assert.True(enemy.isLiving);
            answer();
            AssertGoesOn();
            // Checked without any further wait, so the input that ends the lesson must also be the
            // stroke that kills.
            Assert.False(enemy.isLiving, $"the answer did not cut {name}");
        }

        // The arrow: the stroke towards it sends it back, and it kills its archer.
        Assert.True(RunUntil(() => LessonUp, 15), "no lesson for the arrow");
        AssertStopped(Lesson.right, "the arrow");
        // Kept from before the stroke, so that the check below is made on the same arrow whatever
        // the hero's nearest bullet is by then.
        var arrow = Hero.nearestBullet!;
        Press(Key.Right);
        AssertGoesOn();
        Assert.True(arrow.isFlyingBack);
        var archer = Enemy("RemoteBow_Right_16");
        Assert.True(RunUntil(() => !archer.isLiving, 1));

        // The closing note goes on the first tap; then the road leads to the boss.
        Assert.True(RunUntil(() => LessonUp, 15), "no closing note");
        AssertStopped(Lesson.end, "the closing note");
        TapAt(new Vector2(540, 900));
        AssertGoesOn();
        Assert.True(RunUntil(() => State == GameState.FightingBoss, 15));
        Assert.False(Host.Log.Contains("", LogLevel.Warning), string.Join("\n", Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning)));
    }

    [Fact]
    public void A_stroke_just_before_a_lesson_opens_does_not_keep_the_lesson_from_its_own()
    {
        Launch();
        StartLevel();
        Assert.True(RunUntil(() => LessonUp, 5));
        // Answers the dash lesson, which comes first and would otherwise keep time stopped.
        Press(Key.Down);
        var enemy = Enemy("GroundMelee_Left_15");
        // Stops a little before the enemy is near enough for its lesson, leaving room for one
        // early stroke.
        Assert.True(RunUntil(() => enemy.Transform.Position.Z - Hero.Transform.Position.Z <= 2.6f, 10));
        // A stroke to the empty side; its half-second cooldown is still running when the lesson stops time.
        Press(Key.Right);
        // The limit of 0.3 seconds is shorter than the half-second cooldown, so the lesson is sure
        // to open while the cooldown runs.
        Assert.True(RunUntil(() => LessonUp, 0.3f));
        AssertStopped(Lesson.left, "the left stroke");
        // Must count in spite of the cooldown. With time stopped the cooldown could not run out,
        // and the lesson would never end.
        Press(Key.Left);
        AssertGoesOn();
        Assert.False(enemy.isLiving);
    }

    /// <summary>
    /// Places are counted from the start of each road, so the enemy at 1 stands right behind the
    /// gap after the first road.
    /// </summary>
    static LevelDesc JumpFixture => new(0,
    [
        new RoadDesc(20),
        // The enemy stands just past the gap: the hero comes within reach while in the air.
        new RoadDesc(20) { Tutorials = [Teach("SwipeLeft", 0)], Enemies = [Melee(Left, 1)] },
        new RoadDesc(20),
    ], new ArenaDesc());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lesson_due_in_the_air_waits_for_the_landing_and_is_dropped_if_its_enemy_is_gone(bool killedInTheAir)
    {
        Launch();
        Host.Assets.RegisterTemplate(Resources.LevelPath(0), s => LevelBuilder.Build(s, JumpFixture));
        Mgr.GameStart(0);
        var enemy = Enemy("GroundMelee_Left_1");
        Assert.True(RunUntil(() => Hero.isJumpingToNextRoad, 10));
        // Records whether the enemy came within reach during the jump. If it never did, the checks
        // in the loop would pass without testing anything.
        bool aimedInTheAir = false;
        while (Hero.isJumpingToNextRoad)
        {
            Assert.False(LessonUp, "a lesson opened in the air, where no stroke is taken");
            Assert.Equal(1, TimeScale);
            aimedInTheAir |= enemy.hasShowAim;
            Frames(1);
        }
        Assert.True(aimedInTheAir, "the fixture's enemy should come within reach in the air");
        // The enemy dies once the jump is over but before another frame runs, so the waiting
        // lesson finds its enemy dead when its turn comes.
        if (killedInTheAir) enemy.GetHurt(1000, false);
        Frames(2);
        if (killedInTheAir)
        {
            AssertGoesOn();
            return;
        }
        AssertStopped(Lesson.left, "the enemy past the gap");
        Press(Key.Left);
        AssertGoesOn();
        Assert.False(enemy.isLiving);
    }

    [Fact]
    public void Escape_in_a_lesson_pauses_over_it_the_lesson_waits_through_the_pause_and_home_from_it_runs_time_again()
    {
        Launch();
        StartLevel();
        Assert.True(RunUntil(() => LessonUp, 5));
        var hint = ShownHint;
        Press(Key.Escape);
        Assert.True(Window<StopWindow>() is { IsShown: true });
        Assert.Same(Window<StopWindow>(), UIManager.Instance!.GetCurrentTopWindow());
        // The lesson's own answer is no answer under the pause.
        Swipe(new Vector2(0, -300));
        Press(Key.Down);
        AssertStopped(hint, "the lesson under the pause");
        // Continue: back to the lesson, still waiting, time still stopped for it.
        Press(Key.Escape);
        Assert.False(Window<StopWindow>()!.IsShown);
        AssertStopped(hint, "the lesson after the pause");
        Assert.False(Mgr.isPaused);

        // The closing note: Escape pauses over it rather than closing it.
        UIManager.Instance.HideWindow<TutorialWindow>(false);
        UIManager.Instance.ShowWindow<TutorialWindow>()!.ShowTutorial_End();
        Press(Key.Escape);
        AssertStopped(Lesson.end, "the closing note under the pause");
        Tap(StopWindow.HomeBtnName);
        Assert.True(RunUntil(() => State == GameState.NotPlaying && UIManager.Instance!.IsWindowShown<StartWindow>(), 3));
        Assert.False(LessonUp);
        Assert.Equal(1, TimeScale);

        UIManager.Instance!.ShowWindow<TutorialWindow>()!.ShowTutorial_Down();
        AssertGoesOn();
        TutorialWindow.Prompt(() => InputDirection.Left);
        AssertGoesOn();
    }
}
