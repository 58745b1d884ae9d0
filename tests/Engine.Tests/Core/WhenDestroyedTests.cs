/*
 * Pins when undo actions given to WhenDestroyed run, by letting a component's OnDestroy and its
 * undo actions write into one shared journal that is then compared or searched.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public class WhenDestroyedTests
{
    sealed class Noter : Component
    {
        /// <summary>
        /// Has to be set in the Add callback: OnDestroy uses it without a null check, so a Noter
        /// lacking a journal throws when it is destroyed.
        /// </summary>
        public List<string>? Journal;
        protected override void OnDestroy() => Journal!.Add(Name + ":OnDestroy");
    }

    [Fact]
    public void Undo_actions_run_once_after_OnDestroy_latest_first_for_a_component_and_for_a_whole_tree()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var journal = new List<string>();
        var parent = host.Scene.Node("parent");
        var child = parent.Node("child");
        var lone = host.Scene.Node("lone");
        foreach (var o in new[] { parent, child, lone })
        {
            var n = o.Add<Noter>(c => c.Journal = journal);
            n.WhenDestroyed(() => journal.Add(o.Name + ":first"));
            n.WhenDestroyed(() => journal.Add(o.Name + ":second"));
        }
        host.Step(1 / 60f);

        var loneNoter = lone.Get<Noter>()!;
        // Here the component alone is destroyed, while the next line takes down a parent with its
        // child, so both routes end in the same journal.
        host.Scene.Destroy(loneNoter);
        parent.Destroy();
        host.Step(1 / 60f);
        // The journal is compared whole, so an action that ran again in this extra step would fail
        // the test.
        host.Step(1 / 60f);
        Assert.Equal(new[]
        {
            "lone:OnDestroy", "lone:second", "lone:first",
            "parent:OnDestroy", "parent:second", "parent:first",
            "child:OnDestroy", "child:second", "child:first",
        }, journal);

        // Asked after the end, the undo runs at once.
        int late = 0;
        loneNoter.WhenDestroyed(() => late++);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_copy_does_not_inherit_the_originals_undo_list()
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        var journal = new List<string>();
        var original = host.Scene.Node("original").Add<Noter>(c => c.Journal = journal);
        original.WhenDestroyed(() => journal.Add("undo original"));
        var copy = host.Scene.Instantiate(original.Owner);
        host.Step(1 / 60f);
        copy.Destroy();
        host.Step(1 / 60f);
        // The copy is gone by now, yet the original still lives, so its undo must not have run.
        Assert.DoesNotContain("undo original", journal);
        original.Owner.Destroy();
        host.Step(1 / 60f);
        Assert.Contains("undo original", journal);
    }
}
