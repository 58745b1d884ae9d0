using System.Numerics;
using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's simulation
/// space (see <see cref="ParticleSystem.SimulationToWorld"/>); <see cref="Size"/> is the full width in
/// world units and <see cref="Rotation"/> the roll in degrees about the view axis.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public Color StartColor;
    public float Size;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (equal: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant) : this(constant, constant) { }
    public static implicit operator FloatRange(float constant) => new(constant, constant);
    public float Lerp(float t) => Min + (Max - Min) * t;
    public bool IsConstant => Min == Max;
}

/// <summary>A colour drawn between two colours (equal: a constant).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color constant) : this(constant, constant) { }
    public static implicit operator ColorRange(Color constant) => new(constant, constant);
    public Color Lerp(float t) => Color.Lerp(Min, Max, t);
}

/// <summary>A piecewise-linear curve over [0, 1] (held flat beyond its first and last keys).</summary>
public sealed class FloatCurve
{
    readonly float[] _times;
    readonly float[] _values;

    /// <summary>Keys as (time, value) pairs in any order.</summary>
    public FloatCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, 1f) };
        var sorted = ((float time, float value)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = sorted[i].time; _values[i] = sorted[i].value; }
    }

    public static FloatCurve Constant(float v) => new((0f, v));
    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int KeyCount => _times.Length;

    public float Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0]) return _values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return _values[last];
        int i = 1;
        while (times[i] < t) i++;
        float t0 = times[i - 1], t1 = times[i];
        float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
    }
}

/// <summary>A piecewise-linear colour ramp over [0, 1] (held flat beyond its first and last keys).</summary>
public sealed class ColorGradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    /// <summary>Keys as (time, colour) pairs in any order.</summary>
    public ColorGradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Color.White) };
        var sorted = ((float time, Color color)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) { _times[i] = sorted[i].time; _colors[i] = sorted[i].color; }
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static ColorGradient Linear(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>One colour whose alpha fades from 1 to 0.</summary>
    public static ColorGradient FadeOut(Color c) => new((0f, c), (1f, c.WithAlpha(0f)));

    public int KeyCount => _times.Length;

    public Color Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0]) return _colors[0];
        int last = times.Length - 1;
        if (t >= times[last]) return _colors[last];
        int i = 1;
        while (times[i] < t) i++;
        float t0 = times[i - 1], t1 = times[i];
        float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        var a = _colors[i - 1]; var b = _colors[i];
        return new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
    }
}

/// <summary>
/// A burst of particles at <see cref="Time"/> seconds into each cycle of the system, repeated
/// <see cref="Cycles"/> times <see cref="Interval"/> seconds apart (0 cycles: repeated for the whole cycle).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f, float Probability = 1f);

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>Where particles are born and which way they start moving. Directional shapes point along local +z.</summary>
public enum EmitShape
{
    /// <summary>At the centre, in random directions.</summary>
    Point,
    /// <summary>In a ball of <see cref="ParticleSystem.Radius"/>, moving outwards.</summary>
    Sphere,
    /// <summary>In the +z half of the ball, moving outwards.</summary>
    Hemisphere,
    /// <summary>On a disc of <see cref="ParticleSystem.Radius"/> at the base of a cone opening along +z by <see cref="ParticleSystem.Angle"/>.</summary>
    Cone,
    /// <summary>In a box of <see cref="ParticleSystem.BoxSize"/>, moving along +z.</summary>
    Box,
    /// <summary>On a disc in the xy plane, moving outwards within the plane.</summary>
    Circle,
}

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>A quad stretched along the particle's velocity (sparks, rain); see <see cref="ParticleSystem.LengthScale"/>.</summary>
    StretchedBillboard,
    /// <summary>A square lying flat in the world's xz plane (ground rings).</summary>
    HorizontalBillboard,
    /// <summary><see cref="ParticleSystem.ParticleMesh"/> at each particle, scaled by its size.</summary>
    Mesh,
}

public enum ParticleStopBehaviour
{
    /// <summary>No new particles; live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>A tiny, fast, allocation-free random sequence (xorshift) that each particle system owns, so
/// effects never draw from the game's own random source.</summary>
internal struct ParticleRandom
{
    uint _state;
    public ParticleRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }
    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }
    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);
    public float Range(float min, float max) => min + (max - min) * Next();
    public Vector3 OnUnitSphere()
    {
        float z = Next() * 2f - 1f;
        float a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
