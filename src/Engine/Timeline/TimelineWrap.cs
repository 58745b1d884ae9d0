namespace SwordRoad.Engine;

public enum TimelineWrap
{
    /// <summary>At the end the last pose is applied and the player stops.</summary>
    None,
    /// <summary>At the end the last pose holds and the player keeps playing until stopped.</summary>
    Hold,
    /// <summary>Starts over at the end.</summary>
    Loop,
}
