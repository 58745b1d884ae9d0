/*
 * Turns a line-by-line JSON log into a checked run held in memory. Load and Parse only supply a
 * reader; Read makes one pass, handing each line to ReadHeader, ReadFrame or ReadHash by the
 * properties it carries. The number of frames read so far drives the order checks: a new frame
 * must be one past it, while a hash or the end line must equal it. The helpers signal bad content
 * by throwing, and Read adds the source and line number. A Recording is built only after the end
 * line was seen.
 */
using System.Globalization;
using System.Text.Json;

namespace SwordRoad.Engine.Replay;

/// <summary>
/// A recorded run read back: its header, and for every frame the real delta, the input fed in
/// before it and the state hash taken after it (every few frames). The format is described on
/// <see cref="RecordingFormat"/>. Reading checks the whole file first: a damaged or cut-short
/// recording throws <see cref="InvalidDataException"/> naming the line, and nothing is replayed.
/// </summary>
public sealed class Recording
{
    public const string FormatName = "sword-road-recording";
    /// <summary>The newest format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    readonly List<RecordedFrame> _frames;

    public RecordingHeader Header { get; }
    /// <summary>Frames the run went through.</summary>
    public int FrameCount => _frames.Count;
    /// <summary>State hashes in the recording, the one before the first frame included.</summary>
    public int HashCount { get; }
    internal RecordedHash? StartHash { get; }
    /// <summary>
    /// Frame numbers start at 1, so frame 30 sits at index 29. There is no frame 0: the state
    /// before the first frame is in StartHash.
    /// </summary>
    internal RecordedFrame Frame(int number) => _frames[number - 1];

    /// <summary>
    /// Private, so an instance comes only from Read, after its checks. The list is kept, not
    /// copied.
    /// </summary>
    Recording(RecordingHeader header, List<RecordedFrame> frames, RecordedHash? startHash, int hashCount)
    {
        Header = header;
        _frames = frames;
        StartHash = startHash;
        HashCount = hashCount;
    }

    /// <summary>Reads a recording file. File-system errors come as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static Recording Load(string path)
    {
        using var reader = new StreamReader(path, System.Text.Encoding.UTF8);
        return Read(reader, Path.GetFileName(path));
    }

    /// <summary>Reads a recording from its text (tests).</summary>
    public static Recording Parse(string text, string source = "recording")
    {
        using var reader = new StringReader(text);
        return Read(reader, source);
    }

    public static Recording Read(TextReader reader, string source)
    {
        RecordingHeader? header = null;
        var frames = new List<RecordedFrame>();
        RecordedHash? startHash = null;
        int hashes = 0, lineNumber = 0;
        bool ended = false;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            // Blank lines are counted before they are skipped, so the number in an error matches
            // what a text editor shows.
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            // Reading goes on after the end line just to catch trailing content; blank lines there
            // are still accepted.
            if (ended) throw Damaged(source, lineNumber, "there is more after the end line");
            try
            {
                // The document is disposed after each line, so whatever is kept must be copied out
                // of its elements as strings, numbers or arrays.
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the line is not a JSON object");
                if (header == null)
                {
                    header = ReadHeader(root);
                    continue;
                }
                // Tested before "f" is fetched, because an end line carries no "f" and GetProperty
                // would throw.
                if (root.TryGetProperty("end", out var end))
                {
                    int n = end.GetInt32();
                    if (n != frames.Count) throw new FormatException($"the end line counts {n} frames, the recording holds {frames.Count}");
                    ended = true;
                    continue;
                }
                int f = root.GetProperty("f").GetInt32();
                if (root.TryGetProperty("hash", out var hash))
                {
                    // A hash describes the state after the latest frame, so it must come right
                    // behind it. This also keeps the index below in range: with 30 frames read,
                    // only f = 30 passes, and it lands on frames[29].
                    if (f != frames.Count) throw new FormatException($"a hash for frame {f} follows frame {frames.Count}");
                    var h = ReadHash(hash);
                    if (f == 0)
                    {
                        if (startHash != null) throw new FormatException("frame 0 has two hashes");
                        startHash = h;
                    }
                    else
                    {
                        if (frames[f - 1].Hash != null) throw new FormatException($"frame {f} has two hashes");
                        frames[f - 1].Hash = h;
                    }
                    hashes++;
                    continue;
                }
                // Numbers must run 1, 2, 3 without gaps or repeats, which is what lets Frame find
                // a frame by its index.
                if (f != frames.Count + 1) throw new FormatException($"frame {f} follows frame {frames.Count}");
                frames.Add(ReadFrame(root));
            }
            catch (JsonException e) when (reader.Peek() < 0)
            {
                // Broken JSON with nothing left to read is taken as a file that stopped mid-line;
                // broken JSON earlier on falls to the next catch and is reported as damage.
                throw new InvalidDataException($"{source} was cut short in the middle of line {lineNumber} ({e.Message})");
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException or ArgumentException)
            {
                throw Damaged(source, lineNumber, e.Message);
            }
        }
        if (header == null) throw new InvalidDataException($"{source} is empty: it is no recording");
        // A file cut exactly between two lines has only valid JSON, so the missing end line is the
        // one sign of it.
        if (!ended)
            throw new InvalidDataException($"{source} was cut short: it stops after frame {frames.Count} without its end line");
        return new Recording(header, frames, startHash, hashes);
    }

    static InvalidDataException Damaged(string source, int line, string why) =>
        new($"{source} is damaged at line {line}: {why}");

    static RecordingHeader ReadHeader(JsonElement root)
    {
        // The kind is checked before GetString, which throws on a number or object and would hide
        // this clearer message.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            throw new FormatException($"this is not a Sword Road recording (its first line names no \"{FormatName}\" format)");
        int version = root.GetProperty("version").GetInt32();
        if (version > FormatVersion) throw new FormatException($"the recording is format {version}, newer than this game reads ({FormatVersion})");
        if (version < 1) throw new FormatException($"format version {version} does not exist");
        // A JSON null becomes empty text and is refused by the same check as "".
        string scene = root.GetProperty("scene").GetString() ?? "";
        if (scene.Length == 0) throw new FormatException("the recording names no scene");
        var options = new List<KeyValuePair<string, string>>();
        if (root.TryGetProperty("options", out var opts))
            foreach (var p in opts.EnumerateObject())
                options.Add(new(p.Name, p.Value.GetString() ?? throw new FormatException($"option {p.Name} is no text")));
        int every = root.GetProperty("hashEvery").GetInt32();
        if (every < 1) throw new FormatException($"hashEvery {every} is not a frame count");
        string store = "{}";
        if (root.TryGetProperty("store", out var s))
        {
            // GetRawText returns a string of its own, so the store outlives the line's document.
            // The parse below only tests it; the header keeps the text.
            store = s.GetRawText();
            // A store that cannot be read is a damaged header, found now and not at the replay.
            try { MemoryStore.FromJson(store); }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                throw new FormatException($"the saved store is damaged ({e.Message})");
            }
        }
        return new RecordingHeader
        {
            Version = version,
            Seed = root.GetProperty("seed").GetInt32(),
            Scene = scene,
            Options = options,
            HashEvery = every,
            StoreJson = store,
        };
    }

    static RecordedFrame ReadFrame(JsonElement root)
    {
        float dt = RecordingFormat.ReadFloat(root.GetProperty("dt"));
        // ReadFloat also accepts text such as "NaN", so finiteness has to be checked here. A delta
        // of zero is allowed.
        if (!float.IsFinite(dt) || dt < 0) throw new FormatException($"the frame's delta {dt.ToString(CultureInfo.InvariantCulture)} is not a time");
        var frame = new RecordedFrame { Delta = dt };
        if (root.TryGetProperty("in", out var input))
        {
            // A value that is not an array throws here and is reported as damage. Without "in",
            // the frame keeps its empty array.
            var events = new FrameEvent[input.GetArrayLength()];
            int i = 0;
            foreach (var e in input.EnumerateArray()) events[i++] = RecordingFormat.ReadEvent(e);
            frame.Events = events;
        }
        return frame;
    }

    static RecordedHash ReadHash(JsonElement hash)
    {
        var names = new List<string>();
        var values = new List<ulong>();
        foreach (var p in hash.EnumerateObject())
        {
            string? hex = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            // Takes bare hex digits only, with no sign, spaces or 0x prefix: "00000000000000ff"
            // gives 255. A value beyond 64 bits fails.
            if (hex == null || !ulong.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong v))
                throw new FormatException($"hash part {p.Name} is not a hexadecimal number");
            names.Add(p.Name);
            values.Add(v);
        }
        // The two arrays run in parallel: Values[i] belongs to Names[i], in the order of the line.
        return new RecordedHash { Names = names.ToArray(), Values = values.ToArray() };
    }
}
