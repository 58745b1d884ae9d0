using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// The scene's list of what to draw, and the step that brings draw-only data up to date.
/// <para>
/// Obtained with <c>scene.System&lt;RenderWorld&gt;()</c> or the shortcut <c>scene.RenderWorld</c>; the
/// scene's <see cref="RenderSettings"/> (sky, fog, ambient, key light) are <c>scene.RenderSettings</c>.
/// </para>
/// <para>
/// Drawing a frame: after <see cref="GameHost.Step"/> returns, walk <see cref="MeshRenderers"/>,
/// <see cref="Figures"/>, <see cref="Lines"/>, <see cref="Trails"/> and <see cref="Particles"/>. Each span
/// holds exactly the renderers that are live (enabled on an active object) in no particular order; sort
/// by <see cref="Material.RenderQueue"/> and <see cref="Renderer.SortingOrder"/>. Walking allocates nothing.
/// The spans are only valid until the next step.
/// </para>
/// <para>
/// Each frame at <see cref="FramePhase.Simulation"/> (after LateUpdate, so objects are in their final
/// place) trails record their points and particle systems advance. One that throws is reported the
/// way a failing component callback is (logged, and rethrown when the host asks for that); the others
/// still step.
/// </para>
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    readonly List<MeshRenderer> _meshes = new();
    readonly List<FigureRenderer> _figures = new();
    readonly List<LineRenderer> _lines = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<ParticleSystem> _particles = new();

    public override FramePhase Phases => FramePhase.Simulation;
    /// <summary>Late within the simulation phase: anything placing objects there runs first.</summary>
    public override int Order => 1000;

    public RenderSettings Settings { get; } = new();

    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(_meshes);
    public ReadOnlySpan<FigureRenderer> Figures => CollectionsMarshal.AsSpan(_figures);
    public ReadOnlySpan<LineRenderer> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<TrailRenderer> Trails => CollectionsMarshal.AsSpan(_trails);
    public ReadOnlySpan<ParticleSystem> Particles => CollectionsMarshal.AsSpan(_particles);
    /// <summary>Total number of listed renderers of every kind.</summary>
    public int Count => _meshes.Count + _figures.Count + _lines.Count + _trails.Count + _particles.Count;

    /// <summary>Live particles over every listed system.</summary>
    public int LiveParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _particles.Count; i++) n += _particles[i].ParticleCount;
            return n;
        }
    }

    // Every renderer is one of the five kinds: the base class can only be derived inside the engine.
    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: Add(_meshes, m); break;
            case FigureRenderer f: Add(_figures, f); break;
            case LineRenderer l: Add(_lines, l); break;
            case TrailRenderer t: Add(_trails, t); break;
            case ParticleSystem p: Add(_particles, p); break;
        }
    }

    internal void Unregister(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: Remove(_meshes, m); break;
            case FigureRenderer f: Remove(_figures, f); break;
            case LineRenderer l: Remove(_lines, l); break;
            case TrailRenderer t: Remove(_trails, t); break;
            case ParticleSystem p: Remove(_particles, p); break;
        }
    }

    /// <summary>Room in the lists for every renderer of <paramref name="coming"/> not listed yet, so that it can show later without growing them.</summary>
    internal void MakeRoom(List<Renderer> coming)
    {
        int meshes = 0, figures = 0, lines = 0, trails = 0, particles = 0;
        foreach (var r in coming)
        {
            if (r._renderSlot >= 0) continue;
            switch (r)
            {
                case MeshRenderer: meshes++; break;
                case FigureRenderer: figures++; break;
                case LineRenderer: lines++; break;
                case TrailRenderer: trails++; break;
                case ParticleSystem: particles++; break;
            }
        }
        _meshes.EnsureCapacity(_meshes.Count + meshes);
        _figures.EnsureCapacity(_figures.Count + figures);
        _lines.EnsureCapacity(_lines.Count + lines);
        _trails.EnsureCapacity(_trails.Count + trails);
        _particles.EnsureCapacity(_particles.Count + particles);
    }

    static void Add<T>(List<T> list, T r) where T : Renderer
    {
        int slot = r._renderSlot;
        if (slot >= 0 && slot < list.Count && ReferenceEquals(list[slot], r)) return;
        r._renderSlot = list.Count;
        list.Add(r);
    }

    // Swap with the last entry: O(1), order is not part of the contract.
    static void Remove<T>(List<T> list, T r) where T : Renderer
    {
        int slot = r._renderSlot;
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], r)) { r._renderSlot = -1; return; }
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            moved._renderSlot = slot;
        }
        list.RemoveAt(last);
        r._renderSlot = -1;
    }

    protected internal override void Run(FramePhase phase)
    {
        var clock = Scene.Clock;
        // Walk backwards: a renderer that leaves the list mid-step only swaps in one already stepped.
        for (int i = _trails.Count - 1; i >= 0; i--)
        {
            if (i >= _trails.Count) continue;
            var t = _trails[i];
            try { t.Record(clock.Time); }
            catch (Exception e) { Scene.ReportCallbackError(t, nameof(TrailRenderer.Record), e); }
        }
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            if (i >= _particles.Count) continue;
            var p = _particles[i];
            try { p.Simulate(p.UseUnscaledTime ? clock.RealDelta : clock.Delta); }
            catch (Exception e) { Scene.ReportCallbackError(p, nameof(ParticleSystem.Simulate), e); }
        }
    }
}
