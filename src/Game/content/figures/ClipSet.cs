using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The clips of one figure, built from their records and found by name. A later record of the
/// same name replaces an earlier one (a weapon kind's swing over the shared one).
/// </summary>
public sealed class ClipSet
{
    readonly Dictionary<string, (ClipDesc Desc, AnimationClip Clip)> _clips = new();

    public ClipSet(FigureDesc figure, IEnumerable<ClipDesc> clips, string pathPrefix = "", Log? log = null)
    {
        foreach (var c in clips) _clips[c.Name] = (c, ClipBuilder.Build(c, figure, pathPrefix, log));
    }

    public IEnumerable<string> Names => _clips.Keys;
    public AnimationClip? Clip(string name) => _clips.TryGetValue(name, out var c) ? c.Clip : null;
    public ClipDesc? Desc(string name) => _clips.TryGetValue(name, out var c) ? c.Desc : null;
    public bool Loops(string name) => _clips.TryGetValue(name, out var c) && c.Desc.Loop;
}
