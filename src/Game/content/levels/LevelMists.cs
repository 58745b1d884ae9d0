using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// The mist over each chapter's roads, in its palette: a peach dawn haze in the bamboo valley,
/// ochre heat in the canyon, white drifts in the snowy pass, blue night over the temple, ember
/// smoke round the fortress. The last level of a chapter, its harder boss, pulls the mist in closer.
/// </summary>
public static class LevelMists
{
    /// <summary>The finale's mist distance against the chapter's.</summary>
    public const float FinaleCloser = 0.75f;

    public static readonly IReadOnlyList<MistDesc> ByChapter =
    [
        new(new Color(0.99f, 0.88f, 0.80f, 0.75f), 10),
        new(new Color(1f, 0.74f, 0.46f, 0.6f), 13),
        new(new Color(0.90f, 0.94f, 1f, 0.8f), 9),
        new(new Color(0.10f, 0.12f, 0.30f, 0.75f), 10),
        new(new Color(0.42f, 0.16f, 0.10f, 0.7f), 10),
    ];

    /// <summary>The level's mist: its chapter's, closer for the chapter's last level.</summary>
    public static MistDesc Of(LevelDesc level)
    {
        var mist = ByChapter[level.Chapter];
        return IsFinale(level) ? mist with { FogZ = mist.FogZ * FinaleCloser } : mist;
    }

    /// <summary>The last level of its chapter.</summary>
    public static bool IsFinale(LevelDesc level) => level.Index % 5 == 4;
}
