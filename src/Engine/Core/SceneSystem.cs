namespace SwordRoad.Engine;

/// <summary>A scene-wide service stepped by the frame at the phases it names.</summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;
    public abstract FramePhase Phases { get; }
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;
    protected internal virtual void OnRegistered() { }
    protected internal abstract void Run(FramePhase phase);
    protected internal virtual void OnShutdown() { }
}
