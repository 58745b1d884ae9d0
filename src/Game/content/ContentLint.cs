using System.Reflection;
using Game.UI.Core;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Checks of the content, run by the test suite before anything plays: every registered path
/// builds without an error line, every window class has its template, every level keeps the level
/// rules, the sound recipes make distinct, audible sounds, every sound the game plays exists, and
/// the music loops read and sound. Each check answers its problems, one line each, empty when the
/// content is sound.
/// </summary>
public static class ContentLint
{
    /// <summary>Loads every registered path (templates are built into the scene and removed again).</summary>
    public static List<string> BuildEveryPath(GameHost host)
    {
        var problems = new List<string>();
        foreach (var path in host.Assets.Paths.Order(StringComparer.Ordinal).ToList())
        {
            int errorsBefore = CountErrors(host.Log);
            try
            {
                var asset = host.Assets.LoadObject(path);
                if (asset == null) problems.Add($"'{path}' builds nothing");
                else if (asset is Template template)
                {
                    var built = host.Scene.Instantiate(template);
                    host.Step(1 / 60f);
                    built.Destroy();
                    host.Step(1 / 60f);
                }
            }
            catch (Exception e) { problems.Add($"'{path}' failed: {e.GetType().Name}: {e.Message}"); }
            var errors = host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Skip(errorsBefore).ToList();
            foreach (var e in errors) problems.Add($"'{path}' logged an error: {e.Message}");
        }
        return problems;
    }

    /// <summary>Window classes (concrete <see cref="BaseWindow"/> types) that have no "UIPrefabs/" template.</summary>
    public static List<string> WindowsWithoutTemplate(IEnumerable<Type> windowTypes, Assets assets) =>
        windowTypes.Where(t => !assets.Contains(Resources.WindowPath(t)))
            .Select(t => $"window {t.Name} has no template at '{Resources.WindowPath(t)}'").ToList();

    /// <summary>The game's own window classes.</summary>
    public static IEnumerable<Type> GameWindowTypes(Assembly? assembly = null) =>
        (assembly ?? typeof(BaseWindow).Assembly).GetTypes()
            .Where(t => typeof(BaseWindow).IsAssignableFrom(t) && !t.IsAbstract).OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Every sound synthesises to something audible, no two recipes are the same sound under two
    /// names, and no two sound nearly alike: the same length, the same split of their energy between
    /// low, middle and high, and the same loudness curve over time.
    /// </summary>
    public static List<string> Sounds(IReadOnlyList<SoundRecipe> recipes)
    {
        var problems = new List<string>();
        foreach (var dup in recipes.GroupBy(r => r.Name).Where(g => g.Count() > 1)) problems.Add($"sound '{dup.Key}' is defined {dup.Count()} times");
        var seen = new Dictionary<string, string>();
        var prints = new List<(string Name, SoundPrint Print)>();
        foreach (var r in recipes)
        {
            if (!(r.Seconds is > 0 and <= 30)) { problems.Add($"sound '{r.Name}' lasts {r.Seconds} s"); continue; }
            var pcm = Synth.Render(r);
            var print = SoundPrint.Of(pcm);
            if (print.Peak < 3000) problems.Add($"sound '{r.Name}' is nearly silent (peak {print.Peak})");
            string recipe = $"{r.Seconds}|{r.Volume}|{r.Drive}|{r.Reverb}|{r.Room}|{string.Join(";", r.Tones)}";
            if (seen.TryGetValue(recipe, out var other)) { problems.Add($"sound '{r.Name}' sounds the same as '{other}'"); continue; }
            seen[recipe] = r.Name;
            foreach (var (name, earlier) in prints)
                if (print.IsNearly(earlier)) problems.Add($"sound '{r.Name}' sounds nearly the same as '{name}'");
            prints.Add((r.Name, print));
        }
        return problems;
    }

    /// <summary>Names the game plays that have no clip: neither registered under "SoundEffects/" nor among <paramref name="linked"/>.</summary>
    public static List<string> UnregisteredSounds(IEnumerable<string> played, Assets assets, IEnumerable<string>? linked = null)
    {
        var known = new HashSet<string>(linked ?? [], StringComparer.Ordinal);
        return played.Where(n => !known.Contains(n) && !assets.Contains(Resources.SoundPath(n)))
            .Select(n => $"sound '{n}' is played but has no clip at '{Resources.SoundPath(n)}'").ToList();
    }

    /// <summary>Every music loop reads, lasts 8 to 30 s and is audible.</summary>
    public static List<string> Music(IReadOnlyList<MusicTrack> tracks)
    {
        var problems = new List<string>();
        foreach (var t in tracks)
        {
            short[] pcm;
            try { pcm = MusicBuilder.Render(t); }
            catch (FormatException e) { problems.Add(e.Message); continue; }
            if (!(t.Seconds is >= 8 and <= 30)) problems.Add($"music '{t.Name}' lasts {t.Seconds:0.#} s, wants 8 to 30");
            int peak = SoundPrint.Of(pcm).Peak;
            if (peak < 3000) problems.Add($"music '{t.Name}' is nearly silent (peak {peak})");
        }
        return problems;
    }

    static int CountErrors(Log log) => log.Entries.Count(e => e.Level >= LogLevel.Error);
}
