namespace SwordRoad.Engine;

/// <summary>Counts draws and folds each value's bits into a running hash.</summary>
internal struct DrawTally
{
    public long Draws;
    ulong _hash;
    public readonly ulong Hash => Draws == 0 ? Fnv.Offset : _hash;

    public float Count(float value)
    {
        Mix((uint)BitConverter.SingleToInt32Bits(value));
        return value;
    }

    public int Count(int value)
    {
        Mix((uint)value);
        return value;
    }

    void Mix(uint bits)
    {
        if (Draws++ == 0) _hash = Fnv.Offset;
        _hash = Fnv.Mix(_hash, bits, 4);
    }
}
