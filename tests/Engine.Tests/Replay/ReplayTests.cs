/*
 * Plays a scripted game while a recorder writes it out as text lines, then drives a fresh host
 * from that text and compares the state hashes stored along the way. Record builds the scene,
 * applies Script and steps the host; Replay parses the text, builds the same scene and lets the
 * player run the frames. The tests vary this path with another seed, one altered input line or a
 * damaged text that parsing must refuse. The remaining ones cover a failing output stream and what
 * the random sources must provide.
 */
using System.Numerics;
using System.Text;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Engine.Tests.Replay;

/// <summary>
/// Record and replay over a small scene whose one walker reads everything a replay must bring
/// back: the clock, held keys, a touch, the window's focus and random draws.
/// </summary>
public class ReplayTests
{
    /// <summary>Walks forward in game time unless the game is paused, right while Right is held, jumps to a touch, and takes a random height every tenth frame.</summary>
    sealed class Walker : Component
    {
        /// <summary>
        /// The position accumulates what was read in earlier frames, so a difference in one frame
        /// is usually still visible when a later hash is taken.
        /// </summary>
        protected override void Update()
        {
            var s = Scene;
            // Returning here skips the random draw as well as the movement, so a replay that
            // misses a pause over a tenth frame also shifts the draws after it.
            if (s.Host.IsApplicationPaused) return;
            var p = Transform.LocalPosition;
            p.Z += s.Clock.Delta;
            if (s.Input.GetKey(Key.Right)) p.X += 3 * s.Clock.Delta;
            // A touch sets X instead of adding to it: the scripted touch at 250 puts the walker at
            // 2.5, whatever the Right key did before.
            if (s.Input.TouchCount > 0 && s.Input.GetTouch(0).Phase == TouchPhase.Began) p.X = s.Input.PointerPosition.X / 100;
            if (s.Clock.FrameCount % 10 == 0) p.Y = s.Random.Range(-1f, 1f);
            Transform.LocalPosition = p;
        }
    }

    /// <summary>
    /// A multiple of the hash interval of 30, and past the last scripted event at frame 84, so the
    /// hashes after frames 90 and 120 cover all the input.
    /// </summary>
    const int Frames = 120;

    /// <summary>
    /// Shared by recording and replay, because the hashes can only agree when both hosts hold the
    /// same objects.
    /// </summary>
    static void Build(GameHost host)
    {
        var walker = host.Scene.Create("Walker");
        walker.Add<Walker>();
        host.Scene.Create("Hat", walker.Transform).Transform.LocalPosition = new Vector3(0, 2, 0);
        host.Scene.Create("Stored away").SetActive(false);
    }

    /// <summary>What a player does, frame by frame, before the frame runs.</summary>
    static void Script(GameHost host, int frame)
    {
        var input = host.Input;
        switch (frame)
        {
            case 5: input.KeyDown(Key.Right); break;
            case 20: input.KeyUp(Key.Right); break;
            // The touch begins and ends before one single frame runs, and the walker must still
            // see it as begun in that frame.
            case 33: input.TouchBegin(new Vector2(250, 700)); input.TouchEnd(new Vector2(250, 700)); break;
            case 40: host.NotifyFocus(false); break;
            case 46: host.NotifyFocus(true); break;
            case 50: input.KeyDown(Key.Right); break;
            // Lets go of Right without a KeyUp, so the key is held for frames 50 and 51 only.
            case 52: input.ReleaseAll(); break;
            case 60: input.PadStick(new Vector2(0.9f, 0.1f)); break;   // the stick holds Right
            case 64: input.PadStick(new Vector2(0.1f, 0)); break;
            case 80: input.PadDown(PadButton.DPadRight); break;
            case 84: input.PadUp(PadButton.DPadRight); break;
        }
    }

    /// <summary>Uneven real deltas, one over the clock's clamp and one that is no number at all.</summary>
    static float Delta(int frame) => frame switch
    {
        70 => 0.25f,
        71 => float.NaN,
        _ => 1f / 60f + frame % 7 * 0.0013f,
    };

    /// <summary>
    /// Returns the recording together with the host that made it, so a test can compare the end
    /// state directly as well as through the hashes.
    /// </summary>
    static (string text, GameHost host) Record(int seed = 7, int frames = Frames)
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed) });
        // Set before the recorder exists, because the replay gets its store from the recording's
        // header.
        host.Store.SetInt("Coins", 1234);
        var output = new MemoryStream();
        // The text is read only after this block: disposing the recorder completes the recording
        // with its end line, without which parsing refuses it. The stream stays open, as it
        // belongs to this method.
        using (new ReplayRecorder(host, output, "walk", new[] { KeyValuePair.Create("speed", "3") }, ownsStream: false))
        {
            Build(host);
            for (int f = 1; f <= frames; f++)
            {
                // Input goes in before the step, so it takes effect in frame f. Counting from 1
                // keeps f equal to the frame number in the recording.
                Script(host, f);
                host.Step(Delta(f));
            }
        }
        return (Encoding.UTF8.GetString(output.ToArray()), host);
    }

    /// <summary>
    /// Neither Script nor Delta is called here: input and frame times come from the recording
    /// alone. Without a seed argument the header's seed is used; passing another one forces
    /// different draws.
    /// </summary>
    static (ReplayPlayer player, GameHost host) Replay(string text, int? seed = null)
    {
        var recording = Recording.Parse(text);
        var host = new GameHost(new HostOptions { Random = new SeededRandom(seed ?? recording.Header.Seed), Store = recording.Header.CreateStore() });
        // Created before Build, in the same order as the recorder, so the player is attached
        // before the scene has any objects.
        var player = new ReplayPlayer(host, recording);
        Build(host);
        player.Run();
        return (player, host);
    }

    static Vector3 WalkerAt(GameHost host) => host.Scene.Find("Walker")!.Transform.Position;

    [Fact]
    public void A_recorded_run_replays_to_the_same_state_with_every_hash_equal()
    {
        var (text, recorded) = Record();
        var (player, replayed) = Replay(text);

        Assert.Null(player.Divergence);
        Assert.Equal(Frames, player.FramesPlayed);
        Assert.True(player.IsDone);
        // Before the first frame, every thirtieth frame, and the last (frame 120 is both).
        Assert.Equal(5, player.Recording.HashCount);
        Assert.Equal(5, player.HashesMatched);
        var header = player.Recording.Header;
        // Record passes no hash interval, so the 30 is the recorder's default.
        Assert.Equal((7, "walk", "3", 30), (header.Seed, header.Scene, header.Option("speed"), header.HashEvery));
        Assert.Equal(1234, replayed.Store.GetInt("Coins"));

        // The script did move the walker every way it can, and the replay put it in the very same place.
        var end = WalkerAt(recorded);
        Assert.True(end.X > 2 && end.Y != 0 && end.Z > 1, $"the walker barely moved: {end}");
        // Compared without a tolerance, since the same inputs and deltas in the same order must
        // give identical floats.
        Assert.Equal(end, WalkerAt(replayed));
        // The count also catches an extra or missing draw whose value never reached the walker.
        Assert.Equal(recorded.Random.Draws, replayed.Random.Draws);
        Assert.Equal(recorded.Clock.Time, replayed.Clock.Time);
    }

    [Fact]
    public void Another_seed_is_found_at_the_first_hash_after_a_differing_draw()
    {
        var (text, _) = Record(seed: 7);
        var (player, _) = Replay(text, seed: 8);
        // The first draw is made in frame 10; the first hash after it is taken after frame 30.
        var d = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.Equal(30, d.Frame);
        Assert.Contains("random", d.Parts);
        Assert.Contains("positions", d.Parts);
        // The frame times come from the recording, so another seed leaves the clock's part of the
        // hash equal.
        Assert.DoesNotContain("clock", d.Parts);
        // The player stops at the first mismatch instead of playing on to frame 120.
        Assert.Equal(30, player.FramesPlayed);
        Assert.Contains("frame 30", d.ToString());
    }

    /// <summary>
    /// A hash is taken after its frame has run, so a change shows at the next multiple of 30: frame
    /// 33 at 60, frame 80 at 90, and frame 60 at 60 itself. In the second row Left is pressed but
    /// only Right is released at frame 20, so Left is still down at 30. The fourth row renames the
    /// real delta to "was", which keeps the line well formed.
    /// </summary>
    [Theory]
    [InlineData(33, "[\"down\",250,700]", "[\"down\",300,700]", 60, "positions")]   // a touch somewhere else
    [InlineData(5, "[\"key\",\"Right\"]", "[\"key\",\"Left\"]", 30, "input")]        // another key held
    [InlineData(40, "[\"focus\",false]", "[\"focus\",true]", 60, "positions")]       // the window kept its focus
    [InlineData(12, "\"dt\":", "\"dt\":0.5,\"was\":", 30, "clock")]                 // a longer frame
    [InlineData(60, "[\"stick\",0.9,0.1]", "[\"stick\",0.2,0.1]", 60, "positions")]   // the stick not pushed far enough
    [InlineData(80, "[\"pad\",\"DPadRight\"]", "[\"pad\",\"DPadLeft\"]", 90, "positions")] // another button
    public void Changed_input_is_found_at_the_first_hash_after_it(int frame, string from, string to, int expectedFrame, string expectedPart)
    {
        var (text, _) = Record();
        var (player, _) = Replay(Tamper(text, frame, from, to));
        var d = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.Equal(expectedFrame, d.Frame);
        Assert.Contains(expectedPart, d.Parts);
    }

    /// <summary>Replaces text in the line of one frame.</summary>
    static string Tamper(string text, int frame, string from, string to)
    {
        var lines = text.Split('\n');
        // The comma and "dt" after the number make the match exact: without them, looking for
        // frame 4 would also accept frame 40.
        int i = Array.FindIndex(lines, l => l.StartsWith($"{{\"f\":{frame},\"dt\"", StringComparison.Ordinal));
        // Replace does nothing when the text is absent, so this stops a case from passing an
        // unchanged recording on.
        Assert.True(i >= 0 && lines[i].Contains(from), $"frame {frame} has no {from}: {(i >= 0 ? lines[i] : "no line")}");
        lines[i] = lines[i].Replace(from, to);
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData("empty", "is empty")]
    [InlineData("not a recording", "not a Sword Road recording")]
    [InlineData("newer format", "newer than this game reads")]
    [InlineData("cut mid-line", "cut short in the middle of line")]
    [InlineData("cut at a line end", "stops after frame 39 without its end line")]
    [InlineData("frame missing", "frame 13 follows frame 11")]
    [InlineData("unknown event", "unknown input event 'jump'")]
    [InlineData("unknown key", "unknown key 'Rigth'")]
    [InlineData("unknown button", "unknown gamepad button 'Turbo'")]
    [InlineData("hash not hex", "not a hexadecimal number")]
    [InlineData("negative delta", "is not a time")]
    [InlineData("garbage line", "damaged at line 9")]
    [InlineData("more after the end", "more after the end line")]
    [InlineData("damaged store", "saved store is damaged")]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string damage, string message)
    {
        // The expected messages depend on this length: dropping the end line and frame 40 leaves
        // frame 39 as the last one.
        var (text, _) = Record(frames: 40);
        var lines = text.TrimEnd('\n').Split('\n').ToList();
        string damaged = damage switch
        {
            "empty" => "\n\n",
            "not a recording" => "{\"hello\":1}\n" + string.Join('\n', lines.Skip(1)),
            "newer format" => text.Replace("\"version\":1", "\"version\":9"),
            "cut mid-line" => text[..text.LastIndexOf("\"positions\"", StringComparison.Ordinal)],
            "cut at a line end" => string.Join('\n', lines.Where(l => !l.StartsWith("{\"end\"") && !l.StartsWith("{\"f\":40"))) + "\n",
            "frame missing" => string.Join('\n', lines.Where(l => !l.StartsWith("{\"f\":12,"))),
            "unknown event" => text.Replace("[\"key\",\"Right\"]", "[\"jump\"]"),
            "unknown key" => text.Replace("[\"key\",\"Right\"]", "[\"key\",\"Rigth\"]"),
            "unknown button" => text.Replace("[\"key\",\"Right\"]", "[\"pad\",\"Turbo\"]"),
            "hash not hex" => text.Replace("\"clock\":\"", "\"clock\":\"zz"),
            "negative delta" => Tamper(text, 3, "\"dt\":", "\"dt\":-1,\"was\":"),
            "garbage line" => string.Join('\n', lines.Take(8).Append("not json at all").Concat(lines.Skip(8))),
            "more after the end" => text + lines[2] + "\n",
            "damaged store" => text.Replace("\"ints\":{\"Coins\":1234}", "\"ints\":[\"Coins\",1234]"),
            _ => throw new ArgumentException(damage),
        };
        // Catches a replacement that no longer finds its text, for instance after the format has
        // changed.
        Assert.NotEqual(text, damaged);
        var e = Assert.Throws<InvalidDataException>(() => Recording.Parse(damaged, "run.rec"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("run.rec", e.Message);
    }

    [Fact]
    public void A_recording_whose_file_fails_stops_with_a_log_line_and_the_game_plays_on()
    {
        var host = new GameHost(new HostOptions { Random = new SeededRandom(1) });
        // The limit must leave room for at least one frame but not for all 200, or the range check
        // on FramesRecorded fails.
        var output = new FailingStream(failAfterBytes: 2000);
        var recorder = new ReplayRecorder(host, output, "walk");
        Build(host);
        host.Run(200);
        Assert.True(recorder.Failed);
        Assert.InRange(recorder.FramesRecorded, 1, 199);
        Assert.True(host.Log.Contains("the recording stopped at frame", LogLevel.Error));
        // Disposing must not throw after the failure, nor when it is done a second time.
        recorder.Dispose();
        recorder.Dispose();
        // The game ran all its frames although the recorder gave up on the way.
        Assert.Equal(200, host.Clock.FrameCount);
    }

    /// <summary>
    /// A memory stream that acts like a full disk: a write that would pass the limit throws and
    /// stores nothing. With 1990 bytes held and a limit of 2000, a write of 20 fails while one of
    /// 10 still fits.
    /// </summary>
    sealed class FailingStream(int failAfterBytes) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > failAfterBytes) throw new IOException("no space left on device");
            base.Write(buffer, offset, count);
        }
        /// <summary>
        /// This and WriteByte go through the array overload, so the limit holds whichever of them
        /// the recorder's writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
        public override void WriteByte(byte value) => Write(new[] { value }, 0, 1);
    }

    /// <summary>
    /// A replay rebuilds its random source from the seed in the header, so a source without one is
    /// refused when the recorder is created, before a frame is lost.
    /// </summary>
    [Fact]
    public void A_run_without_a_seed_cannot_be_recorded()
    {
        var host = new GameHost(new HostOptions { Random = new ScriptedRandom() });
        Assert.Throws<ArgumentException>(() => new ReplayRecorder(host, new MemoryStream(), "walk"));
    }

    [Fact]
    public void Random_sources_count_their_draws_and_fingerprint_the_values()
    {
        // Makes four draws through the different calls, so two sources passed through it differ
        // only by their seed.
        static SeededRandom Drawn(SeededRandom r)
        {
            _ = r.Value;
            _ = r.Range(0, 10);
            _ = r.Range(5, 5); // an empty range is still asked for
            _ = r.Range(-1f, 1f);
            return r;
        }
        var a = Drawn(new SeededRandom(5));
        var again = Drawn(new SeededRandom(5));
        var other = Drawn(new SeededRandom(6));
        Assert.Equal(4, a.Draws);
        Assert.Equal(a.DrawHash, again.DrawHash);
        // The same number of draws with a different hash shows that the hash follows the values
        // and not just the count.
        Assert.Equal(a.Draws, other.Draws);
        Assert.NotEqual(a.DrawHash, other.DrawHash);
        // Guards against a hash that stays at its starting value, which the equality check above
        // would not notice.
        Assert.NotEqual(new SeededRandom(5).DrawHash, a.DrawHash);

        // A source made without a seed still knows the one it took, and that seed gives its sequence.
        var unseeded = new SeededRandom();
        var copy = new SeededRandom(unseeded.Seed);
        for (int i = 0; i < 5; i++) Assert.Equal(unseeded.Value, copy.Value);

        var scripted = new ScriptedRandom(0.5f, 0.25f);
        _ = scripted.Range(0, 4);
        _ = scripted.Value;
        Assert.Equal(2, scripted.Draws);
    }
}
