namespace Game.Content;

/// <summary>What the host tells the game when it starts it.</summary>
public sealed record GameStartOptions
{
    /// <summary>The JSON-lines file analytics events are appended to; none when null (tests).</summary>
    public string? AnalyticsFile { get; init; }
    /// <summary>Go straight into this level after start-up (for designers and screenshots); the home screen otherwise.</summary>
    public int? StartLevel { get; init; }
    /// <summary>With <see cref="StartLevel"/>: the level's roads are skipped and the hero jumps straight to its boss.</summary>
    public bool StartAtBoss { get; init; }
    /// <summary>Show this screen of a level's end at the level's boss (one of <see cref="ResultStarter.Screens"/>; the level is <see cref="StartLevel"/>, else 2).</summary>
    public string? ShowResult { get; init; }
    /// <summary>Open the weapon merge window with a prepared inventory (one of <see cref="MergeStarter.Screens"/>).</summary>
    public string? ShowMerge { get; init; }
    /// <summary>Open the hero screen with a full inventory in this view (one of <see cref="EquipmentStarter.Views"/>).</summary>
    public string? ShowEquipment { get; init; }
    /// <summary>With <see cref="ShowEquipment"/>: how many weapons the inventory holds.</summary>
    public int EquipmentWeapons { get; init; } = 100;
}
