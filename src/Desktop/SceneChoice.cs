using System.Globalization;
using System.Numerics;
using Game.Content.Demo;
using SwordRoad.Engine.Replay;

namespace SwordRoad.Desktop;

/// <summary>
/// The scene the window shows and its options, from the command line or from a recording's header.
/// A recording keeps the demo's resolved settings (not the command line's gaps), so a replay does
/// not depend on the defaults of the build that plays it.
/// </summary>
public sealed class SceneChoice
{
    public const string GameScene = "game", DemoScene = "demo";

    public bool Demo { get; private init; }
    public DemoSettings DemoSettings { get; private init; } = new();
    /// <summary>The game goes straight into this level after start-up (the home screen when none).</summary>
    public int? StartLevel { get; private init; }
    /// <summary>With <see cref="StartLevel"/>: the roads are skipped and the level starts at its duel.</summary>
    public bool StartAtBoss { get; private init; }
    /// <summary>A screen of a level's end to show at once (never recorded: such a run keeps its saves in memory).</summary>
    public string? ShowResult { get; private init; }
    /// <summary>The weapon merge window to open at once with a prepared inventory (saves in memory too).</summary>
    public string? ShowMerge { get; private init; }
    /// <summary>The hero screen to open at once with a full inventory (saves in memory, never recorded).</summary>
    public string? ShowEquipment { get; private init; }
    public int EquipmentWeapons { get; private init; } = 100;
    public string Name => Demo ? DemoScene : GameScene;

    public static SceneChoice FromOptions(DesktopOptions o)
    {
        var settings = new DemoSettings { Objects = o.DemoObjects };
        if (o.CoverCenter is { } c) settings.CoverCenter = c;
        if (o.CoverLength is { } l) settings.CoverLength = l;
        settings.Effects.AddRange(o.Effects);
        return new SceneChoice { Demo = o.Demo, DemoSettings = settings, StartLevel = o.Demo ? null : o.StartLevel, StartAtBoss = !o.Demo && o.StartAtBoss, ShowResult = o.Demo ? null : o.Result,
            ShowMerge = o.Demo ? null : o.Merge, ShowEquipment = o.Demo ? null : o.Equipment, EquipmentWeapons = o.EquipmentWeapons };
    }

    /// <summary>The scene a recording was made in; throws <see cref="InvalidDataException"/> for one this game cannot build.</summary>
    public static SceneChoice FromRecording(RecordingHeader header)
    {
        if (header.Scene == GameScene)
        {
            int? level = null;
            if (header.Option("level") is { } text)
            {
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                    throw new InvalidDataException($"the recording's start level '{text}' is not a level number");
                level = n;
            }
            return new SceneChoice { StartLevel = level, StartAtBoss = header.Option("at_boss") == "1" };
        }
        if (header.Scene != DemoScene) throw new InvalidDataException($"the recording is of a scene this game does not have ('{header.Scene}')");
        var settings = new DemoSettings();
        if (header.Option("objects") is { } objects)
        {
            if (!int.TryParse(objects, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new InvalidDataException($"the recording's demo object count '{objects}' is not a count");
            settings.Objects = n;
        }
        if (header.Option("cover") is { } cover)
        {
            var parts = cover.Split(',');
            if (parts.Length != 3
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float length))
                throw new InvalidDataException($"the recording's demo cover '{cover}' is not X,Y,LENGTH");
            settings.CoverCenter = new Vector2(x, y);
            settings.CoverLength = length;
        }
        if (header.Option("effects") is { } effects)
            settings.Effects.AddRange(effects.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return new SceneChoice { Demo = true, DemoSettings = settings };
    }

    /// <summary>The options a recording keeps for this scene.</summary>
    public IEnumerable<KeyValuePair<string, string>> RecordingOptions()
    {
        if (!Demo)
        {
            if (StartLevel is int level) yield return new("level", level.ToString(CultureInfo.InvariantCulture));
            if (StartAtBoss) yield return new("at_boss", "1");
            yield break;
        }
        var s = DemoSettings;
        yield return new("objects", s.Objects.ToString(CultureInfo.InvariantCulture));
        yield return new("cover", string.Create(CultureInfo.InvariantCulture, $"{s.CoverCenter.X},{s.CoverCenter.Y},{s.CoverLength}"));
        yield return new("effects", string.Join(",", s.Effects));
    }
}
