/*
 * Checks how raw touch and key events, which may arrive at any moment, become per-frame states.
 * The test feeds events into the host's input between steps, and a component reads the scene's
 * input in Update and notes what it saw.
 */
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
