using System.IO.Compression;
using System.Text;

namespace ExcelRead;

/// <summary>
/// Packs and unpacks byte arrays in memory, either as a zip archive with one entry or as a
/// gzip stream. Compression levels run from 0 (stored) to 9 (smallest); a level outside that
/// range throws <see cref="ArgumentOutOfRangeException"/>. The compressing operations pass
/// every failure on; the decompressing operations never throw: they answer null and, in the
/// forms with <c>errorMsg</c>, say why.
///
/// Damaged data is reported, not passed off as good: a zip entry whose checksum or length
/// does not match its data, and gzip data that is cut short or whose trailer does not match,
/// are failures. Gzip data must be a single gzip member, which is what <see cref="gZip"/> writes.
/// </summary>
public static class ZipHelper
{
    const int BufferSize = 4096;

    /// <summary>A gzip member holding no data: header (deflate, no flags, no time, Unix), an empty final block, zero checksum and length.</summary>
    static readonly byte[] s_emptyGzip =
        [0x1F, 0x8B, 0x08, 0x00, 0, 0, 0, 0, 0x00, 0x03, 0x03, 0x00, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Entry names in zip archives are written and read as UTF-8.</summary>
    static readonly Encoding s_entryNameEncoding;

    static ZipHelper()
    {
        s_entryNameEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    }

    // ------------------------------------------------------------------ zip

    /// <summary>A zip archive holding <paramref name="bytes"/> as its one entry <paramref name="zipEntryName"/>.</summary>
    public static byte[] ZipCompress(byte[] bytes, string zipEntryName, int level)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, writable: false);
        using var output = CreateToMemoryStream(input, zipEntryName, level);
        return output.ToArray();
    }

    /// <summary>The data of the archive's first named entry, or null.</summary>
    public static byte[]? ZipDecompress(byte[] bytes) => ZipDecompress(bytes, out _);

    /// <summary>
    /// The data of the archive's first named entry. Null when <paramref name="buffer"/> is null
    /// (with an empty <paramref name="errorMsg"/>) or on any failure, including an archive
    /// without a named entry (with the failure's message in <paramref name="errorMsg"/>).
    /// </summary>
    public static byte[]? ZipDecompress(byte[]? buffer, out string errorMsg)
    {
        errorMsg = "";
        if (buffer == null) return null;
        try
        {
            using var input = new MemoryStream(buffer, writable: false);
            using var output = UnzipFromStream(input)
                ?? throw new InvalidDataException("The zip archive has no entry with a name.");
            return output.ToArray();
        }
        catch (Exception e)
        {
            errorMsg = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes the rest of <paramref name="memStreamIn"/> (from its position) as the one entry
    /// of a new zip archive, dated now. The input stays open; the result is rewound to 0.
    /// </summary>
    public static MemoryStream CreateToMemoryStream(MemoryStream memStreamIn, string zipEntryName, int level)
    {
        ArgumentNullException.ThrowIfNull(memStreamIn);
        ArgumentNullException.ThrowIfNull(zipEntryName);
        var entryLevel = ZipLevel(level);
        var output = new MemoryStream();
        try
        {
            using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true, s_entryNameEncoding))
            {
                var entry = archive.CreateEntry(zipEntryName, entryLevel);
                entry.LastWriteTime = DateTimeOffset.Now;
                using var entryStream = entry.Open();
                Copy(memStreamIn, entryStream);
            }
            output.Position = 0;
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The data of the first entry that has a name (entries with an empty name, such as
    /// folders, are skipped), in a new memory stream that is not rewound; null when no entry
    /// has a name. Throws <see cref="InvalidDataException"/> for a damaged archive or entry.
    /// </summary>
    public static MemoryStream? UnzipFromStream(Stream zipStream)
    {
        ArgumentNullException.ThrowIfNull(zipStream);
        using var archive = new ZipArchive(zipStream, ZipArchiveMode.Read, leaveOpen: true, s_entryNameEncoding);
        foreach (var entry in archive.Entries)
        {
            if (string.IsNullOrEmpty(entry.Name)) continue;

            var output = new MemoryStream();
            try
            {
                using (var entryStream = entry.Open()) Copy(entryStream, output);
                if (output.Length != entry.Length)
                    throw new InvalidDataException($"Zip entry \"{entry.FullName}\" holds {output.Length} bytes, its header says {entry.Length}.");
                uint crc = Crc32.Of(output.GetBuffer().AsSpan(0, (int)output.Length));
                if (crc != entry.Crc32)
                    throw new InvalidDataException($"Zip entry \"{entry.FullName}\" is damaged: its checksum does not match its data.");
                return output;
            }
            catch
            {
                output.Dispose();
                throw;
            }
        }
        return null;
    }

    // ------------------------------------------------------------------ gzip

    /// <summary>The gzip form of <paramref name="bytes"/>.</summary>
    public static byte[] GZipCompress(byte[] bytes, int level)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var input = new MemoryStream(bytes, writable: false);
        using var output = gZip(input, level);
        return output.ToArray();
    }

    /// <summary>The gzip form of the rest of <paramref name="inStream"/>, rewound to 0.</summary>
    public static MemoryStream GZipCompress(MemoryStream inStream, int level) => gZip(inStream, level);

    /// <summary>The data held by gzip bytes, or null.</summary>
    public static byte[]? GZipDecompress(byte[] bytes) => GZipDecompress(bytes, out _);

    /// <summary>
    /// The data held by gzip bytes. Null when <paramref name="buffer"/> is null (with an empty
    /// <paramref name="errorMsg"/>) or on any failure (with the failure's message).
    /// </summary>
    public static byte[]? GZipDecompress(byte[]? buffer, out string errorMsg)
    {
        errorMsg = "";
        if (buffer == null) return null;
        try
        {
            using var input = new MemoryStream(buffer, writable: false);
            using var output = gunZip(input);
            return output.ToArray();
        }
        catch (Exception e)
        {
            errorMsg = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Compresses the rest of <paramref name="memStreamIn"/> (from its position) into a new
    /// memory stream, rewound to 0. The input stays open.
    /// </summary>
    public static MemoryStream gZip(MemoryStream memStreamIn, int level)
    {
        ArgumentNullException.ThrowIfNull(memStreamIn);
        var options = new ZLibCompressionOptions { CompressionLevel = CheckLevel(level) };
        var output = new MemoryStream();
        try
        {
            using (var writer = new GZipStream(output, options, leaveOpen: true))
            {
                var buffer = new byte[BufferSize];
                int read;
                do
                {
                    read = memStreamIn.Read(buffer, 0, buffer.Length);
                    writer.Write(buffer, 0, read);
                } while (read > 0);
            }
            // For empty input the library writes no bytes at all, which is no gzip stream;
            // write the gzip form of empty data instead, so that it unpacks to an empty array.
            if (output.Length == 0) output.Write(s_emptyGzip);
            output.Position = 0;
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Decompresses the gzip data from the position of <paramref name="memStreamIn"/> to its
    /// end into a new memory stream, rewound to 0. Throws <see cref="InvalidDataException"/>
    /// when the data is not gzip, is cut short, or does not match its trailer.
    /// </summary>
    public static MemoryStream gunZip(MemoryStream memStreamIn)
    {
        ArgumentNullException.ThrowIfNull(memStreamIn);
        long start = memStreamIn.Position;
        long length = memStreamIn.Length - start;
        // Header (10 bytes), the smallest deflate body (2) and the trailer (8).
        if (length < 20)
            throw new InvalidDataException($"Not gzip data: {length} bytes is too short for a gzip stream.");

        var output = new MemoryStream();
        try
        {
            using (var reader = new GZipStream(memStreamIn, CompressionMode.Decompress, leaveOpen: true))
                Copy(reader, output);

            // The library accepts data that ends early and answers what it could read; the
            // trailer (checksum and length of the data) tells a whole stream from a cut one.
            var trailer = new byte[8];
            memStreamIn.Position = memStreamIn.Length - 8;
            memStreamIn.ReadExactly(trailer);
            uint crc = BitConverter.ToUInt32(trailer, 0);
            uint size = BitConverter.ToUInt32(trailer, 4);
            if (!BitConverter.IsLittleEndian)
            {
                crc = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(crc);
                size = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(size);
            }
            if (size != (uint)output.Length || crc != Crc32.Of(output.GetBuffer().AsSpan(0, (int)output.Length)))
                throw new InvalidDataException("The gzip data is cut short or damaged: its trailer does not match the data.");

            output.Position = 0;
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    // ------------------------------------------------------------------ helpers

    static int CheckLevel(int level)
    {
        if (level < 0 || level > 9)
            throw new ArgumentOutOfRangeException(nameof(level), level, "The compression level must be between 0 and 9.");
        return level;
    }

    /// <summary>Zip entries only know four levels: 0 stores, 1-3 fastest, 4-6 optimal, 7-9 smallest.</summary>
    static CompressionLevel ZipLevel(int level) => CheckLevel(level) switch
    {
        0 => CompressionLevel.NoCompression,
        <= 3 => CompressionLevel.Fastest,
        <= 6 => CompressionLevel.Optimal,
        _ => CompressionLevel.SmallestSize,
    };

    static void Copy(Stream from, Stream to)
    {
        var buffer = new byte[BufferSize];
        int read;
        while ((read = from.Read(buffer, 0, buffer.Length)) > 0)
            to.Write(buffer, 0, read);
    }

    /// <summary>The CRC-32 checksum used by zip and gzip (reflected polynomial 0xEDB88320).</summary>
    static class Crc32
    {
        static readonly uint[] s_table = BuildTable();

        static uint[] BuildTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        public static uint Of(ReadOnlySpan<byte> data)
        {
            uint c = 0xFFFFFFFFu;
            foreach (byte b in data) c = s_table[(c ^ b) & 0xFF] ^ (c >> 8);
            return ~c;
        }
    }
}
