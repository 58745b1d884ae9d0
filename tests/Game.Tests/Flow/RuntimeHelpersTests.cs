/*
 * Exercises the small helpers the game code leans on: delayed actions, the scene singleton behind
 * them, object pools, the chance test and GetOrAddComponent. The delay tests advance the host's
 * clock and look at what ran. The pool tests register a template first, since a pool makes its
 * objects from a resource path, and then follow objects as they are taken, freed and taken again.
 */
using System.Numerics;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Flow;

public class RuntimeHelpersTests : GameTestBase
{
    [Fact]
    public void Delayed_actions_run_in_time_order_and_stand_still_while_paused()
    {
        var order = new List<string>();
        DelayDo.Do(() => order.Add("2s"), 2f);
        DelayDo.Do(() => order.Add("1s"), 1f);
        var cancelled = DelayDo.Do(() => order.Add("never"), 0.5f);
        DelayDo.Stop(cancelled);
        // Stopping null and scheduling a null action must both pass without an exception or an
        // effect on the order.
        DelayDo.Stop(null);
        DelayDo.Do(null, 0.1f);
        Host.RunSeconds(2.1f);
        Assert.Equal(new[] { "1s", "2s" }, order);

        order.Clear();
        DelayDo.Do(() => order.Add("3s"), 3f);
        // Delays count game time: ten seconds at scale 0 bring the 3 s action no nearer, and it
        // runs after 3.1 s at scale 1.
        Host.Clock.TimeScale = 0;
        Host.RunSeconds(10f);
        Assert.Empty(order);
        Host.Clock.TimeScale = 1;
        Host.RunSeconds(3.1f);
        Assert.Equal(new[] { "3s" }, order);
        Assert.NotNull(Scene.Find("[DelayDo]"));
    }

    [Fact]
    public void A_destroyed_scene_singleton_answers_nothing()
    {
        var first = DelayDo.Instance;
        Assert.NotNull(first);
        Assert.Same(first, DelayDo.Instance);
        Assert.True(first!.Owner.SurvivesReset);
        Scene.Destroy(first.Owner);
        // The step lets the destruction take effect. Afterwards the singleton is not made anew, so
        // Do has nothing to schedule on and answers null.
        Host.Step(0.016f);
        Assert.Null(DelayDo.Instance);
        Assert.Null(DelayDo.Do(() => { }, 1));
    }

    /// <summary>
    /// The active flag doubles as the pool's mark of use: an inactive object is free to be handed
    /// out again, and recycling just switches it off.
    /// </summary>
    sealed class Bullet : Component, IPoolObj
    {
        public bool IsActive => Owner.ActiveSelf;
        public SceneObject GetGameObject() => Owner;
        public void RecyclePoolObj() => Owner.SetActive(false);
    }

    [Fact]
    public void Pools_reuse_free_objects_and_name_new_ones_by_count()
    {
        Host.Assets.RegisterTemplate("PoolObjs/NormalBullet", s => { var o = s.Create("NormalBullet"); o.Add<Bullet>(); return o; });
        var pool = GameObjPoolMgr.Instance;
        var a = pool.GetObj("EnemyNormalBullet", "PoolObjs/NormalBullet")!;
        Assert.Equal(new Vector3(9999, 9999, 9999), pool.GetRoot("EnemyNormalBullet")!.Transform.Position);
        var b = pool.GetObj("EnemyNormalBullet", "PoolObjs/NormalBullet")!; // a is still in use
        var c = pool.GetObj("EnemyNormalBullet", "PoolObjs/NormalBullet")!;
        // The first two objects were still in use, so this is the third one made, and its name
        // carries that count.
        Assert.Equal("NormalBullet3", c.GetGameObject().Name);
        b.RecyclePoolObj();
        Assert.Same(b, pool.GetObj("EnemyNormalBullet", "PoolObjs/NormalBullet"));
        // Hiding the root frees its objects, so the next request gets the first one back instead
        // of a fourth.
        pool.HideRoot("EnemyNormalBullet");
        Assert.False(a.IsActive);
        Assert.Same(a, pool.GetObj("EnemyNormalBullet", "PoolObjs/NormalBullet"));

        pool.Clear("EnemyNormalBullet");
        Host.Step(0.016f);
        Assert.Null(pool.GetRoot("EnemyNormalBullet"));
        Assert.True(a.GetGameObject() == null);
    }

    [Fact]
    public void Pool_failures_are_logged()
    {
        // This template loads but has no IPoolObj component, which is a different failure from a
        // missing path and logs a different message.
        Host.Assets.RegisterTemplate("PoolObjs/Plain", s => s.Create("Plain"));
        Assert.Null(GameObjPoolMgr.Instance.GetObj("missing", "PoolObjs/Nothing"));
        Assert.True(Host.Log.Contains("null: PoolObjs/Nothing", LogLevel.Error));
        Assert.Null(GameObjPoolMgr.Instance.GetObj("plain", "PoolObjs/Plain"));
        Assert.True(Host.Log.Contains("pool obj get null", LogLevel.Error));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.0001f, true)]
    [InlineData(1f, 1f, false)]   // a draw of exactly 1 fails a chance of 1
    [InlineData(0.999f, 1f, true)]
    [InlineData(1f, 1.5f, true)]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.5f, -1f, false)]
    public void The_chance_test_compares_a_fresh_draw(float draw, float chance, bool expected)
    {
        // The comparison is strict, draw below chance: 0.3 against 0.3 fails, 0.999 against 1
        // passes, and a chance of 1.5 passes even for a draw of 1.
        Host.Random = new ScriptedRandom(0.5f, draw);
        Assert.Equal(expected, chance.IsInProperty());
    }

    [Fact]
    public void GetOrAddComponent_adds_once_and_answers_null_for_nothing()
    {
        var t = Scene.Create("o").Transform;
        var a = t.GetOrAddComponent<Bullet>();
        Assert.Same(a, t.GetOrAddComponent<Bullet>());
        // The cast lets the extension method be called on a null component, which must answer null
        // rather than throw.
        Assert.Null(((Component?)null).GetOrAddComponent<Bullet>());
    }
}
