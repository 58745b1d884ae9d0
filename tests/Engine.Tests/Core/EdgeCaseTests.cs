/*
 * Covers unusual inputs in four separate areas: transforms, coroutine waits, zero scale and
 * saving. Each test builds its own host or store, pushes the odd value through the public calls,
 * and checks that the result stays usable instead of turning stale, endless, infinite or lost.
 */
using System.Collections;
using System.Numerics;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

/// <summary>Degenerate inputs the game can produce: flattened parents, late rectangles, NaN waits, an unwritable save.</summary>
public class EdgeCaseTests
{
    sealed class Waiter : Component
    {
        public bool Done;
        public IEnumerator WaitFor(float seconds) { yield return Wait.Seconds(seconds); Done = true; }
    }

    [Fact]
    public void Children_follow_an_object_whose_transform_became_a_rectangle()
    {
        var host = new GameHost();
        var panel = host.Scene.Create("panel");
        var icon = host.Scene.Create("icon", panel.Transform);
        icon.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(1, icon.Transform.Position.X, 4); // world placement cached

        var rect = panel.MakeRect(); // what adding an image to a plain object does
        // The child must now hang from the rectangle: 10 + 1 = 11. An answer of 1 would mean that
        // it still used the old transform or its cached placement.
        rect.LocalPosition = new Vector3(10, 0, 0);

        Assert.Equal(11, icon.Transform.Position.X, 4);
    }

    [Fact]
    public void A_wait_of_NaN_seconds_waits_no_time()
    {
        var host = new GameHost();
        var w = host.Scene.Create("w").Add<Waiter>();
        // 0f / 0f is NaN. Comparisons with NaN are false, so a plain check for the due time would
        // keep the routine waiting for ever.
        w.StartRoutine(w.WaitFor(0f / 0f));
        host.Run(2);
        Assert.True(w.Done);
    }

    [Fact]
    public void Placing_a_child_under_a_parent_scaled_to_zero_keeps_it_finite_and_in_place_once_the_parent_grows_back()
    {
        var host = new GameHost();
        var parent = host.Scene.Create("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = Vector3.Zero;
        var child = host.Scene.Create("child", parent.Transform);

        // Undoing a scale of zero would divide by zero. The offset from the parent is (4, 3, 2),
        // which the inverse turn makes (-2, 3, 4); keeping that as the local position is what
        // brings the child back to (5, 5, 5) at scale one.
        child.Transform.Position = new Vector3(5, 5, 5);
        var local = child.Transform.LocalPosition;
        Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z), $"local {local}");

        parent.Transform.LocalScale = Vector3.One;
        var world = child.Transform.Position;
        Assert.True(Vector3.Distance(world, new Vector3(5, 5, 5)) < 1e-4f, $"world {world}");
    }

    [Fact]
    public void Save_that_cannot_be_written_is_retried_on_the_flush_schedule_not_every_frame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sword-road-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A plain file where the save's folder should be: no file can be written below it.
        File.WriteAllText(Path.Combine(dir, "saves"), "");
        var path = Path.Combine(dir, "saves", "save.json");
        try
        {
            var log = new Log();
            var store = new FileStore(path, log) { FlushDelay = 1.0 };
            store.SetInt("coins", 5);
            // The clock runs from 0 to 3.0 seconds in 181 ticks. With a delay of 1 second that
            // leaves room for two or three attempts, depending on when the first falls due, where
            // a retry on every tick would log well over a hundred.
            for (int frame = 0; frame <= 180; frame++) store.Tick(frame / 60.0); // three seconds

            int failures = log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("could not write save"));
            Assert.InRange(failures, 2, 3);
            // A failed write must leave the store dirty, or the value would never be tried again,
            // and the value stays readable from memory meanwhile.
            Assert.True(store.IsDirty);
            Assert.Equal(5, store.GetInt("coins"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
