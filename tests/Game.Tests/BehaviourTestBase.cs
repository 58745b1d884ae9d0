using SwordRoad.Engine;

namespace SwordRoad.Game.Tests;

/// <summary>
/// A figure with a small controller for the animation-state behaviours: "Idle" and the states a
/// test adds (without clips, one second each, holding their last frame), driven frame by frame.
/// </summary>
public abstract class BehaviourTestBase : GameTestBase
{
    protected BusJournal Journal = null!;

    protected Animator Figure(Action<AnimatorController> states, float dt = 1 / 60f)
    {
        var c = new AnimatorController("figure");
        foreach (var name in new[] { "isAttacking", "isGetHurt", "IsGetHurt", "DefencePerfect", "DefenceNormal" }) c.AddBool(name);
        c.AddInt("AttackIndex");
        c.AddState("Idle", loop: true);
        states(c);
        var animator = Scene.Node("Figure").Add<Animator>(a => a.Controller = c);
        Journal = BusJournal.On(Scene);
        Host.Step(dt);
        return animator;
    }

    protected static float T(Animator a) => a.GetStateInfo().NormalizedTime;

    /// <summary>Steps frames until the playing state's normalised time reaches <paramref name="t"/>.</summary>
    protected void RunTo(Animator a, float t, float dt = 1 / 60f)
    {
        for (int guard = 0; T(a) < t; guard++)
        {
            Assert.True(guard < 100_000, $"{a.GetStateInfo()} never reached {t}");
            Host.Step(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="t"/> and answers each line the journal got with the state's normalised time after its frame.</summary>
    protected List<(string Line, float T)> Drive(Animator a, float t, float dt = 1 / 60f)
    {
        var seen = new List<(string, float)>();
        for (int guard = 0; T(a) < t; guard++)
        {
            Assert.True(guard < 100_000, $"{a.GetStateInfo()} never reached {t}");
            int before = Journal.Lines.Count;
            Host.Step(dt);
            foreach (var line in Journal.Lines.Skip(before)) seen.Add((line, T(a)));
        }
        return seen;
    }
}
