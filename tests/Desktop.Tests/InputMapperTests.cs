/*
 * Feeds InputMapper from a scripted window and checks which key edges a component in the game's
 * scene sees, and in which frame. A test changes the script, calls Frame to poll the mapper and
 * step the host, and then compares the recorded edges with numbers counted from a known frame. The
 * script keeps its state between frames, so a key or button stays down until the test removes it.
 * Stick rounding is checked directly, without a host.
 */
using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Tests;

/// <summary>The window's input as the game sees it, from a scripted window: no display needed.</summary>
public class InputMapperTests
{
    sealed class ScriptedSource : IInputSource
    {
        public readonly HashSet<KeyboardKey> Down = new();
        /// <summary>
        /// Presses queue here apart from Down, so a test can script a tap that is already over when
        /// the frame polls: queued, but never held.
        /// </summary>
        public readonly Queue<KeyboardKey> Pressed = new();
        public readonly HashSet<(int pad, GamepadButton button)> PadDown = new();
        public readonly Dictionary<int, Vector2> Sticks = new();
        public readonly HashSet<int> Pads = new();
        public bool IsFocused { get; set; } = true;
        public int TouchPointCount => 0;
        public Vector2 TouchPosition => default;
        public Vector2 MousePosition => new(10, 10);
        public bool IsMouseLeftDown => false;
        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
        /// <summary>
        /// Zero marks the end of the queue, which lets a caller drain it in a loop within one poll.
        /// </summary>
        public int NextKeyPressed() => Pressed.Count > 0 ? (int)Pressed.Dequeue() : 0;
        public bool IsPadAvailable(int pad) => Pads.Contains(pad);
        public bool IsPadButtonDown(int pad, GamepadButton button) => PadDown.Contains((pad, button));
        public Vector2 PadStick(int pad) => Sticks.GetValueOrDefault(pad);
    }

    sealed class Edges : Component
    {
        /// <summary>
        /// Entries read frame, key, then + for a press or - for a release, as in "7:J+". Within one
        /// frame they follow the order of s_watched, not the order of the input.
        /// </summary>
        public readonly List<string> Seen = new();
        static readonly Key[] s_watched = [Key.Space, Key.Enter, Key.Escape, Key.K, Key.Down, Key.Left, Key.F11, Key.J];
        protected override void Update()
        {
            var input = Scene.Input;
            foreach (var k in s_watched)
            {
                if (input.GetKeyDown(k)) Seen.Add($"{Scene.Clock.FrameCount}:{k}+");
                if (input.GetKeyUp(k)) Seen.Add($"{Scene.Clock.FrameCount}:{k}-");
            }
        }
    }

    static readonly Letterbox Box = Letterbox.Fit(540, 960);

    static (GameHost host, InputMapper mapper, ScriptedSource src, Edges edges) Make()
    {
        var host = new GameHost();
        var edges = host.Scene.Create("edges").Add<Edges>();
        var src = new ScriptedSource();
        var mapper = new InputMapper(host.Input, src);
        return (host, mapper, src, edges);
    }

    static void Frame(GameHost host, InputMapper mapper)
    {
        // Polling comes before the step so that input scripted before this call is seen by Update
        // in the same frame; the other way round each expected number would be one too low.
        mapper.Poll(Box);
        host.Step(1 / 60f);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_a_press_then_a_release_and_a_held_key_one_press()
    {
        var (host, mapper, src, edges) = Make();
        Frame(host, mapper);
        // Read after a first idle frame, so the next call to Frame is numbered f + 1.
        int f = host.Clock.FrameCount;
        // F11 went down and up again before the frame: only the window's queue of presses saw it.
        src.Pressed.Enqueue(KeyboardKey.F11);
        Frame(host, mapper);
        Frame(host, mapper);
        // J held over three frames, then let go; then tapped twice inside one frame.
        src.Down.Add(KeyboardKey.J); src.Pressed.Enqueue(KeyboardKey.J);
        Frame(host, mapper);
        Frame(host, mapper);
        src.Down.Remove(KeyboardKey.J);
        Frame(host, mapper);
        src.Pressed.Enqueue(KeyboardKey.J); src.Pressed.Enqueue(KeyboardKey.J);
        Frame(host, mapper);
        Frame(host, mapper);
        // Frame f + 4 has no entry because J is merely held there. The two queued taps of J fold
        // into one press at f + 6 and one release at f + 7.
        Assert.Equal(new[] { $"{f + 1}:F11+", $"{f + 2}:F11-", $"{f + 3}:J+", $"{f + 5}:J-", $"{f + 6}:J+", $"{f + 7}:J-" }, edges.Seen);
    }

    [Fact]
    public void Gamepad_buttons_and_the_stick_on_any_pad_press_the_keys_of_their_action()
    {
        var (host, mapper, src, edges) = Make();
        // Pad 2 is the only one present, so the mapper has to look beyond the first pad.
        src.Pads.Add(2);
        Frame(host, mapper);
        int f = host.Clock.FrameCount;
        src.PadDown.Add((2, GamepadButton.RightFaceDown));      // A
        src.PadDown.Add((2, GamepadButton.RightTrigger1));      // right shoulder
        Frame(host, mapper);
        src.PadDown.Clear();
        src.Sticks[2] = new Vector2(0.02f, 0.9f);                // stick pulled towards the player: down
        Frame(host, mapper);
        // The stick rests slightly off zero, which must still count as letting go of Down.
        src.Sticks[2] = new Vector2(0.01f, 0.02f);
        src.PadDown.Add((2, GamepadButton.MiddleRight));        // Start
        Frame(host, mapper);
        Assert.Equal(InputDevice.Gamepad, host.Input.LastDevice);
        // Two buttons give three presses in the first frame. In the last, Escape+ stands before
        // Down- only because s_watched lists Escape first.
        Assert.Equal(new[]
        {
            $"{f + 1}:Space+", $"{f + 1}:Enter+", $"{f + 1}:K+",
            $"{f + 2}:Space-", $"{f + 2}:Enter-", $"{f + 2}:K-", $"{f + 2}:Down+",
            $"{f + 3}:Escape+", $"{f + 3}:Down-",
        }, edges.Seen);

        // The window loses its focus with Start held; back in focus, Start still held is a new press.
        edges.Seen.Clear();
        // PadDown still holds Start, so the release can come only from the lost focus.
        src.IsFocused = false;
        Frame(host, mapper);
        src.IsFocused = true;
        Frame(host, mapper);
        Assert.Equal(new[] { $"{f + 4}:Escape-", $"{f + 5}:Escape+" }, edges.Seen);
    }

    [Theory]
    [InlineData(0.52f, -0.98f, 0.5f, 1f)]    // y flipped to the game's up
    [InlineData(0.01f, 0.02f, 0f, 0f)]      // resting noise is the rest
    [InlineData(3f, -7f, 1f, 1f)]           // out of range clamps
    [InlineData(float.NaN, 0.5f, 0f, 0f)]   // a broken report is the rest
    public void The_stick_is_passed_on_in_steps_the_game_way_up(float x, float y, float ex, float ey)
    {
        // The first case goes from 0.52 to the step 0.5, and from -0.98 through the flip to 1.
        var q = InputMapper.QuantiseStick(new Vector2(x, y));
        Assert.Equal(ex, q.X, 3);
        Assert.Equal(ey, q.Y, 3);
    }
}
