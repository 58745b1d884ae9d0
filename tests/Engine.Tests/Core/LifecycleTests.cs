/*
 * Pins down the order and timing of component callbacks, along with destruction, lookup through
 * the hierarchy, error handling and pool activation. Probe writes a tagged line for each callback,
 * and AddProbe points several probes at one list so that their relative order shows. Tests usually
 * run a frame to get past Start, clear the journal, and then compare it after the next change or
 * step.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

/// <summary>Records every callback in one shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal = new();
    public string Tag = "";
    void Note(string what) => Journal.Add($"{Tag}:{what}");
    protected override void Wake() => Note("Wake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() { if (RecordFixed) Note("FixedUpdate"); }
    /// <summary>
    /// Lets a test leave out fixed steps, whose number depends on the step length; AddProbe turns
    /// it off unless asked.
    /// </summary>
    public bool RecordFixed = true;
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests
{
    /// <summary>
    /// Add wakes the component at once on an active object, before Tag can be set, so those lines
    /// read ":Wake" and gain their tag here. On an inactive object there is nothing to move yet.
    /// The copy must come before the probe's list is replaced, or the early lines would be lost.
    /// </summary>
    static Probe AddProbe(SceneObject o, List<string> journal, string tag, bool recordFixed = false)
    {
        var p = o.Add<Probe>();
        // Wake already ran into the probe's own journal; move it to the shared one.
        journal.AddRange(p.Journal.Select(s => s.Replace(":", tag + ":")));
        p.Journal = journal;
        p.Tag = tag;
        p.RecordFixed = recordFixed;
        return p;
    }

    [Fact]
    public void One_frame_runs_the_callbacks_in_order()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var o = host.Scene.Create("o");
        AddProbe(o, journal, "a", recordFixed: true);
        Assert.Equal(new[] { "a:Wake", "a:OnEnable" }, journal);

        journal.Clear();
        host.Step(0.02f);
        // The fixed step comes before Start in the frame, so a new component's first fixed step is next frame.
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, journal);
        journal.Clear();
        host.Step(0.02f);
        Assert.Equal(new[] { "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void Fixed_update_waits_for_start_and_follows_scaled_time()
    {
        var host = new GameHost();
        var journal = new List<string>();
        AddProbe(host.Scene.Create("o"), journal, "a", recordFixed: true);
        host.Step(0.02f);
        Assert.DoesNotContain("a:FixedUpdate", journal); // not started before the first fixed step
        journal.Clear();
        // The first frame used up its 0.02 exactly, so 0.05 gives two fixed steps and carries 0.01
        // over.
        host.Step(0.05f); // two and a half fixed steps
        Assert.Equal(2, journal.Count(s => s == "a:FixedUpdate"));
        journal.Clear();
        host.Clock.TimeScale = 0;
        // A time scale of 0 adds nothing to the 0.01 left over, so no fixed step falls due, while
        // Update still runs each frame.
        host.Step(0.05f);
        Assert.DoesNotContain("a:FixedUpdate", journal);
        Assert.Contains("a:Update", journal);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_toggle_enable()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var parent = host.Scene.Create("parent");
        parent.SetActive(false);
        var child = host.Scene.Create("child", parent.Transform);
        var p = AddProbe(child, journal, "c");
        // The child is active itself, but its parent is not, so even Wake is put off.
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        host.Step(0.016f);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Wake and OnEnable run inside SetActive, before any step; Start waits for the next frame.
        Assert.Equal(new[] { "c:Wake", "c:OnEnable" }, journal);
        host.Step(0.016f);
        Assert.Contains("c:Start", journal);

        journal.Clear();
        p.Enabled = false;
        host.Step(0.016f);
        Assert.Equal(new[] { "c:OnDisable" }, journal);

        journal.Clear();
        p.Enabled = true;
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step(0.016f);
        // Each toggle calls OnEnable or OnDisable at once, and only the last two lines come from
        // the step. Wake and Start do not run a second time.
        Assert.Equal(new[] { "c:OnEnable", "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_covers_the_subtree()
    {
        var host = new GameHost();
        var journal = new List<string>();
        var parent = host.Scene.Create("parent");
        var child = host.Scene.Create("child", parent.Transform);
        var pp = AddProbe(parent, journal, "p");
        var cp = AddProbe(child, journal, "c");
        host.Step(0.016f);
        journal.Clear();

        var other = host.Scene.Create("other");
        host.Scene.Destroy(parent);
        Assert.True(parent == parent.Transform.Owner); // still here until the frame ends
        Assert.False(parent == null);
        // ...but it, and what hangs below it, can tell it is going.
        Assert.True(child.IsBeingDestroyed);
        Assert.False(other.IsBeingDestroyed);
        host.Step(0.016f);
        Assert.True(child.IsBeingDestroyed);

        // The doomed objects still get their full last frame. Then the whole subtree is disabled,
        // parent first, before OnDestroy runs on any of it.
        Assert.Equal(new[] { "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate",
            "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, journal);
        // The C# reference still points to an object; comparing with null and converting to bool
        // report it as gone once it is destroyed.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(pp == null);
        Assert.False(cp);
        Assert.Null(host.Scene.Find("child", includeInactive: true));
        Assert.DoesNotContain(parent, host.Scene.Roots);

        journal.Clear();
        host.Step(0.016f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Components_are_found_by_type_through_the_hierarchy()
    {
        var host = new GameHost();
        var root = host.Scene.Create("root");
        var mid = host.Scene.Create("mid", root.Transform);
        var leaf = host.Scene.Create("leaf", mid.Transform);
        var hidden = host.Scene.Create("hidden", mid.Transform);
        var pLeaf = leaf.Add<Probe>();
        var pHidden = hidden.Add<Probe>();
        hidden.SetActive(false);

        Assert.Same(pLeaf, root.GetInChildren<Probe>());
        Assert.Equal(new[] { pLeaf }, root.GetAllInChildren<Probe>());
        Assert.Equal(new[] { pLeaf, pHidden }, root.GetAllInChildren<Probe>(includeInactive: true));
        // The upward search begins with the object itself, so leaf finds its own probe, while mid
        // finds none because it never looks down.
        Assert.Same(pLeaf, leaf.GetInParent<Probe>());
        Assert.Null(mid.GetInParent<Probe>());
        Assert.Same(pLeaf, leaf.GetOrAdd<Probe>());
        Assert.Same(mid.Transform, mid.Get<Transform>());
        Assert.Equal(2, host.Scene.FindObjectsOfType<Probe>(includeInactive: true).Count);
        Assert.Single(host.Scene.FindObjectsOfType<Probe>());
    }

    sealed class Thrower : Component
    {
        public int Updates;
        /// <summary>
        /// Counts before throwing, so a total of 2 shows that the component is still called in the
        /// frame after its first failure.
        /// </summary>
        protected override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var host = new GameHost();
        var journal = new List<string>();
        // Created before the good object, so the failure happens ahead of the callbacks that must
        // still run.
        var t = host.Scene.Create("bad").Add<Thrower>();
        AddProbe(host.Scene.Create("good"), journal, "g");
        host.Step(0.016f);
        host.Step(0.016f);
        Assert.Equal(2, t.Updates);
        Assert.Contains("g:LateUpdate", journal);
        Assert.True(host.Log.Contains("Thrower.Update on 'bad' failed", LogLevel.Error));
    }

    [Fact]
    public void A_pool_readied_together_comes_alive_without_growing_the_scenes_lists()
    {
        var scene = new GameHost().Scene;
        SceneObject Piece(string name)
        {
            var o = scene.Create(name);
            o.Add<MeshFilter>().Mesh = Primitives.Box();
            o.Add<MeshRenderer>();
            o.Add<BoxCollider>();
            o.Add<RigidBody>();
            // Hidden after its components were added, so each piece has already woken and later
            // activation only has to enable it.
            o.SetActive(false);
            return o;
        }
        // One piece shown and hidden first, so that the lists exist and the calls are compiled.
        var first = Piece("first");
        first.SetActive(true);
        first.SetActive(false);
        var pool = new List<SceneObject>();
        for (int i = 0; i < 20; i++) pool.Add(Piece("piece " + i));

        // Has to run before the measurement, since any room the scene's lists need for the pool
        // must be made ahead of activation.
        Preparation.PrepareTrees(pool);
        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        // The foreach adds none, as List has a struct enumerator.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in pool) o.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up piece is hidden again, so exactly the 20 pooled ones are registered.
        Assert.Equal(20, scene.System<SwordRoad.Engine.Physics>().Bodies.Count);
        Assert.Equal(20, scene.System<RenderWorld>().MeshRenderers.Length);
    }
}
