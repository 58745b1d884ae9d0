/*
 * Records a session to text while scripted input drives it, then plays the text back on a second
 * host and compares state hashes along the way. The two classes share that path: the recorder or
 * player is attached to its host first, the game or demo is started next, and then the frames run.
 * A replay host takes its seed and its saves from the recording's header. Game singletons are
 * static and belong to the host started last, so values of the recorded run must be read before a
 * replay begins. Altered seeds, saves or keys show that a difference is reported at the expected
 * frame.
 */
using System.Numerics;
using System.Text;
using Game;
using Game.Content;
using Game.Content.Demo;
using SwordRoad.Engine;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Game.Tests.Flow;

/// <summary>Recording the game's start-up and the demo scene headless, and replaying them.</summary>
public class ReplayTests : GameTestBase
{
    /// <summary>Stands in for a rule that answers a key with something random: Space drops a weapon.</summary>
    sealed class DropOnSpace : Component
    {
        protected override void Update()
        {
            if (Scene.Input.GetKeyDown(Key.Space)) PlayerData.Instance!.DropWeapon();
        }
    }

    /// <summary>
    /// Passed to both Record and Replay, so the dropper exists in both runs and the recorded Space
    /// press has something to act on.
    /// </summary>
    static void StartGame(GameHost host)
    {
        SwordRoadGame.Start(host);
        host.Scene.Create("Dropper").Add<DropOnSpace>();
    }

    static void StartDemo(GameHost host) => DemoScene.Build(host.Scene, new DemoSettings { Objects = 24 });

    /// <summary>Taps on the screen, a key press at frame 40, a swipe.</summary>
    static void Play(GameHost host, int frame)
    {
        // Input is fed before the host steps, so what is queued here for a frame is seen by that
        // frame's Update. The swipe moves 60 a frame from x 200 and reaches 740 at frame 59, where
        // frame 60 lifts it.
        var input = host.Input;
        if (frame == 10) { input.TouchBegin(new Vector2(540, 960)); input.TouchEnd(new Vector2(540, 960)); }
        if (frame == 40) { input.KeyDown(Key.Space); input.KeyUp(Key.Space); }
        if (frame == 50) input.TouchBegin(new Vector2(200, 800));
        if (frame is > 50 and < 60) input.TouchMove(new Vector2(200 + (frame - 50) * 60, 800));
        if (frame == 60) input.TouchEnd(new Vector2(740, 800));
    }

    string Record(Action<GameHost> start, string scene, int frames = 90)
    {
        var output = new MemoryStream();
        // The recorder is made before the start so that start-up is recorded too. The stream stays
        // open after disposal because its bytes are read below.
        using (new ReplayRecorder(Host, output, scene, ownsStream: false))
        {
            start(Host);
            for (int f = 1; f <= frames; f++)
            {
                Play(Host, f);
                // Uneven steps of about 16.7, 20.7 and 24.7 ms, so a replay can match only by
                // using the recorded frame times, not a fixed rate.
                Host.Step(1f / 60f + f % 3 * 0.004f);
            }
        }
        return Encoding.UTF8.GetString(output.ToArray());
    }

    static (ReplayPlayer player, GameHost host) Replay(string text, Action<GameHost> start, int? seed = null)
    {
        var recording = Recording.Parse(text);
        // An explicit seed overrides the recorded one, which lets a test force different random
        // draws with the same input and saves.
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed ?? recording.Header.Seed), Store = recording.Header.CreateStore(), RethrowCallbackErrors = true });
        var player = new ReplayPlayer(host, recording);
        start(host);
        player.Run();
        return (player, host);
    }

    [Fact]
    public void The_game_start_up_replays_from_its_recorded_saves_with_every_hash_equal()
    {
        Host.Store.SetInt("Coins", 1234);
        Host.Store.SetInt("PlayerLv", 1);
        string text = Record(StartGame, "game");
        // Counted before the replay, while PlayerData.Instance still belongs to the recorded run:
        // the start weapon and the one dropped at frame 40.
        Assert.Equal(2, AllWeapons(PlayerData.Instance!));

        var (player, host) = Replay(text, StartGame);
        Assert.Null(player.Divergence);
        Assert.Equal(90, player.FramesPlayed);
        // Hashes fall on frames 0, 30, 60 and 90.
        Assert.Equal(4, player.HashesMatched);
        Assert.Same(host, GameRuntime.Host);
        // The replay host was given no saves by hand, so 1234 can come only from the recording's
        // header.
        Assert.Equal(1234, PlayerData.Instance!.Coins);
        // The weapon dropped by the recorded key press was dropped again: the start weapon and one more.
        Assert.Equal(2, AllWeapons(PlayerData.Instance));

        // With another seed the drop draws another weapon: found at the first hash after the press.
        var (other, _) = Replay(text, StartGame, seed: 43);
        var d = Assert.IsType<ReplayDivergence>(other.Divergence);
        // The press is at frame 40; the hash at 30 still matches and the one at 60 is the first to
        // see the changed draw.
        Assert.Equal(60, d.Frame);
        Assert.Contains("random", d.Parts);
    }

    static int AllWeapons(PlayerData p) =>
        p.GetPlayerAmount(ItemType.Truncheon) + p.GetPlayerAmount(ItemType.Dagger) + p.GetPlayerAmount(ItemType.OneHandSwords) + p.GetPlayerAmount(ItemType.Weight);

    [Fact]
    public void Saves_edited_in_a_recording_are_named_before_the_first_frame()
    {
        Host.Store.SetInt("Coins", 1234);
        string text = Record(StartGame, "game", frames: 30);
        // The edit changes the saved coins but not the recorded hashes, so the hash at frame 0
        // already differs and no frame is played.
        var (player, _) = Replay(text.Replace("\"Coins\":1234", "\"Coins\":999"), StartGame);
        var d = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.Equal(0, d.Frame);
        Assert.Equal(new[] { "coins" }, d.Parts);
        Assert.Equal(0, player.FramesPlayed);
    }

    [Fact]
    public void The_demo_scene_replays_with_every_hash_equal()
    {
        string text = Record(StartDemo, "demo", frames: 75);
        var (player, host) = Replay(text, StartDemo);
        Assert.Null(player.Divergence);
        Assert.Equal(75, player.FramesPlayed);
        // 0, 30, 60 and the last frame.
        Assert.Equal(4, player.HashesMatched);
        // The trail's orbit went round in both runs, to the same place.
        var recorded = Host.Scene.FindObjectOfType<DemoOrbit>()!.Transform.Position;
        // Guards the next assertion: two orbits that never moved would also be equal.
        Assert.NotEqual(Vector3.Zero, recorded);
        Assert.Equal(recorded, host.Scene.FindObjectOfType<DemoOrbit>()!.Transform.Position);
    }
}

/// <summary>A run of level 0, started from the home screen with the keyboard, swiped and dashed, replays exactly.</summary>
public class LevelReplayTests : GameTestBase
{
    static void PlayLevel(GameHost host, int frame)
    {
        // Enter at frame 5 starts the level, S at 200 is the dash, and the touch from 300 to 306
        // is a swipe to the left, from x 500 to 300.
        var input = host.Input;
        if (frame == 5) { input.KeyDown(Key.Enter); input.KeyUp(Key.Enter); }
        if (frame == 200) { input.KeyDown(Key.S); input.KeyUp(Key.S); }
        if (frame == 300) input.TouchBegin(new Vector2(500, 900));
        if (frame is > 300 and < 306) input.TouchMove(new Vector2(500 - (frame - 300) * 40, 900));
        if (frame == 306) input.TouchEnd(new Vector2(300, 900));
    }

    [Fact]
    public void A_recorded_run_of_level_0_replays_with_every_hash_equal_and_a_changed_swipe_is_found()
    {
        var output = new MemoryStream();
        using (new ReplayRecorder(Host, output, "game", ownsStream: false))
        {
            SwordRoadGame.Start(Host);
            for (int f = 1; f <= 900; f++)
            {
                PlayLevel(Host, f);
                Host.Step(1f / 60f + f % 4 * 0.003f);
            }
        }
        // Road and position are copied out now because the replay below replaces the static
        // instances they are read from.
        int road = LevelController.instance!.curLevel!.curRoadIndex;
        var at = Player.instance!.Transform.Position;
        // Makes sure the recording covers at least one jump between roads, so the comparison is
        // not of a hero still on the first road.
        Assert.True(road >= 1);
        string text = Encoding.UTF8.GetString(output.ToArray());

        var (player, _) = Replay(text);
        Assert.Null(player.Divergence);
        Assert.Equal(900, player.FramesPlayed);
        Assert.Equal(road, LevelController.instance!.curLevel!.curRoadIndex);
        Assert.Equal(at, Player.instance!.Transform.Position);

        // Without the dash the hero falls behind: the first hash after it names the hero's place.
        var (changed, _) = Replay(text.Replace("\"S\"", "\"T\""));
        var d = Assert.IsType<ReplayDivergence>(changed.Divergence);
        // Hashes come every 30 frames, so the dash lost at frame 200 shows at 210.
        Assert.Equal(210, d.Frame);
    }

    static (ReplayPlayer player, GameHost host) Replay(string text)
    {
        var recording = Recording.Parse(text);
        var host = new GameHost(new HostOptions { Random = new SeededRandom(recording.Header.Seed), Store = recording.Header.CreateStore(), RethrowCallbackErrors = true });
        var player = new ReplayPlayer(host, recording);
        SwordRoadGame.Start(host);
        player.Run();
        return (player, host);
    }
}
