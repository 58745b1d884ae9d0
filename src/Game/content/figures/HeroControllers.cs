using SwordRoad.Engine;
using static Game.Content.ControllerWords;

namespace Game.Content;

/// <summary>
/// The hero's four animator controllers, one per weapon kind: <see cref="SingleSword"/>
/// (the hero's <c>singleSwordController</c>), <see cref="BigWeapon"/> (<c>bigWeaponController</c>),
/// <see cref="GunZi"/> (<c>gunZiController</c>) and <see cref="BiShou"/> (<c>biShouController</c>).
/// All four have the same states, parameters and transitions; the clips, the combo's length and
/// the strokes' speed differ by kind.
/// <para>
/// The duel combo: "Idle" goes to the strike "AttackIndex" points at while "isAttacking" is set;
/// each strike (its <see cref="StrikeMark"/> gives its index and side) moves on to the next once
/// its hit has landed if "isAttacking" is set again, and after the last strike the combo starts
/// over. The guard "Defence" is held while "isDefencing" is set; a strike gives way to it at
/// once. Reactions the code plays by name ("DefencePerfect", "GetHurt", the dodges...) return to
/// the guard or to "Idle"; strokes and tumbles of the small level return to "Run".
/// </para>
/// </summary>
public sealed class HeroControllers
{
    public const string IsAttacking = "isAttacking", IsDefencing = "isDefencing", AttackIndex = "AttackIndex", IsGetHurt = "isGetHurt";
    /// <summary>The tag of states the landing after an air stroke must not cut short.</summary>
    public const string DoNotPlayDropDown = "DoNotPlayDropDown";
    /// <summary>The held guard: not started by name by the game, reached through "isDefencing".</summary>
    public const string GuardState = "Defence";

    /// <summary>The states the hero's code starts by name: every controller has each of them.</summary>
    public static readonly IReadOnlyList<string> RequiredStates =
    [
        "idle02", "Idle", "Run", "die", "Stun", "GetHurt", "DefencePerfect", "DefenceAttack", "AvoidLeft", "AvoidRight", "AvoidUp",
        "KanPoSuccess", "Attack4Boss", "LevelFinish", "BaseBallIdle", "Strike", "DefenceLineFullToAttack",
        "Roll", "SmallLevel_Jump", "zhuan03", "SmallLevel_DropDown", "GetHurtBySmallEnemy", "SmallLevelAttack_Left", "SmallLevelAttack_Right",
        "SmallLevel_JumpAttack", "SmallLevelAttack_LeftBullet", "SmallLevelAttack_RightBullet", "SmallLevelAttack_EmptyLeft",
        "SmallLevelAttack_EmptyRight", "SmallLevel_EmptyJump", "Stick4", "SmallLevelDefenceRemote", "SmallLevelDefenceRemote_Unvaluable",
        "ChangeScene_Jump",
    ];

    /// <summary>The parameters the hero's code sets.</summary>
    public static readonly IReadOnlyList<string> RequiredParameters = [IsAttacking, IsDefencing, AttackIndex, IsGetHurt];

    /// <summary>The four kinds, in <see cref="ItemType"/> order.</summary>
    public static readonly IReadOnlyList<WeaponMoves> Kinds = [SwordMoves.Moves, HeavyMoves.Moves, DaggerMoves.Moves, ClubMoves.Moves];

    public AnimatorController SingleSword { get; }
    public AnimatorController BigWeapon { get; }
    public AnimatorController GunZi { get; }
    public AnimatorController BiShou { get; }

    HeroControllers(AnimatorController sword, AnimatorController heavy, AnimatorController club, AnimatorController dagger)
    {
        SingleSword = sword; BigWeapon = heavy; GunZi = club; BiShou = dagger;
    }

    /// <summary>The controller of an item type, as the hero equips it (daggers and anything unknown: <see cref="BiShou"/>).</summary>
    public AnimatorController For(ItemType type) => type switch
    {
        ItemType.OneHandSwords => SingleSword,
        ItemType.Weight => BigWeapon,
        ItemType.Truncheon => GunZi,
        _ => BiShou,
    };

    /// <summary>Builds the four controllers with their clips; <paramref name="decorate"/> attaches behaviours to marked
    /// states (the game's are <see cref="HeroBehaviours.Attach"/>).</summary>
    public static HeroControllers Build(Log? log = null, Action<StateDesc, AnimatorState>? decorate = null)
    {
        AnimatorController Make(WeaponMoves moves) => ControllerBuilder.Build(Desc(moves), Clips(moves, log), log, decorate);
        return new HeroControllers(Make(SwordMoves.Moves), Make(HeavyMoves.Moves), Make(ClubMoves.Moves), Make(DaggerMoves.Moves));
    }

    /// <summary>The clips of one kind: the shared ones with the kind's own laid over them.</summary>
    public static ClipSet Clips(WeaponMoves moves, Log? log = null) =>
        new(HeroFigure.Rig, [.. HeroClips.All, .. moves.Clips], log: log);

    /// <summary>The controller record of one weapon kind.</summary>
    public static ControllerDesc Desc(WeaponMoves moves)
    {
        float stroke = moves.StrokeSpeed;
        var states = new List<StateDesc>
        {
            new("idle02", "Home"),
            new("Idle", "Ready"),
            new("Run", "Run"),
            new(GuardState, "Guard"),
            new("die", "Die"),
            new("Stun", "Stun"),
            new("GetHurt", "Hurt"),
            new("DefencePerfect", "Parry") { Feel = HeroFeel.Parry },
            new("DefenceAttack", "Block"),
            new("AvoidLeft", "AvoidLeft"),
            new("AvoidRight", "AvoidRight"),
            new("AvoidUp", "AvoidUp"),
            new("KanPoSuccess", "Counter") { Feel = HeroFeel.Counter },
            new("Attack4Boss", "Sweep") { Strike = new StrikeMark(0, AttackDirection.Right), Feel = HeroFeel.Sweep },
            new("LevelFinish", "Victory"),
            new("BaseBallIdle", "BatReady"),
            new("Strike", "BatSwing") { Feel = HeroFeel.FinalKill },
            new("DefenceLineFullToAttack", "Burst") { Feel = HeroFeel.Burst },
            new("Roll", "Roll", Tag: DoNotPlayDropDown),
            new("SmallLevel_Jump", "Jump", Tag: DoNotPlayDropDown),
            new("zhuan03", "Land"),
            new("SmallLevel_DropDown", "Drop"),
            new("GetHurtBySmallEnemy", "RunHurt"),
            new("SmallLevelAttack_Left", "SlashLeft", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelAttack_Right", "SlashRight", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevel_JumpAttack", "SlashUp", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelAttack_LeftBullet", "SlashLeft", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelAttack_RightBullet", "SlashRight", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelAttack_EmptyLeft", "SlashLeft", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelAttack_EmptyRight", "SlashRight", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevel_EmptyJump", "SlashUp", Speed: stroke, Tag: DoNotPlayDropDown),
            new("Stick4", "Sweep", Speed: stroke, Tag: DoNotPlayDropDown),
            new("SmallLevelDefenceRemote", "Deflect"),
            new("SmallLevelDefenceRemote_Unvaluable", "Deflect"),
            new("ChangeScene_Jump", "SceneHop"),
        };

        int n = moves.Combo.Count;
        for (int i = 0; i < n; i++)
        {
            var strike = new StrikeMark(i, moves.Combo[i].Direction);
            // The combo's last strike, and every strike of a heavy weapon, lands with weight.
            bool heavy = i == n - 1 || moves.Kind == ItemType.Weight;
            states.Add(new StateDesc(AttackState(i), moves.Combo[i].Clip) { Strike = strike, Feel = HeroFeel.Strike(strike, heavy) });
        }

        var go = new List<TransitionDesc>();
        // The combo. Entering strike i sets "AttackIndex" to i + 1; the chain moves on once the hit has landed.
        for (int i = 0; i < n; i++)
            go.Add(Go("Idle", AttackState(i), 0.05f).If(IsAttacking).IfEqual(AttackIndex, i));
        go.Add(Go("Idle", AttackState(0), 0.05f).If(IsAttacking).IfGreater(AttackIndex, n - 1));
        go.Add(Go("Idle", GuardState, 0.08f).If(IsDefencing));
        for (int i = 0; i < n; i++)
        {
            var self = AttackState(i);
            go.Add(Go(self, GuardState, 0.06f).If(IsDefencing));
            go.Add(Go(self, AttackState((i + 1) % n), 0.05f, exit: 0.5f).If(IsAttacking).IfEqual(AttackIndex, i + 1));
            go.Add(Go(self, "Idle", 0.15f, exit: 1f));
        }
        // The sweep counts as the first strike: the combo may go on from it.
        go.Add(Go("Attack4Boss", AttackState(1 % n), 0.05f, exit: 0.6f).If(IsAttacking).IfEqual(AttackIndex, 1));
        go.Add(Go("Attack4Boss", "Idle", 0.15f, exit: 1f));

        // The guard and the reactions.
        go.Add(Go(GuardState, "Idle", 0.12f).IfNot(IsDefencing));
        foreach (var reaction in new[] { "DefencePerfect", "DefenceAttack", "GetHurt" })
        {
            go.Add(Go(reaction, GuardState, 0.1f, exit: 1f).If(IsDefencing));
            go.Add(Go(reaction, "Idle", 0.15f, exit: 1f));
        }
        foreach (var s in new[] { "AvoidLeft", "AvoidRight", "AvoidUp", "KanPoSuccess", "DefenceLineFullToAttack" })
            go.Add(Go(s, "Idle", 0.15f, exit: 1f));
        // A stun lasts two passes of its sway (the hero's stun is 2 s), a hit ends it sooner.
        go.Add(Go("Stun", "Idle", 0.25f, exit: 2f));
        go.Add(Go("Strike", "Idle", 0.4f, exit: 1f));

        // The small level: strokes and tumbles run on; air strokes come down.
        foreach (var s in new[] { "SmallLevelAttack_Left", "SmallLevelAttack_Right", "SmallLevelAttack_LeftBullet", "SmallLevelAttack_RightBullet",
                     "SmallLevelAttack_EmptyLeft", "SmallLevelAttack_EmptyRight", "Stick4", "Roll", "zhuan03", "GetHurtBySmallEnemy",
                     "SmallLevelDefenceRemote", "SmallLevelDefenceRemote_Unvaluable" })
            go.Add(Go(s, "Run", 0.1f, exit: 1f));
        go.Add(Go("SmallLevel_JumpAttack", "SmallLevel_DropDown", 0.1f, exit: 1f));
        go.Add(Go("SmallLevel_EmptyJump", "SmallLevel_DropDown", 0.1f, exit: 1f));
        go.Add(Go("ChangeScene_Jump", "idle02", 0.2f, exit: 1f));

        return new ControllerDesc(moves.ControllerName,
            [Bool(IsAttacking), Bool(IsDefencing), Int(AttackIndex), Bool(IsGetHurt)], states, go) { Default = "idle02" };
    }

    /// <summary>The duel combo's states: "Attack1", "Attack2", ...</summary>
    public static string AttackState(int index) => "Attack" + (index + 1);
}
