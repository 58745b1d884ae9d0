using System.Numerics;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Play;

/// <summary>
/// Plays the roads of a level as a player would: it looks at what is on screen (the enemies ahead,
/// where they stand, arrows in flight) and answers with the swipe a player would make, through the
/// host's input only. It never touches the game's state.
/// </summary>
public sealed class RoadPlayer
{
    readonly GameHost _host;
    /// <summary>How far ahead an enemy must be before the player strikes at it.</summary>
    public float StrikeReach { get; init; } = 2.2f;
    /// <summary>Seconds between two of the player's swipes (the game refuses faster ones).</summary>
    public float SwipeSpacing { get; init; } = 0.52f;
    public int Swipes { get; private set; }

    Vector2 _from;
    int _moving = -1;
    Vector2 _by;
    double _lastSwipe = -10;
    readonly List<SmallEnemy> _enemies = new();
    GameObjPoolRoot? _arrows;

    public RoadPlayer(GameHost host) { _host = host; }

    /// <summary>Looks over the level once, as a player takes in the road at its start.</summary>
    public void See(SceneObject level)
    {
        _enemies.Clear();
        level.CollectInChildren(_enemies, includeInactive: true);
        _arrows = null;
    }

    /// <summary>Looks, maybe starts or continues a swipe; call once before each frame.</summary>
    public void Act()
    {
        var input = _host.Input;
        if (_moving >= 0)
        {
            // A swipe is four moves of the finger over four frames, then the finger lifts.
            _moving++;
            if (_moving <= 4) input.TouchMove(_from + _by * (_moving / 4f));
            else
            {
                input.TouchEnd(_from + _by);
                _moving = -1;
            }
            return;
        }
        if (LevelController.instance?.gameState != GameState.FightingSmallLevel || Player.instance == null) return;
        // The skill choice: take the card offered first, as a hurried player does.
        if (Game.UI.UIManager.InstanceNotAutoCreate?.IsWindowShown<AbilityUpWindow>() == true)
        {
            input.KeyDown(Key.Enter);
            input.KeyUp(Key.Enter);
            return;
        }
        // A lesson on screen: do what it shows (time stands still meanwhile, so no spacing applies).
        if (Lesson() is { } answer)
        {
            if (answer is InputDirection d) Swipe(d);
            else { input.KeyDown(Key.Enter); input.KeyUp(Key.Enter); }
            return;
        }
        if (_host.Clock.Time - _lastSwipe < SwipeSpacing) return;
        if (Decide() is { } dir) Swipe(dir);
    }

    /// <summary>What the lesson on screen asks for: a swipe, or "go on" (Enter) for the closing note; null without a lesson.</summary>
    static object? Lesson()
    {
        var lesson = Game.UI.UIManager.InstanceNotAutoCreate?.GetWindow<TutorialWindow>(false, false);
        if (lesson == null || !lesson.IsShown) return null;
        if (lesson.left is { ActiveSelf: true }) return InputDirection.Left;
        if (lesson.right is { ActiveSelf: true }) return InputDirection.Right;
        if (lesson.up is { ActiveSelf: true }) return InputDirection.Up;
        if (lesson.down is { ActiveSelf: true }) return InputDirection.Down;
        return lesson.end is { ActiveSelf: true } ? true : null;
    }

    InputDirection? Decide()
    {
        var hero = Player.instance!;
        var heroPos = hero.Transform.Position;
        // An arrow coming in: send it back with the stroke towards its side.
        // The arrows in flight, as the player sees them (the pool holds every arrow the level made).
        _arrows ??= GameObjPoolMgr.Instance.GetRoot(BulletFromEnemy.PoolRoot);
        var arrows = _arrows?.poolObjs;
        if (arrows != null)
        foreach (var pooled in arrows)
        {
            if (pooled is not BulletFromEnemy arrow || !arrow.IsActive || arrow.isFlyingBack) continue;
            var p = arrow.Transform.Position;
            float ahead = p.Z - heroPos.Z;
            if (ahead is > 0 and < 5.5f) return p.X > heroPos.X ? InputDirection.Right : InputDirection.Left;
        }
        // The nearest living enemy in reach: strike its side.
        SmallEnemy? nearest = null;
        float best = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!e.isActive || !e.isLiving || e.isFlying || e is SmallEnemy_NormalRemoteEnemy) continue;
            float ahead = e.Transform.Position.Z - heroPos.Z;
            if (ahead < -1.2f || ahead > StrikeReach) continue;
            if (ahead < best) { best = ahead; nearest = e; }
        }
        if (nearest is not SmallEnemy_NormalMeleeEnemy m) return null;
        var d = m.enemyDirection;
        if (d == EnemyDirection.UpCenter) return InputDirection.Up;
        // A sky enemy to one side is cut from the air: jump first, then strike its side.
        if (d is EnemyDirection.LeftUp or EnemyDirection.RightUp && !hero.isFlyAttacking) return InputDirection.Up;
        return d is EnemyDirection.Left or EnemyDirection.LeftUp ? InputDirection.Left : InputDirection.Right;
    }

    void Swipe(InputDirection dir)
    {
        _from = new Vector2(540, 900);
        _by = dir switch
        {
            InputDirection.Left => new Vector2(-320, 0),
            InputDirection.Right => new Vector2(320, 0),
            InputDirection.Up => new Vector2(0, 320),
            _ => new Vector2(0, -320),
        };
        _host.Input.TouchBegin(_from);
        _moving = 0;
        _lastSwipe = _host.Clock.Time;
        Swipes++;
    }
}
