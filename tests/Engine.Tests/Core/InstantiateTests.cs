/*
 * Checks how a scene copies a live object tree, how a registered template builds a new one, and
 * how assets are looked up at once or over later frames. Each test makes its own GameHost, so
 * nothing carries over between them. Holder is the probe: it mixes references into the copied
 * tree, a reference out of it, collections and callbacks, and its Wake notes what it saw. The copy
 * tests fill the source first, instantiate it, then compare the two sides.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class InstantiateTests
{
    sealed class Holder : Component
    {
        public Transform? inside;
        public Holder? sibling;
        public SceneObject? outside;
        public List<Transform> list = new();
        public int[] numbers = { 1, 2 };
        public int value;
        public int wakes;
        /// <summary>
        /// Starts at -1, a number the tests never give to value, so a Wake that did not run differs
        /// from one that ran too early and stored 0.
        /// </summary>
        public int valueAtWake = -1;
        public Action? kept, given;
        public int calls;
        public void Count() => calls++;
        protected override void Wake() { wakes++; valueAtWake = value; }
    }

    [Fact]
    public void Copies_remap_references_inside_the_tree_and_keep_outside_ones()
    {
        var host = new GameHost();
        var outside = host.Scene.Create("outside");
        var root = host.Scene.Create("root");
        var child = host.Scene.Create("child", root.Transform);
        // Switched off before its Holder is added, so the copy of this branch can be checked for
        // staying inactive and unwoken.
        child.SetActive(false);
        var h = root.Add<Holder>();
        var h2 = child.Add<Holder>();
        h.inside = child.Transform;
        h.sibling = h2;
        h.outside = outside;
        h.list.Add(child.Transform);
        h.value = 7;
        h.kept = h.Count;      // the original's own kept callback
        int given = 0;
        // The lambda belongs to the closure around the local, not to a component in the tree, so
        // the copy may keep it.
        h.given = () => given++; // one handed in from outside

        var copy = host.Scene.Instantiate(root);
        var ch = copy.Get<Holder>()!;
        var copyChild = copy.Transform.Find("child")!;
        Assert.NotSame(h, ch);
        Assert.Same(copyChild, ch.inside);
        Assert.Same(copyChild.Owner.Get<Holder>(), ch.sibling);
        Assert.Same(outside, ch.outside);
        Assert.Same(copyChild, ch.list[0]);
        Assert.NotSame(h.list, ch.list);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.Equal(7, ch.value);
        Assert.False(copyChild.Owner.ActiveSelf);
        // The copy wakes as a new object, with its fields already in place.
        Assert.Equal(h.wakes + 1, ch.wakes); // copied count plus its own wake
        Assert.Equal(7, ch.valueAtWake);
        Assert.Equal(h2.wakes, copyChild.Owner.Get<Holder>()!.wakes); // inactive: not woken yet
        // The original's own callback would call the original from the copy: the copy has none.
        Assert.Null(ch.kept);
        ch.given!();
        Assert.Equal(1, given);
        Assert.Equal(0, h.calls);
    }

    [Fact]
    public void Templates_build_a_fresh_tree_that_wakes_once_complete()
    {
        var host = new GameHost();
        host.Assets.RegisterTemplate("PoolObjs/Thing", scene =>
        {
            var o = scene.Create("Thing");
            var h = o.Add<Holder>();
            h.value = 42; // set after Add: must be visible at Wake
            scene.Create("part", o.Transform);
            return o;
        });
        var parent = host.Scene.Create("parent");
        var template = host.Assets.LoadTemplate("PoolObjs/Thing")!;
        Assert.Equal("Thing", template.Name);
        var a = host.Scene.Instantiate(template, parent.Transform);
        var b = host.Scene.Instantiate(template);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.NotSame(a, b);
        // The builder sets 42 only after Add, so a Wake run inside Add would have stored 0.
        Assert.Equal(42, a.Get<Holder>()!.valueAtWake);
        Assert.NotNull(a.Transform.Find("part"));
    }

    [Fact]
    public void Assets_answer_null_for_missing_paths_and_load_later_on_a_later_frame()
    {
        var host = new GameHost();
        host.Assets.RegisterText("Excel2Json", "{}");
        Assert.Null(host.Assets.LoadTemplate("NewLevels/Level99"));
        Assert.Null(host.Assets.Load<Template>("Excel2Json")); // wrong type
        Assert.Equal("{}", host.Assets.LoadText("Excel2Json"));

        var found = host.Assets.LoadLater("Excel2Json");
        var missing = host.Assets.LoadLater("nothing/here");
        // Even an asset that is already registered is not done on return; frames have to pass
        // first.
        Assert.False(found.IsDone);
        host.Step(0.016f);
        host.Step(0.016f);
        Assert.True(found.IsDone);
        Assert.IsType<TextAsset>(found.Asset);
        // A missing path finishes too, with a null asset, so code waiting on IsDone does not wait
        // forever.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }
}
