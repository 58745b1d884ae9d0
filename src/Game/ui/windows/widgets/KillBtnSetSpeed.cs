using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Keeps the kill button's material animating at real-time speed while the game runs slowed: every
/// frame its "_Speed" is 1 over the time scale. While the game is stopped (time scale 0, where that
/// would be infinite) the last speed written stays.
/// </summary>
public sealed class KillBtnSetSpeed : Component
{
    /// <summary>The material parameter the kill button's animation reads its speed from.</summary>
    public const string SpeedName = "_Speed";

    public Material? killMat;

    protected override void Update()
    {
        if (killMat == null) return;
        float speed = 1f / Scene.Clock.TimeScale;
        if (float.IsFinite(speed)) killMat.SetFloat(SpeedName, speed);
    }
}
