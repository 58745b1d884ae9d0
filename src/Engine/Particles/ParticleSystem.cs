using System.Numerics;

namespace SwordRoad.Engine;

/// <summary>
/// An effect made of many small particles, simulated by the engine each frame (after LateUpdate) while
/// its object is active; the drawer only draws what <see cref="Particles"/> holds.
/// <para>
/// Playback: <see cref="Play"/> starts a cycle of <see cref="Duration"/> seconds (after
/// <see cref="StartDelay"/>), emitting <see cref="RateOverTime"/> particles a second plus the
/// <see cref="Bursts"/>; a looping system starts the next cycle at once, a one-shot one stops emitting and
/// stops playing once its last particle died. <see cref="Stop"/> stops emitting and lets live particles
/// finish (or clears them). <see cref="PlayOnAwake"/> plays whenever the object becomes active; hiding the
/// object stops the system and clears it. Game time drives it unless <see cref="UseUnscaledTime"/>.
/// </para>
/// <para>
/// Drawing: particles 0 .. <see cref="ParticleCount"/> − 1 of <see cref="Particles"/>; positions are in
/// simulation space, turned to world space by <see cref="SimulationToWorld"/>; draw each as
/// <see cref="RenderMode"/> says with <see cref="Renderer.Material"/> tinted by the particle colour.
/// </para>
/// <para>
/// Randomness comes from the system's own sequence, seeded by <see cref="RandomSeed"/> (a fixed value per
/// system unless set), so effects never disturb the game's random draws and runs replay exactly.
/// </para>
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const float StandardGravity = 9.81f;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    int _maxParticles = 1000;
    ParticleRandom _random;
    uint _seed;
    bool _seedSet;

    bool _playing, _emitting, _paused;
    float _time;          // seconds into the current cycle (after the delay)
    float _delayLeft;
    float _emitCarry;     // fractional particles owed by the rate
    int[] _burstFired = Array.Empty<int>();
    Vector3 _lastEmitterPosition;
    bool _hasLastEmitterPosition;
    float _distanceCarry;
    List<ParticleBurst> _bursts = new();

    // ---- main ----
    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds after <see cref="Play"/> before the first cycle starts.</summary>
    public float StartDelay { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;
    /// <summary>Units a second along the shape's direction at birth.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    public ColorRange StartColor { get; set; } = Color.White;
    /// <summary>Multiplies standard gravity (9.81 down, in world space).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0: none).</summary>
    public float Drag { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>Multiplies the passage of time for this system.</summary>
    public float SimulationSpeed { get; set; } = 1f;
    /// <summary>Runs on real time: keeps going while the game is paused or slowed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; further emission waits for room.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int n = Math.Max(0, value);
            if (n == _maxParticles) return;
            _maxParticles = n;
            if (_particles.Length > n) { Array.Resize(ref _particles, n); _count = Math.Min(_count, n); }
        }
    }

    // ---- emission ----
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles per unit the object moves while emitting (world-space trails of particles).</summary>
    public float RateOverDistance { get; set; }
    /// <summary>Bursts within each cycle; edit the list directly.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    // ---- shape ----
    public EmitShape Shape { get; set; } = EmitShape.Cone;
    public float Radius { get; set; } = 1f;
    /// <summary>1 emits from the whole volume or disc, 0 only from its surface or rim.</summary>
    public float RadiusThickness { get; set; } = 1f;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Places the shape within the object's local space.</summary>
    public Vector3 ShapePosition { get; set; }
    public Quaternion ShapeRotation { get; set; } = Quaternion.Identity;
    /// <summary>0 keeps the shape's directions, 1 makes them fully random.</summary>
    public float RandomizeDirection { get; set; }

    // ---- over lifetime (null: off) ----
    /// <summary>Multiplies the start colour over a particle's life.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over a particle's life.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }
    /// <summary>Multiplies a particle's speed over its life (its velocity's direction is kept).</summary>
    public FloatCurve? SpeedOverLifetime { get; set; }
    /// <summary>Degrees a second each particle turns.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    // ---- drawing ----
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    /// <summary>Stretched billboards: length = size × LengthScale + speed × VelocityScale.</summary>
    public float LengthScale { get; set; } = 2f;
    public float VelocityScale { get; set; }
    /// <summary>Mesh drawn per particle in <see cref="ParticleRenderMode.Mesh"/>.</summary>
    public Mesh? ParticleMesh { get; set; }

    // ---- state ----
    /// <summary>The live particles, <see cref="ParticleCount"/> of them.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int ParticleCount => _count;
    /// <summary>Between <see cref="Play"/> and either <see cref="Stop"/> or the end of a one-shot's last particle.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Playing and still making new particles.</summary>
    public bool IsEmitting => _playing && _emitting;
    public bool IsPaused => _paused;
    public bool IsStopped => !_playing && !_paused;
    /// <summary>Emitting, or any particle still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The seed of this system's random sequence; setting it restarts the sequence.</summary>
    public uint RandomSeed
    {
        get => _seedSet ? _seed : DefaultSeed();
        set { _seed = value; _seedSet = true; _random = new ParticleRandom(value); }
    }

    /// <summary>Simulation space to world: identity for world-space systems, the object's matrix for local ones.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = SimulationToWorld;
            var b = new Bounds(Vector3.Transform(_particles[0].Position, m), Vector3.Zero);
            float size = 0;
            for (int i = 0; i < _count; i++)
            {
                b.Encapsulate(Vector3.Transform(_particles[i].Position, m));
                size = MathF.Max(size, _particles[i].Size);
            }
            b.Size += new Vector3(size);
            return b;
        }
    }

    // ---- control ----
    /// <summary>Starts (or restarts after a stop) playing; resumes a paused system. Children too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(static p => p.PlaySelf());
    }

    /// <summary>
    /// Starts a fresh cycle even while playing (its bursts fire again), keeping live particles: for effects
    /// re-triggered faster than they last, such as a hit spark on every blow. <see cref="Play"/> on a system
    /// that is still emitting changes nothing.
    /// </summary>
    public void Restart(bool withChildren = true)
    {
        RestartSelf();
        if (withChildren) ForChildren(static p => p.RestartSelf());
    }

    void RestartSelf()
    {
        _paused = false;
        _emitting = false;
        PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="behaviour"/> clears them.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehaviour behaviour = ParticleStopBehaviour.StopEmitting)
    {
        StopSelf(behaviour);
        if (withChildren)
        {
            if (behaviour == ParticleStopBehaviour.StopEmitting) ForChildren(static p => p.StopSelf(ParticleStopBehaviour.StopEmitting));
            else ForChildren(static p => p.StopSelf(ParticleStopBehaviour.StopEmittingAndClear));
        }
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing) _paused = true;
        if (withChildren) ForChildren(static p => { if (p._playing) p._paused = true; });
    }

    /// <summary>Removes every live particle (playback goes on).</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static p => p._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureRandom();
        for (int i = 0; i < count && _count < _maxParticles; i++) EmitOne();
    }

    /// <summary>Advances the system by <paramref name="deltaSeconds"/> (the render world does this every frame).</summary>
    public void Simulate(float deltaSeconds)
    {
        if (_paused) return;
        float dt = deltaSeconds * SimulationSpeed;
        if (!(dt > 0f)) return;
        EnsureRandom();
        UpdateParticles(dt);
        if (_playing && _emitting) Advance(dt);
        // A one-shot that has finished emitting stops playing with its last particle.
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void PlaySelf()
    {
        if (_paused) { _paused = false; if (_playing) return; }
        if (_playing && _emitting) return;
        EnsureRandom();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        _emitCarry = 0f;
        _distanceCarry = 0f;
        _hasLastEmitterPosition = false;
        ResetBursts();
    }

    void StopSelf(ParticleStopBehaviour behaviour)
    {
        _emitting = false;
        _paused = false;
        // A stopped system is no longer playing; its remaining particles still move and fade.
        _playing = false;
        if (behaviour == ParticleStopBehaviour.StopEmittingAndClear) _count = 0;
    }

    void ForChildren(Action<ParticleSystem> action) => VisitChildren(Transform, action);

    static void VisitChildren(Transform t, Action<ParticleSystem> action)
    {
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            var comps = children[i].Owner._components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleSystem p && !p._destroyed) action(p);
            VisitChildren(children[i], action);
        }
    }

    // ---- simulation ----
    void UpdateParticles(float dt)
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
        {
            // Gravity pulls down in the world; express it in the object's space.
            // An object squashed flat (scale 0, as effects that grow from nothing start) has no
            // inverse: its particles get no pull that frame rather than a NaN one.
            gravity = Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)
                ? Vector3.TransformNormal(gravity, toLocal)
                : Vector3.Zero;
            if (!(float.IsFinite(gravity.X) && float.IsFinite(gravity.Y) && float.IsFinite(gravity.Z))) gravity = Vector3.Zero;
        }
        float dragKeep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        var speedCurve = SpeedOverLifetime;
        var ps = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref ps[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into this slot; order is not kept.
                _count--;
                if (i != _count) ps[i] = ps[_count];
                continue;
            }
            p.Velocity += gravity * dt;
            if (dragKeep != 1f) p.Velocity *= dragKeep;
            float t = p.Age / p.Lifetime;
            float speedMul = speedCurve?.Evaluate(t) ?? 1f;
            p.Position += p.Velocity * (speedMul * dt);
            p.Rotation += p.AngularVelocity * dt;
            p.Size = sizeCurve != null ? p.StartSize * sizeCurve.Evaluate(t) : p.StartSize;
            p.Color = colorCurve != null ? p.StartColor * colorCurve.Evaluate(t) : p.StartColor;
            i++;
        }
    }

    void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            if (dt <= _delayLeft) { _delayLeft -= dt; return; }
            dt -= _delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(0.0001f, Duration);
        // A frame may cross the end of a cycle: finish it, then start the next (or stop a one-shot).
        int guard = 0;
        while (dt > 0f && guard++ < 64)
        {
            float remaining = duration - _time;
            // Frame times rarely add up exactly: a hair short of the end counts as reaching it.
            bool ends = dt >= remaining - 1e-5f * duration;
            float step = ends ? remaining : dt;
            float to = ends ? duration : _time + step;
            EmitFor(to, step, duration, ends);
            _time = to;
            dt -= step;
            if (ends)
            {
                if (!Looping) { _emitting = false; return; }
                _time = 0f;
                ResetBursts();
            }
        }
    }

    void EmitFor(float to, float step, float duration, bool cycleEnds)
    {
        if (!EmissionEnabled) return;
        _emitCarry += RateOverTime * step;
        // The small allowance keeps float drift from dropping a particle the rate owes.
        int n = (int)(_emitCarry + 1e-4f);
        _emitCarry -= n;
        for (int i = 0; i < n && _count < _maxParticles; i++) EmitOne();

        if (RateOverDistance > 0f)
        {
            var pos = Transform.Position;
            if (_hasLastEmitterPosition)
            {
                _distanceCarry += Vector3.Distance(pos, _lastEmitterPosition) * RateOverDistance;
                int d = (int)_distanceCarry;
                _distanceCarry -= d;
                for (int i = 0; i < d && _count < _maxParticles; i++) EmitOne();
            }
            _lastEmitterPosition = pos;
            _hasLastEmitterPosition = true;
        }

        var bursts = _bursts;
        // Bursts added while playing: grow the counts, keeping those already fired this cycle.
        if (_burstFired.Length < bursts.Count) Array.Resize(ref _burstFired, bursts.Count);
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            float interval = MathF.Max(0.0001f, burst.Interval);
            while (true)
            {
                int k = _burstFired[b];
                if (burst.Cycles > 0 && k >= burst.Cycles) break;
                float at = burst.Time + k * interval;
                if (at > duration) break;
                // Due once its moment falls before the end of this step; the cycle's last step includes its end.
                if (!(at < to || (cycleEnds && at <= to))) break;
                _burstFired[b] = k + 1;
                if (burst.Probability < 1f && _random.Next() >= burst.Probability) continue;
                for (int i = 0; i < burst.Count && _count < _maxParticles; i++) EmitOne();
            }
        }
    }

    void ResetBursts()
    {
        if (_burstFired.Length < _bursts.Count) _burstFired = new int[_bursts.Count];
        Array.Clear(_burstFired);
    }

    /// <summary>
    /// Makes room now for the particles the system can have alive at once by its rate, lifetimes and
    /// bursts (at most <see cref="MaxParticles"/>), so that its first play allocates nothing: for
    /// effects made while a level loads and first played in the middle of a fight. Emission by
    /// distance cannot be foreseen; it grows the room as it needs.
    /// </summary>
    public void Prepare()
    {
        int peak = Math.Min(_maxParticles, PeakEstimate());
        if (_particles.Length < peak) Array.Resize(ref _particles, peak);
        if (_burstFired.Length < _bursts.Count) _burstFired = new int[_bursts.Count];
    }

    int PeakEstimate()
    {
        float life = MathF.Max(0, StartLifetime.Max);
        float cycle = MathF.Max(0.0001f, Duration);
        // Cycles whose particles can be alive together.
        float cycles = Looping ? MathF.Ceiling(life / cycle) + 1 : 1;
        double peak = Math.Ceiling(RateOverTime * (Looping ? life : MathF.Min(life, cycle))) + 1;
        foreach (var b in _bursts)
        {
            float interval = MathF.Max(0.0001f, b.Interval);
            double perCycle = b.Cycles > 0 ? b.Cycles : Math.Ceiling(cycle / interval);
            peak += b.Count * Math.Min(perCycle, Math.Ceiling(life / interval) + 1) * cycles;
        }
        return peak >= int.MaxValue ? int.MaxValue : (int)peak;
    }

    void EmitOne()
    {
        if (_particles.Length < _maxParticles && _count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        if (_count >= _particles.Length) return;

        SampleShape(out var pos, out var dir);
        pos = Vector3.Transform(pos, ShapeRotation) + ShapePosition;
        dir = Vector3.Transform(dir, ShapeRotation);
        if (RandomizeDirection > 0f)
        {
            var r = _random.OnUnitSphere();
            dir = Vector3.Lerp(dir, r, MathX.Clamp01(RandomizeDirection));
            float l = dir.Length();
            dir = l > 1e-6f ? dir / l : r;
        }
        if (SimulationSpace == SimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }

        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = dir * Draw(StartSpeed);
        p.Lifetime = MathF.Max(1e-4f, Draw(StartLifetime));
        p.Age = 0f;
        p.StartSize = Draw(StartSize);
        p.Rotation = Draw(StartRotation);
        p.AngularVelocity = Draw(AngularVelocity);
        var c = StartColor;
        p.StartColor = c.Min == c.Max ? c.Min : c.Lerp(_random.Next());
        p.Size = SizeOverLifetime != null ? p.StartSize * SizeOverLifetime.Evaluate(0f) : p.StartSize;
        p.Color = ColorOverLifetime != null ? p.StartColor * ColorOverLifetime.Evaluate(0f) : p.StartColor;
    }

    float Draw(FloatRange r) => r.IsConstant ? r.Min : r.Lerp(_random.Next());

    void SampleShape(out Vector3 pos, out Vector3 dir)
    {
        float thickness = MathX.Clamp01(RadiusThickness);
        switch (Shape)
        {
            case EmitShape.Sphere:
            case EmitShape.Hemisphere:
            {
                dir = _random.OnUnitSphere();
                if (Shape == EmitShape.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                // Uniform in the shell between (1 - thickness) and 1 of the radius.
                float inner = 1f - thickness;
                float u = _random.Next();
                float r = MathF.Cbrt(inner * inner * inner + (1f - inner * inner * inner) * u);
                pos = dir * (Radius * r);
                return;
            }
            case EmitShape.Cone:
            {
                float a = _random.Next() * MathF.Tau;
                float inner = 1f - thickness;
                float rn = MathF.Sqrt(inner * inner + (1f - inner * inner) * _random.Next());
                float radius = MathF.Max(0f, Radius);
                pos = new Vector3(MathF.Cos(a) * rn * radius, MathF.Sin(a) * rn * radius, 0f);
                // The direction opens with the distance from the axis; a point cone spreads uniformly.
                float spread = radius > 1e-6f ? rn : MathF.Sqrt(_random.Next());
                float tilt = Math.Clamp(Angle, 0f, 90f) * (MathF.PI / 180f) * spread;
                dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(a), MathF.Sin(tilt) * MathF.Sin(a), MathF.Cos(tilt));
                return;
            }
            case EmitShape.Box:
            {
                var s = BoxSize;
                pos = new Vector3((_random.Next() - 0.5f) * s.X, (_random.Next() - 0.5f) * s.Y, (_random.Next() - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                return;
            }
            case EmitShape.Circle:
            {
                float a = _random.Next() * MathF.Tau;
                float inner = 1f - thickness;
                float rn = MathF.Sqrt(inner * inner + (1f - inner * inner) * _random.Next());
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * (rn * Radius);
                return;
            }
            default:
                pos = Vector3.Zero;
                dir = _random.OnUnitSphere();
                return;
        }
    }

    void EnsureRandom()
    {
        if (_randomReady) return;
        _random = new ParticleRandom(RandomSeed);
        _randomReady = true;
    }

    bool _randomReady;

    uint DefaultSeed()
    {
        // Fixed per system: from the component's creation number in its scene.
        ulong x = (ulong)_id * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        x ^= x >> 29;
        return (uint)x | 1u;
    }

    // ---- lifecycle ----
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopSelf(ParticleStopBehaviour.StopEmittingAndClear);
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        base.AfterCopy(map);
        // A copy starts still and empty, with its own sequence.
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = _paused = false;
        _time = 0f;
        _burstFired = Array.Empty<int>();
        _randomReady = false;
    }
}
