using System.Numerics;

namespace SwordRoad.Engine;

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
