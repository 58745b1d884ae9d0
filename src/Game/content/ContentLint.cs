using System.Reflection;
using Game.UI.Core;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Checks of the content, run by the test suite before anything plays: every registered path
/// builds without an error line, every window class has its template, every level keeps the level
/// rules, the sound recipes make distinct, audible sounds, and the figures' rigs, clips and
/// animator controllers hang together (<see cref="FigureLint"/>). Each check answers its problems,
/// one line each, empty when the content is sound.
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

    /// <summary>Every sound synthesises to something audible, and no two recipes are the same sound under two names.</summary>
    public static List<string> Sounds(IReadOnlyList<SoundRecipe> recipes)
    {
        var problems = new List<string>();
        foreach (var dup in recipes.GroupBy(r => r.Name).Where(g => g.Count() > 1)) problems.Add($"sound '{dup.Key}' is defined {dup.Count()} times");
        var seen = new Dictionary<string, string>();
        foreach (var r in recipes)
        {
            if (!(r.Seconds is > 0 and <= 30)) { problems.Add($"sound '{r.Name}' lasts {r.Seconds} s"); continue; }
            var clip = Synth.Make(r);
            int peak = 0;
            foreach (short s in clip.Samples16) peak = Math.Max(peak, Math.Abs((int)s));
            if (peak < 3000) problems.Add($"sound '{r.Name}' is nearly silent (peak {peak})");
            string print = $"{r.Seconds}|{r.Volume}|{string.Join(";", r.Tones)}";
            if (seen.TryGetValue(print, out var other)) problems.Add($"sound '{r.Name}' sounds the same as '{other}'");
            else seen[print] = r.Name;
        }
        return problems;
    }

    /// <summary>Every figure, clip and controller record: bones, parts, poses, the states and parameters the game plays and sets.</summary>
    public static List<string> Figures() => FigureLint.All();

    static int CountErrors(Log log) => log.Entries.Count(e => e.Level >= LogLevel.Error);
}
