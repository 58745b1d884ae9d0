/*
 * Plays duels from key input to their end and checks the outcome, then checks that a recorded duel
 * can be replayed exactly. The flow tests step the host frame by frame, either with scripted
 * players that press keys before each step or with no input, and read the result from the referee,
 * the animators and the game events. The replay test records a run driven by a fixed key pattern,
 * replays its text on a new host and compares health and hashes.
 */
using Game;
using Game.Content;
using SwordRoad.Engine;
using SwordRoad.Engine.Replay;
using SwordRoad.Play;

namespace SwordRoad.Game.Tests.Duel;

/// <summary>Duels played through the keys only, by a player who watches the boss's swings, and by one who does nothing.</summary>
public sealed class DuelFlowTests : DuelTestBase
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Level_0_from_Start_to_a_won_duel_with_its_lesson_once_ends_the_same_at_any_frame_rate(int fps)
    {
        // The frame time is set before the launch, so the whole run uses it.
        Delta = 1f / fps;
        AnswerLessons = false;
        AnswerSkillChoice = false;
        Launch();
        var roads = new RoadPlayer(Host);
        var duel = new DuelPlayer(Host) { ReactionDelay = 0.04f };
        Tap("PlayBtn");
        Assert.True(RunUntil(() => State == GameState.FightingSmallLevel, 3));
        roads.See(Level!.Owner);
        int lessons = 0, won = 0, normals = 0, hurts = 0;
        GameEvents.onPlayerDefenceNormal += () => normals++;
        GameEvents.onPlayerGetHurt += () => hurts++;
        // Remembers the previous frame's state, so a lesson that stays up for many frames is
        // counted once, when it appears.
        bool lessonUp = false;
        GameEvents.onBossFightFinish += w => { if (w) won++; };
        // The limit is 200 seconds of frames at any rate: 6000 at 30 fps, 28800 at 144. The win
        // ends the loop early.
        for (int frame = 0; frame < 200 * fps && !Referee.hasWon; frame++)
        {
            // The scripted player acts before the step, so its keys are already in place for that
            // frame.
            if (State == GameState.FightingSmallLevel) roads.Act();
            else duel.Act();
            Host.Step(Delta);
            bool up = Referee.isShowingTutorial;
            if (up && !lessonUp) lessons++;
            lessonUp = up;
        }
        Assert.True(Referee.hasWon, $"the duel was not won (boss {Referee.bossHp} of {Referee.bossMaxHp}, hero {Referee.playerHp})");
        Assert.Equal(1, won);
        Assert.Equal(1, lessons);
        // The fallback is 1, so a 0 can only come from a stored value; a key that was never
        // written fails here.
        Assert.Equal(0, Scene.Store.GetInt("defenceTutorialTimes", 1));
        Assert.Equal(1, Scene.Clock.TimeScale);
        // A player who guards each swing as it is about to land takes no blow and defends perfectly every time.
        Assert.True(Referee.playerDefencePerfectTotalCount >= 1 && normals == 0 && hurts == 0,
            $"{Referee.playerDefencePerfectTotalCount} perfect defences, {normals} normal, {hurts} hits");
        // The boss kneels for the final kill, the hero readies the bat, the duel's screen goes a second later.
        Assert.Equal("FinalStun", TheBoss.animator!.GetStateInfo(0).Name);
        // Just past the second after which the screen goes.
        Seconds(1.1f);
        Assert.False(Window<GamePlayWindow>()!.IsShown);
        Assert.False(Host.Log.Contains("", LogLevel.Error), string.Join("\n", Host.Log.Entries.Where(e => e.Level >= LogLevel.Error)));
    }

    [Fact]
    public void Without_a_key_pressed_the_boss_wins_and_the_level_is_lost_once()
    {
        ArriveAtDuel(1);
        int lost = 0;
        GameEvents.onGameFinish += w => { if (!w) lost++; };
        Assert.True(RunUntil(() => !Referee.isBossFighting, 120), $"the duel goes on (hero {Referee.playerHp})");
        Assert.False(Referee.hasWon);
        Assert.True(Referee.playerHp <= 0);
        Assert.Equal(1, lost);
        Assert.Equal(GameState.NotPlaying, State);
        Assert.Equal("die", Hero.animator!.GetStateInfo(0).Name);
        // Runs on after the loss, so a second onGameFinish raised late would show in the count
        // below.
        Seconds(3.5f);
        Assert.False(Window<GamePlayWindow>()!.IsShown);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void The_parry_counter_held_on_K_through_the_warning_turns_the_boss_back()
    {
        ArriveAtDuel(10);
        Hero.evade = 0;
        Referee.playerHp = Referee.playerMaxHp = 100000; // the test waits for the counter, whatever else lands
        var animator = TheBoss.animator!;
        // The counter is recognised by its state having a KanPoEnd value. The length check comes
        // first so that an empty state name is not looked up.
        Assert.True(RunUntil(() => animator.GetStateInfo(0).Name.Length > 0 && KanPoEnd(animator.GetStateInfo(0).Name) != null, 90), "no parry-counter came");
        Assert.True(TheBoss.isUnBreakable);
        Host.Input.KeyDown(Key.K);
        // Half a second is longer than the 0.3 s hold that the parry needs in DuelRulesTests, so
        // the hold completes before the key goes up.
        Seconds(0.5f);
        Host.Input.KeyUp(Key.K);
        Frames(2);
        Assert.True(Referee.hasProcessKanPo);
        Assert.Equal("KanPoSuccess", Hero.animator!.GetStateInfo(0).Name);
        Assert.True(RunUntil(() => animator.GetStateInfo(0).Name == "KanPoSuccess", 0.5f));
        // A successful parry adds to the boss's defence line, which is how it counts against him.
        Assert.True(Referee.bossDefenceLine > 0);
    }

    /// <summary>
    /// Whole-number division gives five levels in a row the same figure: 10 to 14 all give 2. The
    /// result is null for a state that is unknown or has no such value.
    /// </summary>
    float? KanPoEnd(string state) => BossClips.Controller(BossFigure.Of(Mgr.curPlayingLevelIndex / 5)).State(state)?.KanPoEnd;
}

/// <summary>A recorded duel replays exactly.</summary>
public sealed class DuelReplayTests : GameTestBase
{
    /// <summary>
    /// The keys depend on the frame number alone, so the pattern is fixed. J is tapped on every
    /// 17th frame; K goes down at frame 40 of each 90 and up at 70, so frames 130 and 160 are the
    /// second pair.
    /// </summary>
    static void Press(GameHost host, int frame)
    {
        var input = host.Input;
        if (frame % 17 == 0) { input.KeyDown(Key.J); input.KeyUp(Key.J); }
        if (frame % 90 == 40) input.KeyDown(Key.K);
        if (frame % 90 == 70) input.KeyUp(Key.K);
    }

    [Fact]
    public void A_recorded_duel_replays_with_every_hash_equal_and_a_changed_guard_is_found()
    {
        var output = new MemoryStream();
        // The recorder is attached before the game starts, so the start falls within the
        // recording. Leaving the block disposes it before the text is read.
        using (new ReplayRecorder(Host, output, "game", ownsStream: false))
        {
            SwordRoadGame.Start(Host, new GameStartOptions { StartLevel = 1, StartAtBoss = true });
            for (int f = 1; f <= 1500; f++)
            {
                Press(Host, f);
                // The frame time varies from about 16.7 to 24.7 ms, so a replay that assumed a
                // constant step would not match.
                Host.Step(1f / 60f + f % 5 * 0.002f);
            }
        }
        var referee = GameMgr.instance!.bossFightController!;
        // Without damage to the boss, the equal values below would prove nothing about a duel.
        Assert.True(referee.bossHp < referee.bossMaxHp, "the duel did not take place");
        // Copied now because Replay starts another game, after which GameMgr.instance refers to
        // that one.
        float bossHp = referee.bossHp, heroHp = referee.playerHp;
        string text = System.Text.Encoding.UTF8.GetString(output.ToArray());

        var player = Replay(text);
        Assert.Null(player.Divergence);
        Assert.Equal(bossHp, GameMgr.instance!.bossFightController!.bossHp);
        Assert.Equal(heroHp, GameMgr.instance!.bossFightController!.playerHp);

        // Holding the guard on another key changes the duel, and the hashes say so.
        var changed = Replay(text.Replace("\"K\"", "\"L\""));
        Assert.IsType<ReplayDivergence>(changed.Divergence);
    }

    static ReplayPlayer Replay(string text)
    {
        var recording = Recording.Parse(text);
        // The seed and the store come from the recording's header, because random draws and saved
        // values also shape the duel.
        var host = new GameHost(new HostOptions { Random = new SeededRandom(recording.Header.Seed), Store = recording.Header.CreateStore(), RethrowCallbackErrors = true });
        GameRuntime.Attach(host);
        var player = new ReplayPlayer(host, recording);
        // The start options must equal those used while recording, or the two games differ from
        // the first frame.
        SwordRoadGame.Start(host, new GameStartOptions { StartLevel = 1, StartAtBoss = true });
        player.Run();
        // The new host is still attached on return, which lets the caller read the replayed duel
        // through GameMgr.instance.
        return player;
    }
}
