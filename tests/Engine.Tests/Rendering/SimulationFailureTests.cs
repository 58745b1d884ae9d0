using System.Reflection;
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Rendering;

/// <summary>A trail or particle system that fails while the render world steps it is reported like a failing callback.</summary>
public class SimulationFailureTests
{
    /// <summary>
    /// Breaks one renderer's private buffers so its step throws, standing in for a fault inside it:
    /// the trail's ring of points becomes empty, the particle system loses its burst counts.
    /// </summary>
    static Renderer AddBroken(Scene scene, string kind)
    {
        var o = scene.Create("broken");
        Renderer r;
        string field;
        object value;
        if (kind == "trail") { r = o.Add<TrailRenderer>(); field = "_points"; value = Array.Empty<System.Numerics.Vector3>(); }
        else { r = o.Add<ParticleSystem>(); field = "_burstFired"; value = null!; }
        var f = r.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic);
        Assert.NotNull(f);
        f.SetValue(r, value);
        return r;
    }

    static string[] Errors(GameHost host) => host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    [Theory]
    [InlineData("trail", "TrailRenderer.Record on 'broken' failed: DivideByZeroException")]
    [InlineData("particles", "ParticleSystem.Simulate on 'broken' failed: NullReferenceException")]
    public void A_failing_step_is_logged_once_and_the_others_still_advance(string kind, string logged)
    {
        var host = new GameHost();
        var reported = new List<Exception>();
        host.OnCallbackError = reported.Add;
        var healthy = host.Scene.Create("healthy").Add<ParticleSystem>();
        healthy.Bursts.Add(new ParticleBurst(0f, 5));
        AddBroken(host.Scene, kind);

        host.Step(1f / 60f);

        var error = Assert.Single(Errors(host));
        Assert.StartsWith(logged, error);
        Assert.Single(reported);
        Assert.Equal(5, healthy.ParticleCount);
    }

    [Theory]
    [InlineData("trail", typeof(DivideByZeroException))]
    [InlineData("particles", typeof(NullReferenceException))]
    public void Tests_see_the_failure_thrown_and_logged_once(string kind, Type thrown)
    {
        var host = new GameHost(new HostOptions { RethrowCallbackErrors = true });
        AddBroken(host.Scene, kind);

        Assert.Throws(thrown, () => host.Step(1f / 60f));
        Assert.Single(Errors(host));
    }
}
