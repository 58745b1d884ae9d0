using System.Collections;

namespace SwordRoad.Engine;

/// <summary>A frame-stepped routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine : IWait
{
    internal IEnumerator? Body;
    internal Component? Owner;
    internal object? Current;
    internal double Deadline;
    internal int ResumeFrame;
    internal Routine? Child;
    internal Routine? WaitingParent;
    internal bool AtEndOfFrame;
    /// <summary>A delayed call (<see cref="RoutineRunner.Call"/>): no body, just this action at the deadline.</summary>
    internal Action? Call;

    /// <summary>Still running (not finished and not stopped).</summary>
    public bool IsRunning { get; internal set; }
    public bool KeepWaiting(Scene scene) => IsRunning;
}
