/*
 * Checks the zip and gzip helpers by round trips, by the stream positions they leave behind and by
 * how they treat bad input. Compressing throws on bad arguments, while decompressing returns null
 * and reports through an error string. Sample supplies repeatable data, and StoredZip with Crc
 * builds archives by hand for entry names that the tests need to control exactly.
 */
using System.IO.Compression;
using System.Text;
using ExcelRead;

namespace SwordRoad.Game.Tests.Flow;

public class ZipHelperTests
{
    static byte[] Sample(int size)
    {
        // Compressible but not uniform: table-like text with changing numbers.
        var text = new StringBuilder();
        // The number climbs by 7 and wraps at 1000: i = 142 gives 994 and i = 143 gives 1.
        for (int i = 0; text.Length < size; i++) text.Append("{\"attack\":").Append(i * 7 % 1000).Append("},");
        // The loop may overshoot, so the text is cut to size. It is all ASCII, so characters and
        // bytes agree, and size 0 gives an empty array.
        return Encoding.UTF8.GetBytes(text.ToString(0, size));
    }

    /// <summary>
    /// Pairs of size and level: empty input, a single byte and large data, with both ends of the
    /// level range, 0 and 9.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 0, 0 }, { 0, 9 }, { 1, 5 }, { 4096, 1 }, { 100_000, 0 }, { 100_000, 9 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Zip_round_trips(int size, int level)
    {
        var data = Sample(size);
        var zip = ZipHelper.ZipCompress(data, "Excel2Json.json", level);

        Assert.Equal(data, ZipHelper.ZipDecompress(zip, out string error));
        Assert.Equal("", error);
        // The overload without an error string must give the same bytes.
        Assert.Equal(data, ZipHelper.ZipDecompress(zip));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Gzip_round_trips(int size, int level)
    {
        var data = Sample(size);
        var gz = ZipHelper.GZipCompress(data, level);

        Assert.Equal(data, ZipHelper.GZipDecompress(gz, out string error));
        Assert.Equal("", error);
        Assert.Equal(data, ZipHelper.GZipDecompress(gz));
    }

    [Fact]
    public void Zip_entry_keeps_a_utf8_name_and_is_dated_now()
    {
        var zip = ZipHelper.ZipCompress(Sample(10), "表格 数据.json", 6);
        // Latin1 is used only for names not flagged as UTF-8, so an unflagged name would come back
        // garbled.
        using var archive = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read, false, Encoding.Latin1);
        var entry = Assert.Single(archive.Entries);
        // Read with a wrong fallback code page: the name still comes back, so it was stored as flagged UTF-8.
        Assert.Equal("表格 数据.json", entry.FullName);
        Assert.InRange(entry.LastWriteTime, DateTimeOffset.Now.AddMinutes(-1), DateTimeOffset.Now.AddMinutes(1));
    }

    [Fact]
    public void Stream_forms_rewind_their_results_and_unzip_leaves_its_result_at_the_end()
    {
        var data = Sample(5000);

        using var zip = ZipHelper.CreateToMemoryStream(new MemoryStream(data), "a.txt", 3);
        // Rewound, so the stream can go straight into UnzipFromStream below.
        Assert.Equal(0, zip.Position);
        using var unzipped = ZipHelper.UnzipFromStream(zip)!;
        // A caller that wants to read this result must rewind it first; ToArray works regardless
        // because it ignores the position.
        Assert.Equal(unzipped.Length, unzipped.Position);
        Assert.Equal(data, unzipped.ToArray());

        using var gz = ZipHelper.gZip(new MemoryStream(data), 6);
        Assert.Equal(0, gz.Position);
        using var back = ZipHelper.gunZip(gz);
        Assert.Equal(0, back.Position);
        Assert.Equal(data, back.ToArray());

        using var viaCompress = ZipHelper.GZipCompress(new MemoryStream(data), 9);
        Assert.Equal(0, viaCompress.Position);
        Assert.Equal(data, ZipHelper.GZipDecompress(viaCompress.ToArray()));
    }

    [Fact]
    public void Unzip_skips_entries_without_a_name()
    {
        // The usable entry comes last, so getting "second" shows that both the nameless entry and
        // the folder, whose file name part is empty, were passed over.
        var zip = StoredZip(("", Encoding.ASCII.GetBytes("nameless")), ("folder/", []), ("b.txt", Encoding.ASCII.GetBytes("second")));
        Assert.Equal("second", Encoding.ASCII.GetString(ZipHelper.ZipDecompress(zip)!));

        var onlyNameless = StoredZip(("", Encoding.ASCII.GetBytes("nameless")));
        // With nothing usable left the result is null and an error is given, just as for a broken
        // archive.
        Assert.Null(ZipHelper.ZipDecompress(onlyNameless, out string error));
        Assert.NotEqual("", error);
        using var stream = new MemoryStream(onlyNameless);
        Assert.Null(ZipHelper.UnzipFromStream(stream));
    }

    [Fact]
    public void Decompressing_never_throws_and_says_what_failed()
    {
        // Level 0 stores the bytes as they are, which lets Find locate the payload inside the
        // archive.
        var zip = ZipHelper.ZipCompress(Sample(3000), "a.txt", 0);
        var gz = ZipHelper.GZipCompress(Sample(3000), 6);

        // A stored entry whose data was changed after packing.
        var damagedZip = (byte[])zip.Clone();
        // Offset 10 is the digit after {"attack": and flipping 0x20 turns '0' (0x30) into 0x10.
        // Lengths and headers stay intact, so only the checksum can reveal the change.
        damagedZip[Find(damagedZip, Sample(3000).AsSpan(0, 32)) + 10] ^= 0x20;

        byte[][] badZips = [Encoding.ASCII.GetBytes("not a zip archive"), [], zip[..(zip.Length / 2)], damagedZip];
        foreach (var bad in badZips)
        {
            Assert.Null(ZipHelper.ZipDecompress(bad, out string error));
            Assert.NotEqual("", error);
            Assert.Null(ZipHelper.ZipDecompress(bad));
        }

        // Cut short anywhere (the library alone would hand back what it could read) or damaged in its trailer.
        var damagedTrailer = (byte[])gz.Clone();
        // A gzip stream ends with four bytes of CRC and four of length, so the sixth byte from the
        // end lies in the CRC.
        damagedTrailer[^6] ^= 0x01;
        // In order: not gzip, empty, cut in half, the whole trailer missing, one byte missing, and
        // a wrong checksum.
        byte[][] badGzips = [Encoding.ASCII.GetBytes("these bytes are not gzip data"), [], gz[..(gz.Length / 2)], gz[..^8], gz[..^1], damagedTrailer];
        foreach (var bad in badGzips)
        {
            Assert.Null(ZipHelper.GZipDecompress(bad, out string error));
            Assert.NotEqual("", error);
            Assert.Null(ZipHelper.GZipDecompress(bad));
        }

        // Null input is not a failure: the result is null but the error stays empty, unlike the
        // empty array above.
        Assert.Null(ZipHelper.ZipDecompress(null, out string none));
        Assert.Equal("", none);
        Assert.Null(ZipHelper.GZipDecompress(null, out none));
        Assert.Equal("", none);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void Compressing_rejects_a_level_outside_0_to_9(int level)
    {
        // The values -1 and 10 lie just outside the range on either side; both formats refuse them
        // instead of clamping.
        Assert.Throws<ArgumentOutOfRangeException>(() => ZipHelper.ZipCompress([1, 2, 3], "a", level));
        Assert.Throws<ArgumentOutOfRangeException>(() => ZipHelper.GZipCompress([1, 2, 3], level));
    }

    [Fact]
    public void Compressing_passes_an_empty_entry_name_on_as_an_error()
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the exact type is left
        // open.
        Assert.ThrowsAny<ArgumentException>(() => ZipHelper.ZipCompress([1, 2, 3], "", 5));
    }

    // ------------------------------------------------------------------ helpers

    static int Find(byte[] haystack, ReadOnlySpan<byte> needle)
    {
        int at = haystack.AsSpan().IndexOf(needle);
        // Stops here with a clear message; a result of -1 would otherwise make the caller damage
        // some unrelated byte.
        Assert.True(at >= 0, "payload not found in the stored archive");
        return at;
    }

    /// <summary>A zip archive of stored (uncompressed) entries, written by hand so that any name is possible.</summary>
    static byte[] StoredZip(params (string Name, byte[] Data)[] entries)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        var offsets = new List<uint>();
        foreach (var (name, data) in entries)
        {
            // The directory written later must point back to each local header, so its start is
            // noted before anything is written.
            offsets.Add((uint)ms.Position);
            var n = Encoding.UTF8.GetBytes(name);
            // Local header: signature, version 2.0, flag 0x0800 for a UTF-8 name, and method 0 for
            // stored data.
            w.Write(0x04034b50u); w.Write((ushort)20); w.Write((ushort)0x0800); w.Write((ushort)0);
            // Time 0 and date 0x21, which is month 1 (1 << 5) plus day 1 in year 0 of the format:
            // 1 January 1980.
            w.Write((ushort)0); w.Write((ushort)0x21);
            // The packed and unpacked sizes are equal because nothing is compressed.
            w.Write(Crc(data)); w.Write((uint)data.Length); w.Write((uint)data.Length);
            w.Write((ushort)n.Length); w.Write((ushort)0); w.Write(n); w.Write(data);
        }
        long directory = ms.Position;
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, data) = entries[i];
            var n = Encoding.UTF8.GetBytes(name);
            // The directory entry repeats the local header's values, with an extra version field
            // in front; the two must agree.
            w.Write(0x02014b50u); w.Write((ushort)20); w.Write((ushort)20); w.Write((ushort)0x0800); w.Write((ushort)0);
            w.Write((ushort)0); w.Write((ushort)0x21);
            w.Write(Crc(data)); w.Write((uint)data.Length); w.Write((uint)data.Length);
            w.Write((ushort)n.Length); w.Write((ushort)0); w.Write((ushort)0); w.Write((ushort)0); w.Write((ushort)0);
            // The offset ties this entry to its local header, and the name follows the fixed
            // fields.
            w.Write(0u); w.Write(offsets[i]); w.Write(n);
        }
        long end = ms.Position;
        w.Write(0x06054b50u); w.Write((ushort)0); w.Write((ushort)0);
        w.Write((ushort)entries.Length); w.Write((ushort)entries.Length);
        // The end record gives the directory's size and start, which is how a reader finds the
        // entries, and a comment length of 0.
        w.Write((uint)(end - directory)); w.Write((uint)directory); w.Write((ushort)0);
        return ms.ToArray();
    }

    /// <summary>
    /// The standard CRC-32 that zip uses, worked out bit by bit without a table. Empty data gives
    /// 0, since the start value is simply inverted.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320u : c >> 1;
        }
        return ~c;
    }
}
