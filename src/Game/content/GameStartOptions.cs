namespace Game.Content;

/// <summary>What the host tells the game when it starts it.</summary>
public sealed record GameStartOptions
{
    /// <summary>The JSON-lines file analytics events are appended to; none when null (tests).</summary>
    public string? AnalyticsFile { get; init; }
}
