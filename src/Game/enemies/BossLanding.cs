using SwordRoad.Engine;

namespace Game;

/// <summary>
/// What the two endings of the final flight share, the arena's ground
/// (<see cref="GroundCheckEnemyFallDown"/>) and the sky target (<see cref="TargetAim"/>). A landing is
/// handled once per level: the hero strikes his victory pose, half a second later the camera stops
/// following the boss, and <see cref="FinishDelay"/> after the landing the camera goes to its finish
/// placement, the award is raised with the duel's perfect defences and the landing's multiplier, and
/// the level is won.
/// Listens to onGameStart (a new level: <see cref="hasTrigger"/> clears) and onBackHome (the level is
/// left: the pending steps are dropped, as they are when the level object is destroyed), so nothing
/// is raised for a level the player has already left.
/// </summary>
public abstract class BossLanding : Component
{
    public const float StopFollowDelay = 0.5f, FinishDelay = 1.5f;

    /// <summary>The landing has been handled in this level: set by the landing, cleared by onGameStart.</summary>
    public bool hasTrigger;

    Routine? _stopFollow, _finish;
    int _multiplier;

    protected static BossFightController? Referee => GameMgr.instance?.bossFightController;

    /// <summary>The boss of this level: the level object's, else the duel's.</summary>
    protected Boss? LevelBoss
    {
        get
        {
            var own = GetInParent<ScriptOnLevelObj>(includeInactive: true)?.boss;
            return own != null && own ? own : Referee?.boss;
        }
    }

    protected override void Wake()
    {
        this.Listen(() => GameEvents.onGameStart, OnGameStart);
        this.Listen(() => GameEvents.onBackHome, CancelPending);
    }

    protected override void OnDestroy() => CancelPending();

    void OnGameStart()
    {
        hasTrigger = false;
        CancelPending();
    }

    /// <summary>
    /// The duel's boss while it flies off after a won duel; null when there is no game manager, no
    /// referee or no boss, while the duel still runs, or when the boss is not flying.
    /// </summary>
    protected static Boss? FlyingBoss()
    {
        var referee = Referee;
        var boss = referee?.boss;
        if (referee == null || boss == null || !boss || referee.isBossFighting || !boss.isKilledAndFlying) return null;
        return boss;
    }

    /// <summary>The landing is handled: the boss has landed, the hero celebrates, the camera and the award follow.</summary>
    protected void Land(Boss boss, int multiplier)
    {
        hasTrigger = true;
        boss.hasLanded = true;
        _multiplier = multiplier;
        Player.instance?.PlayLevelFinish();
        CancelPending();
        _stopFollow = DelayDo.Do(StopFollow, StopFollowDelay);
        _finish = DelayDo.Do(Finish, FinishDelay);
    }

    void StopFollow()
    {
        _stopFollow = null;
        if (Alive) CameraController.instance?.StopFollow();
    }

    void Finish()
    {
        _finish = null;
        if (!Alive) return;
        CameraController.instance?.BackToFinishState();
        GameEvents.onGameAward?.Invoke(Referee?.playerDefencePerfectTotalCount ?? 0, _multiplier);
        GameEvents.onGameFinish?.Invoke(true);
    }

    /// <summary>Not destroyed, and its level not about to be at the end of this frame.</summary>
    bool Alive => this && !Owner.IsBeingDestroyed;

    void CancelPending()
    {
        DelayDo.Stop(_stopFollow);
        DelayDo.Stop(_finish);
        _stopFollow = _finish = null;
    }
}
