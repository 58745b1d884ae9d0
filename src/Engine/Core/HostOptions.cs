namespace SwordRoad.Engine;

/// <summary>What a host is built with. Everything has a sensible default for tests.</summary>
public sealed class HostOptions
{
    public KeyValueStore? Store { get; init; }
    public IRandomSource? Random { get; init; }
    public Log? Log { get; init; }
    /// <summary>Rethrow exceptions from component callbacks instead of logging them (tests).</summary>
    public bool RethrowCallbackErrors { get; init; }
}
