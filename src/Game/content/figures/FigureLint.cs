using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// Checks of the figure records, before anything is built: rigs hang together, parts and clips
/// name bones their figure has, poses keep time, controllers hold the states and parameters the
/// game plays and sets, and meshes stay within their vertex budgets. Each check answers its
/// problems, one line each, empty when the record is sound.
/// </summary>
public static class FigureLint
{
    /// <summary>Vertex budgets of the drawn figure (props included): the software renderer pays per vertex.</summary>
    public const int HeroVertexBudget = 1500, EnemyVertexBudget = 800, BossVertexBudget = 2000;

    /// <summary>Every figure, clip and controller of the game.</summary>
    public static List<string> All()
    {
        var problems = new List<string>();
        problems.AddRange(Figure(HeroFigure.Rig, HeroVertexBudget));
        foreach (var moves in HeroControllers.Kinds)
        {
            var clips = HeroControllers.Clips(moves);
            foreach (var name in clips.Names) problems.AddRange(Clip(clips.Desc(name)!, HeroFigure.Rig));
            var desc = HeroControllers.Desc(moves);
            problems.AddRange(Controller(desc, clips, HeroControllers.RequiredStates, HeroControllers.RequiredParameters));
            problems.AddRange(Tagged(desc, HeroControllers.DoNotPlayDropDown, "SmallLevel_JumpAttack", "SmallLevel_EmptyJump", "Stick4"));
            problems.AddRange(Strikes(desc));
        }
        foreach (var type in Enum.GetValues<SmallLevelEnemyType>())
        {
            var rig = EnemyFigure.Rig(type);
            problems.AddRange(Figure(rig, EnemyVertexBudget));
            foreach (var clip in EnemyClips.For(type)) problems.AddRange(Clip(clip, rig));
            problems.AddRange(Controller(EnemyClips.Controller(type), EnemyFigure.Clips(type), EnemyClips.RequiredStates, []));
        }
        foreach (var boss in BossFigure.All)
        {
            problems.AddRange(Figure(boss.Rig, BossVertexBudget));
            foreach (var clip in BossClips.For(boss)) problems.AddRange(Clip(clip, boss.Rig));
            var desc = BossClips.Controller(boss);
            problems.AddRange(Controller(desc, BossFigure.Clips(boss), [.. BossClips.RequiredStates, .. BossClips.ComboStartNames(boss)], BossClips.RequiredParameters));
            problems.AddRange(Windows(desc));
        }
        return problems;
    }

    /// <summary>Bones listed after their parents and once each; parts on bones the figure has, of a real size, in paints of its palette; the vertex budget.</summary>
    public static List<string> Figure(FigureDesc f, int vertexBudget = int.MaxValue)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>();
        foreach (var b in f.Bones)
        {
            if (!seen.Add(b.Name)) problems.Add($"figure {f.Name}: bone '{b.Name}' is listed twice");
            if (b.Parent.Length > 0 && !seen.Contains(b.Parent)) problems.Add($"figure {f.Name}: bone '{b.Name}' hangs on '{b.Parent}', which is not listed before it");
        }
        int vertices = 0;
        void Parts(IEnumerable<PartDesc> parts, Func<PartDesc, bool> onBone, string where)
        {
            foreach (var p in parts)
            {
                if (!onBone(p)) problems.Add($"figure {f.Name}: a {p.Shape} part{where} hangs on '{p.Bone}', which is no bone of it");
                if (!(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0)) problems.Add($"figure {f.Name}: a {p.Shape} part on '{p.Bone}' has the size {p.Size}");
                if (!f.Palette.ContainsKey(p.Paint)) problems.Add($"figure {f.Name}: the palette has no {p.Paint} for a part on '{p.Bone}'");
                vertices += FigureBuilder.MakeMesh(p).VertexCount;
            }
        }
        Parts(f.Parts, p => seen.Contains(p.Bone), "");
        foreach (var prop in f.Props)
        {
            if (!seen.Contains(prop.Bone)) problems.Add($"figure {f.Name}: the prop '{prop.Name}' hangs on '{prop.Bone}', which is no bone of it");
            Parts(prop.Parts, p => p.Bone == prop.Name, $" of the prop '{prop.Name}'");
        }
        if (vertices > vertexBudget) problems.Add($"figure {f.Name}: {vertices} vertices, over its budget of {vertexBudget}");
        return problems;
    }

    /// <summary>A clip lasts a while, keeps its poses in order inside its length, and moves only bones the figure has.</summary>
    public static List<string> Clip(ClipDesc c, FigureDesc f)
    {
        var problems = new List<string>();
        if (!(c.Length > 0 && float.IsFinite(c.Length))) problems.Add($"clip {c.Name}: lasts {c.Length} s");
        float end = c.Times == KeyTimes.Normalised ? 1f : c.Length;
        float last = float.NegativeInfinity;
        foreach (var p in c.Poses)
        {
            if (!(p.T >= 0 && p.T <= end)) problems.Add($"clip {c.Name}: a pose at {p.T} lies outside 0..{end}");
            if (p.T < last) problems.Add($"clip {c.Name}: the pose at {p.T} comes after one at {last}");
            last = Math.Max(last, p.T);
            foreach (var k in p.Bones)
                if (f.Bone(k.Bone) == null) problems.Add($"clip {c.Name}: keys the bone '{k.Bone}', which figure {f.Name} has not");
        }
        if (c.Poses.Count == 0) problems.Add($"clip {c.Name}: has no poses");
        return problems;
    }

    /// <summary>A controller has every state and parameter the game needs, each state's clip, and transitions between states and parameters it has.</summary>
    public static List<string> Controller(ControllerDesc d, ClipSet clips, IEnumerable<string> requiredStates, IEnumerable<string> requiredParameters)
    {
        var problems = new List<string>();
        var states = new HashSet<string>();
        foreach (var s in d.States)
        {
            if (!states.Add(s.Name)) problems.Add($"controller {d.Name}: state '{s.Name}' is listed twice");
            if (clips.Clip(s.Clip) == null) problems.Add($"controller {d.Name}: state '{s.Name}' plays the missing clip '{s.Clip}'");
            if (!(s.Speed > 0)) problems.Add($"controller {d.Name}: state '{s.Name}' plays at speed {s.Speed}");
        }
        foreach (var name in requiredStates)
            if (!states.Contains(name)) problems.Add($"controller {d.Name}: lacks the state '{name}'");
        var parameters = d.Parameters.Select(p => p.Name).ToHashSet();
        foreach (var name in requiredParameters)
            if (!parameters.Contains(name)) problems.Add($"controller {d.Name}: lacks the parameter '{name}'");
        foreach (var t in d.Transitions)
        {
            if (t.From != ControllerDesc.AnyState && !states.Contains(t.From)) problems.Add($"controller {d.Name}: a transition comes from the missing state '{t.From}'");
            if (!states.Contains(t.To)) problems.Add($"controller {d.Name}: a transition goes to the missing state '{t.To}'");
            foreach (var c in t.When)
                if (!parameters.Contains(c.Param)) problems.Add($"controller {d.Name}: the transition {t.From} -> {t.To} tests the missing parameter '{c.Param}'");
        }
        if (d.Default != null && !states.Contains(d.Default)) problems.Add($"controller {d.Name}: the default state '{d.Default}' is missing");
        return problems;
    }

    /// <summary>
    /// A boss's attack windows open in order, normal, perfect, then the hit judged, and the hit is
    /// judged before the state moves on by itself (its earliest timed way out); a KanPo's parry
    /// window closes before that too. An end past the way out would be announced late or, if the
    /// state were cut at its exit, never, and the attack would neither hit nor miss.
    /// </summary>
    public static List<string> Windows(ControllerDesc d)
    {
        var problems = new List<string>();
        foreach (var s in d.States)
        {
            if (s.Window == null && s.KanPoEnd == null) continue;
            float exit = float.PositiveInfinity;
            foreach (var t in d.Transitions)
            {
                if (t.From != s.Name) continue;
                if (t.ExitTime is { } e) exit = Math.Min(exit, e);
                else if (t.When.Count == 0) exit = 0;
            }
            if (float.IsPositiveInfinity(exit)) problems.Add($"controller {d.Name}: state '{s.Name}' never moves on by itself");
            if (s.Window is { } w && !(w.NormalStart >= 0 && w.NormalStart < w.PerfectStart && w.PerfectStart < w.NormalEnd && w.NormalEnd < exit))
                problems.Add($"controller {d.Name}: attack '{s.Name}' opens at {w.NormalStart}, turns perfect at {w.PerfectStart} and is judged at {w.NormalEnd}; it moves on at {exit}");
            if (s.KanPoEnd is { } k && !(k > 0 && k < exit))
                problems.Add($"controller {d.Name}: KanPo '{s.Name}' closes its parry window at {k}; it moves on at {exit}");
        }
        return problems;
    }

    /// <summary>The named states carry the tag.</summary>
    public static List<string> Tagged(ControllerDesc d, string tag, params string[] names) =>
        names.Where(n => d.State(n) is { } s && s.Tag != tag).Select(n => $"controller {d.Name}: state '{n}' should carry the tag '{tag}'").ToList();

    /// <summary>The duel's strikes: indices 0, 1, 2... in order, hit after the combo window opens, both inside the state.</summary>
    public static List<string> Strikes(ControllerDesc d)
    {
        var problems = new List<string>();
        var combo = d.States.Where(s => s.Strike != null && s.Name.StartsWith("Attack", StringComparison.Ordinal) && s.Name != "Attack4Boss").ToList();
        for (int i = 0; i < combo.Count; i++)
        {
            var m = combo[i].Strike!;
            if (m.AttackIndex != i) problems.Add($"controller {d.Name}: strike '{combo[i].Name}' has the index {m.AttackIndex}, wants {i}");
            if (!(m.ComboAt > 0 && m.ComboAt <= m.HitAt && m.HitAt < 1)) problems.Add($"controller {d.Name}: strike '{combo[i].Name}' opens its combo at {m.ComboAt} and hits at {m.HitAt}");
        }
        if (combo.Count == 0) problems.Add($"controller {d.Name}: has no combo strikes");
        return problems;
    }
}
