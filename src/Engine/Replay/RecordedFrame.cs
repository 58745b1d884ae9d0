namespace SwordRoad.Engine.Replay;

/// <summary>One frame of a recording: the real delta it ran with, what was fed in before it, and its state hash when one was taken.</summary>
internal sealed class RecordedFrame
{
    public float Delta;
    public FrameEvent[] Events = Array.Empty<FrameEvent>();
    public RecordedHash? Hash;
}

/// <summary>An input event, or the window's focus changing (<see cref="GameHost.NotifyFocus"/>), in the order they came.</summary>
internal readonly record struct FrameEvent(InputEvent Input, bool IsFocus = false, bool Focused = false);

/// <summary>The named parts of a state hash as recorded.</summary>
internal sealed class RecordedHash
{
    public required string[] Names;
    public required ulong[] Values;
}
