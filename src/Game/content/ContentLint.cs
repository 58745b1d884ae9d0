using System.Numerics;
using System.Reflection;
using Game.UI.Core;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Checks of the content, run by the test suite before anything plays: every registered path
/// builds without an error line, every window class has its template, every level keeps the level
/// rules, the sound recipes make distinct, audible sounds, every sound the game plays exists, the
/// music loops read and sound, the camera rig frames what it should, the figures' rigs, clips and
/// animator controllers hang together (<see cref="FigureLint"/>), every weapon model exists in both
/// forms with a sane shape, every duel weapon and boss weapon carries a swing trail, the home
/// backdrops stay within their budget, every small enemy has its bar and hurt numbers on the
/// level's canvas of bars, every arena has its landing ground and sky target, every small enemy
/// cuts in two (<c>ContentLint.Landing.cs</c>), and the duel's screen has every piece its window shows (<see cref="BossHud"/>). Each check answers its
/// problems, one line each, empty when the content is sound.
/// </summary>
public static partial class ContentLint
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

    /// <summary>
    /// The camera rig: a usable lens, finite poses, moves keyed in time order, flights with one turn
    /// per point, and the framing: the hero in the middle third of the screen at home (the home
    /// window's buttons cover the other two), the hero in the picture in every placement and at the
    /// end of every move, and the boss too at the end of the moves that leave the camera on the duel.
    /// </summary>
    public static List<string> CameraSetup(CameraRigDesc rig)
    {
        var problems = new List<string>();
        if (!(rig.FieldOfView is > 1 and < 179)) problems.Add($"the camera's lens of {rig.FieldOfView}° is not a lens");
        if (!(rig.TransitionTime is >= 0 and < 10)) problems.Add($"the camera's easing time of {rig.TransitionTime} s");
        var s = rig.States;
        var probe = new GameHost().Scene.Node("probe").Add<Camera>(c => c.FieldOfView = rig.FieldOfView is > 1 and < 179 ? rig.FieldOfView : 60);

        var heroPoints = new[] { ("hero's feet", Vector3.Zero), ("hero's head", new Vector3(0, CameraRig.HeroHeight, 0)) };
        var bossPoints = new[]
        {
            ("boss's feet", new Vector3(0, 0, CameraRig.BossDistance)),
            ("boss's head", new Vector3(0, CameraRig.BossHeight, CameraRig.BossDistance)),
        };
        void Frames(string what, Vector3 pos, Vector3 euler, (string Name, Vector3 At)[] points, float low = 0, float high = 1)
        {
            if (!Finite(pos) || !Finite(euler)) { problems.Add($"{what}: the pose {pos} {euler} is not a number"); return; }
            probe.Transform.Position = pos;
            probe.Transform.LocalEulerAngles = euler;
            foreach (var (name, at) in points)
            {
                var v = probe.WorldToViewportPoint(at);
                if (v.Z <= probe.NearClip || v.X is < 0 or > 1 || v.Y < low || v.Y > high)
                    problems.Add($"{what} leaves the {name} out of the picture{(low > 0 ? "'s middle third" : "")} (at {v.X:0.##}, {v.Y:0.##}, {v.Z:0.#} deep)");
            }
        }
        Frames("the home placement", s.homeCamPos, s.homeCamRotation, heroPoints, 1 / 3f, 2 / 3f);
        Frames("the small-level placement", s.smallLevelPos, s.smallLevelRotation, heroPoints);
        Frames("the finish placement", s.finishPos, s.finishRotation, heroPoints);

        foreach (var move in rig.Moves)
        {
            if (move.Keys.Count < 2) { problems.Add($"camera move '{move.Name}' has {move.Keys.Count} key(s), wants 2 or more"); continue; }
            for (int i = 0; i < move.Keys.Count; i++)
            {
                float t = move.Keys[i].Time;
                if (!float.IsFinite(t) || t < 0) problems.Add($"camera move '{move.Name}': key {i} at {t} s");
                else if (i > 0 && !(t > move.Keys[i - 1].Time)) problems.Add($"camera move '{move.Name}': key {i} at {t} s does not come after {move.Keys[i - 1].Time} s");
            }
            var end = move.Keys[^1].Pose;
            bool onTheDuel = ReferenceEquals(move, rig.ArriveBoss) || ReferenceEquals(move, rig.KanPo) || ReferenceEquals(move, rig.KillBoss);
            Frames($"the end of camera move '{move.Name}'", end.Position, end.Euler, onTheDuel ? [.. heroPoints, .. bossPoints] : heroPoints);
        }

        foreach (var (name, path, turns, time) in new[]
        {
            ("kanPoPath", s.kanPoPath, s.kanPoRotations, s.kanPoTime),
            ("killBossPath", s.killBossPath, s.killBossRoatations, s.killBossTime),
            ("successPath", s.successPath, s.successRotations, s.successTime),
            ("failedPath", s.failedPath, s.failedRotations, s.failedTime),
        })
        {
            if (path.Count < 2) problems.Add($"camera flight {name} has {path.Count} point(s), wants 2 or more");
            if (turns.Count != path.Count) problems.Add($"camera flight {name} has {path.Count} points and {turns.Count} turns");
            if (!(time is > 0 and < 30)) problems.Add($"camera flight {name} lasts {time} s");
            if (path.Any(p => !Finite(p)) || turns.Any(r => !Finite(r))) problems.Add($"camera flight {name} has a point or turn that is not a number");
        }
        return problems;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    /// <summary>Every figure, clip and controller record: bones, parts, poses, the states and parameters the game plays and sets.</summary>
    public static List<string> Figures() => FigureLint.All();

    /// <summary>
    /// Every weapon model has one record and both forms registered; every record's pieces are sane,
    /// it glows in both forms, its trail runs up the weapon, and each form keeps the vertex budget.
    /// </summary>
    public static List<string> Weapons(IReadOnlyList<WeaponModel> models, Assets assets)
    {
        var problems = new List<string>();
        foreach (var gun in Enum.GetValues<ItemGuns>())
        {
            int records = models.Count(m => m.Gun == gun);
            if (records != 1) problems.Add(records == 0 ? $"weapon {gun} has no model record" : $"weapon {gun} has {records} model records");
            foreach (bool boss in new[] { false, true })
                if (!assets.Contains(Resources.WeaponPath(gun, boss))) problems.Add($"'{Resources.WeaponPath(gun, boss)}' is not registered");
        }
        foreach (var m in models)
        {
            string name = "weapon " + m.Gun;
            if (m.Parts.Count == 0) { problems.Add($"{name} has no pieces"); continue; }
            int before = problems.Count;
            for (int i = 0; i < m.Parts.Count; i++) problems.AddRange(PartProblems($"{name} piece {i}", m.Parts[i]));
            if (problems.Count > before) continue;
            if (!(float.IsFinite(m.TrailFrom) && float.IsFinite(m.TrailTo) && m.TrailFrom < m.TrailTo))
                problems.Add($"{name}'s trail runs from {m.TrailFrom} to {m.TrailTo}");
            foreach (bool detailed in new[] { false, true })
            {
                string form = detailed ? "duel" : "road";
                var parts = m.Parts.Where(p => detailed || !p.Detail).ToList();
                if (!parts.Any(p => p.Slot == (int)WeaponColor.Glow)) problems.Add($"{name} has no glow in its {form} form");
                int vertices = PropMesh.Build(name, parts).Mesh.VertexCount;
                if (vertices > WeaponModels.VertexBudget)
                    problems.Add($"{name} has {vertices} vertices in its {form} form, over {WeaponModels.VertexBudget}");
            }
        }
        return problems;
    }

    /// <summary>One backdrop per chapter, each with sane pieces, a paint for every slot it uses, within the vertex budget, and sound moving pieces (<see cref="MovingPieces"/>).</summary>
    public static List<string> Backdrops(IReadOnlyList<BackdropDesc> backdrops)
    {
        var problems = new List<string>();
        if (backdrops.Count != Chapters.All.Length) problems.Add($"{backdrops.Count} home backdrops for {Chapters.All.Length} chapters");
        foreach (var b in backdrops)
        {
            if (b.Parts.Count == 0) { problems.Add($"backdrop '{b.Name}' has no pieces"); continue; }
            int before = problems.Count;
            for (int i = 0; i < b.Parts.Count; i++) problems.AddRange(PartProblems($"backdrop '{b.Name}' piece {i}", b.Parts[i]));
            foreach (int slot in b.Parts.Select(p => p.Slot).Distinct().Order())
                if (!b.Paints.ContainsKey((BackdropColor)slot)) problems.Add($"backdrop '{b.Name}' uses {(BackdropColor)slot} but does not paint it");
            if (problems.Count > before) continue;
            int vertices = PropMesh.Build(b.Name, b.Parts).Mesh.VertexCount;
            if (vertices > HomeBackdrops.VertexBudget) problems.Add($"backdrop '{b.Name}' has {vertices} vertices, over {HomeBackdrops.VertexBudget}");
            problems.AddRange(MovingPieces(b));
        }
        return problems;
    }

    /// <summary>A piece of a prop has a known shape, finite placing, a size above zero, and a slab a real outline.</summary>
    public static IEnumerable<string> PartProblems(string owner, PropPart p)
    {
        if (!Enum.IsDefined(p.Kind)) yield return $"{owner} has no shape ({(int)p.Kind})";
        if (!(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0 && float.IsFinite(p.Size.X) && float.IsFinite(p.Size.Y) && float.IsFinite(p.Size.Z)))
            yield return $"{owner} is sized {p.Size}";
        if (!(float.IsFinite(p.Offset.X) && float.IsFinite(p.Offset.Y) && float.IsFinite(p.Offset.Z)))
            yield return $"{owner} is placed at {p.Offset}";
        if (!(float.IsFinite(p.Rotation.X) && float.IsFinite(p.Rotation.Y) && float.IsFinite(p.Rotation.Z)))
            yield return $"{owner} is turned by {p.Rotation}";
        if (p.Kind == PartKind.Slab)
        {
            if (p.Outline.Count < 3) yield return $"{owner} is a slab of {p.Outline.Count} outline points";
            else if (p.Outline.Any(v => !float.IsFinite(v.X) || !float.IsFinite(v.Y))) yield return $"{owner} has an outline point of no number";
            else if (OutlineArea(p.Outline) < 1e-6f) yield return $"{owner}'s outline encloses no area";
        }
        else if (p.Kind is PartKind.Cylinder or PartKind.Sphere or PartKind.Cone && p.Segments < 3)
            yield return $"{owner} has {p.Segments} segments";
    }

    static float OutlineArea(IReadOnlyList<System.Numerics.Vector2> o)
    {
        float a = 0;
        for (int i = 0; i < o.Count; i++) a += o[i].X * o[(i + 1) % o.Count].Y - o[(i + 1) % o.Count].X * o[i].Y;
        return MathF.Abs(a) / 2;
    }

    static int CountErrors(Log log) => log.Entries.Count(e => e.Level >= LogLevel.Error);
}
