/*
 * Checks what happens when a callback calls SetActive while an earlier SetActive is still telling
 * components and children about a change. Small components flip their own object or two others
 * from OnEnable, OnDisable or Wake, and other components count or journal the callbacks they
 * receive. Each test builds a scene in a fresh GameHost, makes one outer SetActive call and then
 * checks both the final state and which callbacks ran.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

/// <summary>Callbacks that turn their own object on or off while the engine is still changing it.</summary>
public class ReentrancyTests
{
    sealed class Flipper : Component
    {
        public bool HideOnEnable, ShowOnDisable;
        protected override void OnEnable() { if (HideOnEnable) Owner.SetActive(false); }
        protected override void OnDisable() { if (ShowOnDisable) Owner.SetActive(true); }
    }

    sealed class Counter : Component
    {
        public int Wakes, Enables, Disables;
        protected override void Wake() => Wakes++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    sealed class HideOnWake : Component
    {
        protected override void Wake() => Owner.SetActive(false);
    }

    sealed class Noter : Component
    {
        public List<string> Journal = null!;
        protected override void OnEnable() => Journal.Add(Name + "+");
        protected override void OnDisable() => Journal.Add(Name + "-");
    }

    /// <summary>Swaps two other objects whenever its own object is shown or hidden, as a pool of effects does.</summary>
    sealed class Swapper : Component
    {
        public SceneObject Shown = null!, Hidden = null!;
        protected override void OnEnable() { Shown.SetActive(true); Hidden.SetActive(false); }
        protected override void OnDisable() { Shown.SetActive(false); Hidden.SetActive(true); }
    }

    [Fact]
    public void Objects_shown_and_hidden_from_a_callback_leave_the_walk_that_called_it_whole()
    {
        var host = new GameHost();
        var journal = new List<string>();
        // Components are added while the object is off, so no OnEnable can run before Journal is
        // set. The last SetActive then brings the object to the state asked for.
        SceneObject Make(string name, bool active, int noters)
        {
            var o = host.Scene.Create(name);
            o.SetActive(false);
            for (int i = 0; i < noters; i++) o.Add<Noter>().Journal = journal;
            o.SetActive(active);
            return o;
        }
        var a = Make("a", false, 0);
        var b = Make("b", false, 2);
        var c = Make("c", true, 1);
        // The swapper is added to "a" first, so its callback runs before those of the two noters
        // added below.
        var swapper = a.Add<Swapper>();
        (swapper.Shown, swapper.Hidden) = (b, c);
        // Behind the swapper: these are walked after its callback has run the nested walks.
        for (int i = 0; i < 2; i++) a.Add<Noter>().Journal = journal;
        // Showing "c" during setup has already journalled an entry, which must not count in the
        // comparison.
        journal.Clear();

        a.SetActive(true);
        // The swapper's OnEnable shows b (two noters, two entries) and hides c (one entry), each
        // nested call finishing before the next begins. Only then does the outer walk reach a's
        // own two noters, and neither is skipped or called twice.
        Assert.Equal(new[] { "b+", "b+", "c-", "a+", "a+" }, journal);

        journal.Clear();
        a.SetActive(false);
        // Hiding runs the components in the same order as showing, so the swapper's nested changes
        // again come before a's own entries.
        Assert.Equal(new[] { "b-", "b-", "c+", "a-", "a-" }, journal);
    }

    [Fact]
    public void Object_hiding_itself_while_being_shown_keeps_its_children_hidden()
    {
        var host = new GameHost();
        var parent = host.Scene.Create("parent");
        parent.SetActive(false);
        // The flag is set while the parent is off, so it already holds at the first OnEnable.
        parent.Add<Flipper>().HideOnEnable = true;
        var child = host.Scene.Create("child", parent.Transform);
        var counter = child.Add<Counter>();

        parent.SetActive(true);

        Assert.False(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        // The parent is off again before the walk gets to the child, so the child's component must
        // not even wake.
        Assert.Equal((0, 0), (counter.Wakes, counter.Enables));
    }

    [Fact]
    public void Object_showing_itself_while_being_hidden_keeps_its_children_live()
    {
        var host = new GameHost();
        var parent = host.Scene.Create("parent");
        parent.Add<Flipper>().ShowOnDisable = true;
        var child = host.Scene.Create("child", parent.Transform);
        var counter = child.Add<Counter>();

        parent.SetActive(false);

        Assert.True(parent.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(counter.IsActiveAndEnabled);
        // IsActiveAndEnabled would also be true had the child been disabled and enabled again. The
        // zero count rules out that detour.
        Assert.Equal(0, counter.Disables);
    }

    [Fact]
    public void Components_after_one_that_hides_its_object_on_wake_wake_when_it_is_shown()
    {
        var host = new GameHost();
        var obj = host.Scene.Create("box");
        obj.SetActive(false);
        // Added before the counter, so its Wake hides the box before the counter's turn comes.
        obj.Add<HideOnWake>();
        var counter = obj.Add<Counter>();

        obj.SetActive(true);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(0, counter.Wakes);

        // HideOnWake has already had its Wake, so nothing hides the box this time and the counter
        // gets the Wake it missed, followed by one OnEnable.
        obj.SetActive(true);
        Assert.Equal((1, 1), (counter.Wakes, counter.Enables));
    }
}
