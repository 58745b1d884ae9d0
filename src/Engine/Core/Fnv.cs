namespace SwordRoad.Engine;

/// <summary>
/// FNV-1a, 64 bits, over little-endian bytes: a hash that is the same in every process and on
/// every run (unlike <see cref="string.GetHashCode()"/>), for recordings checked by another process.
/// </summary>
internal static class Fnv
{
    public const ulong Offset = 14695981039346656037, Prime = 1099511628211;

    /// <summary>Folds the low <paramref name="bytes"/> bytes of <paramref name="bits"/> into <paramref name="hash"/>.</summary>
    public static ulong Mix(ulong hash, ulong bits, int bytes)
    {
        for (int i = 0; i < bytes; i++, bits >>= 8) hash = (hash ^ (bits & 0xff)) * Prime;
        return hash;
    }
}
