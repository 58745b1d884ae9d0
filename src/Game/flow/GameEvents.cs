using System.Numerics;
using System.Reflection;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// The game's event bus: one multicast callback per game event. Components subscribe with
/// <see cref="Subscriptions.Listen"/>, which unsubscribes when they are destroyed; raise with
/// ?.Invoke(...), which calls nothing when no one listens. Handlers run synchronously in
/// subscription order; a handler that raises another event runs that raise to its end first.
/// </summary>
public static class GameEvents
{
    public static Action? onGameStart;
    public static Action? onBossFightStart;
    public static Action? onBossHPChange;
    public static Action? onPlayerGetHurt;
    public static Action? onPlayerHpAdd;
    public static Action? onPlayerDefenceNormal;
    public static Action? onPlayerDefencePerfect;
    public static Action? onEnemyDefenceLineChange;
    /// <summary>true = boss beaten, false = boss level failed.</summary>
    public static Action<bool>? onBossFightFinish;
    /// <summary>true = level won, false = level lost.</summary>
    public static Action<bool>? onGameFinish;
    /// <summary>Perfect defences in this boss fight; the boss reward multiplier.</summary>
    public static Action<int, int>? onGameAward;
    public static Action<bool>? onSyntheSuccess;
    public static Action? onOverStudyHecheng;
    public static Action? onOverStudyInfo;
    public static Action? onOverOneStudy;
    public static Action? onBackHome;
    /// <summary>The newly equipped item.</summary>
    public static Action<Item>? onChangeWeapon;
    public static Action? onMissHitPlayer;
    /// <summary>The enemy that died.</summary>
    public static Action<SmallEnemy>? onKillEnemyInSmallLevel;
    public static Action<SmallEnemy, float, bool>? onHitSmallEnemy;
    public static Action? onPlayerClickDownAttack;
    public static Action? onPlayerClickUpAttack;
    public static Action? onPlayerClickDownDefence;
    public static Action? onPlayerClickUpDefence;
    public static Action? onClickKill;
    /// <summary>Damage dealt to the boss.</summary>
    public static Action<float>? onBossGetHurt;
    public static Action? onPlayerAttack;
    public static Action? onPlayerSkillPlay;
    public static Action<SkillType>? onGetSkill;
    public static Action<SkillType>? onTriggerSkill;
    /// <summary>true = speed-up starts, false = it ends.</summary>
    public static Action<bool>? onPlayerMoveSpeedUp;
    public static Action<InputDirection>? onPlayerSwipe;
    /// <summary>Always 0; the final-kill power level 1..5.</summary>
    public static Action<int, int>? onFinalKillBoss;
    /// <summary>The clicked weapon cell's object.</summary>
    public static Action<SceneObject>? onOpenTanchuang;
    public static Action<SceneObject>? onWuqiHecheng;
    /// <summary>The clicked child's id.</summary>
    public static Action<int>? DebrisClick;
    public static Action? DataRefresh;
    public static Action<AttackDirection>? onNormalDefenceStart_Sword;
    public static Action<AttackDirection>? onPerfectDefenceStart_Sword;
    public static Action<AttackDirection>? onNormalDefenceEnd_Sword;
    /// <summary>true on entering, false on leaving the defence state.</summary>
    public static Action<bool>? onPlayerDefenceAnimationChange;
    /// <summary>Index of the attack in the combo.</summary>
    public static Action<int>? onPlayerAttackValuable;
    public static Action<AttackDirection>? onPlayerAttackOnBoss;
    public static Action? onPlayerComboStartWait;
    /// <summary>Whether the attack reached its hit moment.</summary>
    public static Action<bool>? onPlayerAttackFinish;
    /// <summary>Particle index.</summary>
    public static Action<int>? onPlayerParticlePlay;
    public static Action<int>? onEnemyParticlePlay;
    public static Action? onEnemyComboStart;
    public static Action? onEnemyAttackStart;
    public static Action? onEnemyAttackEnd;
    public static Action? onEnemyComboEnd;
    /// <summary>Offset of the afterimage.</summary>
    public static Action<Vector3>? playerShowGhost;
    /// <summary>Weapon trail on or off.</summary>
    public static Action<bool>? onPlayerTrailStateChange;
    public static Action<bool>? onEnemyTrailStateChange;
    public static Action? onEnemyResetAttackTime;
    public static Action? onEnemyKanPoStart;
    public static Action? onEnemyKanPoEnd;
    public static Action? OnArriveBoss;

    static readonly FieldInfo[] s_events = typeof(GameEvents)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
        .ToArray();

    /// <summary>Names of the events in slot order.</summary>
    public static IEnumerable<string> EventNames => s_events.Select(f => f.Name);

    /// <summary>Drops every subscription. The running game never does this; a fresh host does.</summary>
    internal static void ClearAll()
    {
        foreach (var f in s_events) f.SetValue(null, null);
    }

    /// <summary>The bus field an expression such as <c>() => GameEvents.onGameStart</c> names.</summary>
    internal static FieldInfo Field(System.Linq.Expressions.LambdaExpression gameEvent)
    {
        var body = gameEvent.Body is System.Linq.Expressions.UnaryExpression u ? u.Operand : gameEvent.Body;
        if (body is System.Linq.Expressions.MemberExpression { Member: FieldInfo f } && Array.IndexOf(s_events, f) >= 0) return f;
        throw new ArgumentException($"{gameEvent} does not name an event of {nameof(GameEvents)}", nameof(gameEvent));
    }

    /// <summary>Every event's number of handlers, by name (to compare before and after a piece of play).</summary>
    public static Dictionary<string, int> ListenerCounts()
    {
        var counts = new Dictionary<string, int>(s_events.Length, StringComparer.Ordinal);
        foreach (var f in s_events) counts[f.Name] = (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
        return counts;
    }

    /// <summary>Number of handlers on the named event (0 when empty).</summary>
    public static int ListenerCount(string eventName)
    {
        var f = s_events.FirstOrDefault(e => e.Name == eventName)
                ?? throw new ArgumentException($"no event {eventName}", nameof(eventName));
        return (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
