using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class InputTests
{
    sealed class Recorder : Component
    {
        public List<string> Seen = new();
        protected override void Update()
        {
            var input = Scene.Input;
            if (input.TouchCount > 0)
            {
                var t = input.GetTouch(0);
                Seen.Add($"{t.Phase}@{t.Position.X}");
            }
            if (input.GetKeyDown(Key.Escape)) Seen.Add("esc-down");
            if (input.GetKeyUp(Key.Escape)) Seen.Add("esc-up");
        }
    }

    [Fact]
    public void Touch_phases_run_began_moved_stationary_ended_and_fast_clicks_are_kept()
    {
        var host = new GameHost();
        var rec = host.Scene.Create("rec").Add<Recorder>();
        // Lets the component start, so that the next frames record input only.
        host.Step(0.016f);
        host.Input.TouchBegin(new Vector2(100, 500));
        host.Step(0.016f);
        host.Input.TouchMove(new Vector2(150, 500));
        // Two moves before one step give a single Moved at the last position, 200; the frame after
        // it has no move and reads Stationary.
        host.Input.TouchMove(new Vector2(200, 500));
        host.Step(0.016f);
        host.Step(0.016f);
        host.Input.TouchEnd(new Vector2(210, 500));
        host.Step(0.016f);
        host.Step(0.016f);
        Assert.Equal(new[] { "Began@100", "Moved@200", "Stationary@200", "Ended@210" }, rec.Seen);

        rec.Seen.Clear();
        host.Input.TouchBegin(new Vector2(5, 5));  // pressed and released between two frames
        host.Input.TouchEnd(new Vector2(5, 5));
        host.Input.KeyDown(Key.Escape);
        host.Input.KeyUp(Key.Escape);
        // Press and release arrived in the same gap, so the release is held back one frame: the
        // first frame sees both presses, the second both releases, and the third nothing.
        host.Run(3);
        Assert.Equal(new[] { "Began@5", "esc-down", "Ended@5", "esc-up" }, rec.Seen);
    }
}

public class GamepadInputTests
{
    /// <summary>Writes down every key edge the game sees, frame by frame, with the device the hints would name.</summary>
    sealed class Edges : Component
    {
        public readonly List<string> Seen = new();
        static readonly Key[] s_watched = [Key.Space, Key.Enter, Key.Escape, Key.K, Key.Left, Key.Right, Key.Up, Key.Down, Key.F11];
        protected override void Update()
        {
            var input = Scene.Input;
            var frame = new List<string>();
            foreach (var k in s_watched)
            {
                if (input.GetKeyDown(k)) frame.Add($"{k}+");
                if (input.GetKeyUp(k)) frame.Add($"{k}-");
            }
            if (frame.Count > 0) Seen.Add($"{string.Join(' ', frame)} ({input.LastDevice})");
        }
    }

    static (GameHost host, Edges edges) Host()
    {
        var host = new GameHost();
        var edges = host.Scene.Create("edges").Add<Edges>();
        host.Step(0.016f);
        return (host, edges);
    }

    [Fact]
    public void Buttons_press_the_keys_of_their_action_and_a_tap_inside_one_frame_is_kept()
    {
        var (host, edges) = Host();
        var input = host.Input;
        // Each pressed and let go before the next frame: none is lost, each press shows a frame before its release.
        input.PadDown(PadButton.A); input.PadUp(PadButton.A);
        host.Run(2);
        input.PadDown(PadButton.B); input.PadUp(PadButton.B);
        input.PadDown(PadButton.Start); input.PadUp(PadButton.Start);
        host.Run(4);
        input.PadDown(PadButton.DPadUp); input.PadUp(PadButton.DPadUp);
        host.Run(2);
        // The host's own keys the same way.
        input.KeyDown(Key.F11); input.KeyUp(Key.F11);
        host.Run(2);
        Assert.Equal(new[]
        {
            "Space+ Enter+ (Gamepad)", "Space- Enter- (Gamepad)",
            "Escape+ (Gamepad)", "Escape- (Gamepad)", "Escape+ (Gamepad)", "Escape- (Gamepad)",
            "Up+ (Gamepad)", "Up- (Gamepad)",
            "F11+ (Keyboard)", "F11- (Keyboard)",
        }, edges.Seen);
    }

    [Fact]
    public void Either_shoulder_holds_the_defence_until_both_are_let_go()
    {
        var (host, edges) = Host();
        var input = host.Input;
        input.PadDown(PadButton.LeftShoulder);
        host.Step(0.016f);
        input.PadDown(PadButton.RightShoulder);
        input.PadDown(PadButton.RightShoulder); // a repeated report changes nothing
        host.Step(0.016f);
        input.PadUp(PadButton.LeftShoulder);
        host.Step(0.016f);
        Assert.True(input.GetKey(Key.K), "the right shoulder still holds the defence");
        input.PadUp(PadButton.RightShoulder);
        input.PadUp(PadButton.RightShoulder);
        host.Run(2);
        Assert.Equal(new[] { "K+ (Gamepad)", "K- (Gamepad)" }, edges.Seen);
        Assert.False(input.GetKey(Key.K));
    }

    [Fact]
    public void The_stick_holds_the_arrow_it_points_to_without_flicker_at_the_edge()
    {
        var (host, edges) = Host();
        var input = host.Input;
        void Stick(float x, float y) { input.PadStick(new System.Numerics.Vector2(x, y)); host.Step(0.016f); }
        Stick(0.2f, 0);        // resting drift: nothing
        Stick(0.6f, 0.1f);     // right
        Stick(0.45f, 0.1f);    // under the press travel but over the release: still right
        Stick(0.7f, 0.6f);     // more up than before, right still leads
        Stick(0.3f, 0.45f);    // up leads but not far enough to turn: still right
        Stick(0.1f, 0.8f);     // clearly up
        Stick(0, -0.9f);       // straight through to down
        Stick(0.1f, 0.1f);     // back to rest
        Stick(float.NaN, 1);   // a broken report lets go rather than sticking
        Assert.Equal(new[] { "Right+ (Gamepad)", "Right- Up+ (Gamepad)", "Up- Down+ (Gamepad)", "Down- (Gamepad)" }, edges.Seen);
        Assert.False(input.GetKey(Key.Up) || input.GetKey(Key.Down) || input.GetKey(Key.Left) || input.GetKey(Key.Right));
    }

    [Fact]
    public void The_last_device_follows_keys_touches_and_buttons_and_focus_loss_lets_the_pad_go()
    {
        var (host, _) = Host();
        var input = host.Input;
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.PadDown(PadButton.DPadLeft);
        host.Step(0.016f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.KeyDown(Key.J);
        host.Step(0.016f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.PadDown(PadButton.A);
        host.Step(0.016f);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.TouchBegin(new System.Numerics.Vector2(10, 10));
        host.Step(0.016f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // The window lost focus with the D-pad and A held: all let go, and the next press counts again.
        input.ReleaseAll();
        host.Step(0.016f);
        Assert.False(input.GetKey(Key.Left) || input.GetKey(Key.Space));
        input.PadDown(PadButton.A);
        host.Step(0.016f);
        Assert.True(input.GetKeyDown(Key.Space));
    }
}
