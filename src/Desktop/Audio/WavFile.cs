/*
 * Builds a WAV image in one array: a 44-byte little-endian header at fixed offsets, then the
 * samples in the order given.
 */
using System.Buffers.Binary;

namespace SwordRoad.Desktop;

/// <summary>A 16-bit PCM WAV file in memory.</summary>
public static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        // The span holds the samples of all channels, two bytes each: 100 stereo frames are 200
        // samples, so 400 bytes.
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, so 400 data bytes give 436.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);                       // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)1);                 // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2); // bytes per second
        // Bytes in one frame across all channels, 4 for stereo.
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));    // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
        return b;
    }
}
