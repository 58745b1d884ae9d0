namespace Game;

// The hold of the defence button, counted for the parry-counter.
public sealed partial class Player
{
    /// <summary>
    /// Called by the duel's screen every frame the defence button is held: counts the hold in real
    /// time, so slow motion does not stretch it. Refused while the hero is stunned or not under
    /// control, and outside the duel. The parry-counter itself is not played from here yet.
    /// </summary>
    public void PressingAttack()
    {
        if (unControlTimer > 0 || stunTimer > 0) return;
        if (GameMgr.instance?.bossFightController is not { isBossFighting: true }) return;
        kanPoTimer += Scene.Clock.RealDelta;
    }
}
