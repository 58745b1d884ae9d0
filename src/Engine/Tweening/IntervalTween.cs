namespace SwordRoad.Engine;

/// <summary>A tween that only passes time (for its callbacks, or as a gap).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds, object? target = null) : base(target, seconds) { }
    protected override void OnStart() { }
    protected override void Apply(float eased, bool final) { }
}
