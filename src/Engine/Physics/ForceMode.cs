namespace SwordRoad.Engine;

public enum ForceMode
{
    /// <summary>A force in newtons applied over the next fixed step (mass counts).</summary>
    Force,
    /// <summary>An acceleration applied over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant push (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
