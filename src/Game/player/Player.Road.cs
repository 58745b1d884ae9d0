using System.Numerics;
using SwordRoad.Engine;

namespace Game;

// The small level: swipes (touch or keys), running along the road with its footsteps, the dash,
// the jump from road to road and the arrival at the boss, and the hits small enemies land.
public sealed partial class Player
{
    /// <summary>A swipe must travel more than this many logical pixels to count.</summary>
    public const float SwipeDistance = 100;
    /// <summary>Seconds from landing in front of the boss to the duel's start.</summary>
    public const float DuelStartDelay = 2.8f;

    Vector2 startPressScreenPos;
    readonly Vector3[] _jumpPath = new Vector3[2];
    Action? _onJumpLanded;

    /// <summary>
    /// Reads the first touch and the arrow keys / WASD into swipes. A touch gives at most one swipe,
    /// the first time it has travelled more than <see cref="SwipeDistance"/>; on a tie the vertical
    /// direction wins. A key is a whole swipe at once. Both go through <see cref="SmallLevelAttack"/>.
    /// </summary>
    void ReadSwipes()
    {
        float dt = Scene.Clock.Delta;
        if (unAttackableTimer > 0) unAttackableTimer -= dt;
        if (stunTimer > 0) stunTimer -= dt;
        if (State != GameState.FightingSmallLevel) return;

        var input = Scene.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                if (isInFever) FeverAttack();
                else
                {
                    isTouchValuable = true;
                    startPressScreenPos = touch.Position;
                }
            }
            else if (touch.Phase == TouchPhase.Moved && isTouchValuable)
            {
                var d = touch.Position - startPressScreenPos;
                InputDirection? dir = MathF.Abs(d.X) > MathF.Abs(d.Y)
                    ? d.X > SwipeDistance ? InputDirection.Right : d.X < -SwipeDistance ? InputDirection.Left : null
                    : d.Y > SwipeDistance ? InputDirection.Up : d.Y < -SwipeDistance ? InputDirection.Down : null;
                if (dir is { } swipe)
                {
                    SmallLevelAttack(swipe);
                    isTouchValuable = false;
                }
            }
        }
        if (SwipeKey(input) is { } key) SmallLevelAttack(key);
    }

    static InputDirection? SwipeKey(Input input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) return InputDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) return InputDirection.Right;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) return InputDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) return InputDirection.Down;
        return null;
    }

    /// <summary>Runs along the road: the dash's countdown, the step forward, the jump at the road's end, the footsteps.</summary>
    public void CheckToMoveFront()
    {
        float dt = Scene.Clock.Delta;
        if (speedUpTimer > 0)
        {
            speedUpTimer -= dt;
            if (speedUpTimer <= 0)
            {
                CrossFade("Run", 0.1f);
                GameEvents.onPlayerMoveSpeedUp?.Invoke(false);
            }
        }
        float factor = speedUpTimer > 0 ? speedUpScale : 1;
        if (jumpT != null || State != GameState.FightingSmallLevel) return;

        var p = Transform.Position;
        p.Z += moveSpeed * factor * dt * LevelTimeS;
        Transform.Position = p;
        var level = LevelController.instance;
        if (level != null && p.Z >= level.GetCurRoadEndPosZ())
        {
            JumpToNextRoad();
            return;
        }
        playRunTimer -= dt;
        if (playRunTimer <= 0)
        {
            playRunTimer = 0.6f;
        }
    }

    /// <summary>One swipe on the road: refused while jumping, held, or too soon after the last; a down swipe dashes.</summary>
    public void SmallLevelAttack(InputDirection inputDir)
    {
        if (jumpT != null || State != GameState.FightingSmallLevel || LevelTimeS == 0) return;
        float now = (float)Scene.Clock.Time;
        if (now - lastAttackTime < attackSpaceTime) return;
        GameEvents.onPlayerSwipe?.Invoke(inputDir);
        if (hasRangeAttack4 && attackTimes4 > 2)
        {
            attackTimes4 = 0;
            rangeAttack4 = true;
        }
        lastAttackTime = now;
        if (inputDir == InputDirection.Down)
        {
            Dash();
            return;
        }
        Stroke(inputDir);
    }

    void Dash()
    {
        if (CurrentState != "Roll" && !isInFever) CrossFade("Roll", 0.1f);
        speedUpTimer = speedUpTime;
        GameEvents.onPlayerMoveSpeedUp?.Invoke(true);
        dropT?.Kill(); flyT?.Kill(); flyT = null;
        float ground = LevelController.instance?.GetCurRoadGroundY() ?? 0;
        dropT = Transform.MoveYTo(ground, 0.2f).WithEase(Ease.InQuad).WhenCompleted(() =>
        {
            dropT = null;
            isFlyAttacking = false;
        });
    }

    /// <summary>A stroke left, right or up. The strokes' targets and damage are the fight's; here the stroke ends any dash.</summary>
    void Stroke(InputDirection inputDir)
    {
        speedUpTimer = 0;
        GameEvents.onPlayerMoveSpeedUp?.Invoke(false);
        rangeAttack4 = false;
    }

    /// <summary>The jump from the end of a road to the next one, or to the boss after the last.</summary>
    public void JumpToNextRoad()
    {
        flyT?.Kill(); flyT = null;
        dropT?.Kill(); dropT = null;
        isFlyAttacking = false;
        speedUpTimer = 0;
        GameEvents.onPlayerMoveSpeedUp?.Invoke(false);
        if (!isInFever) Play("SmallLevel_Jump");
        var level = LevelController.instance;
        var target = level?.GetNextRoadPos() ?? Transform.Position;
        var from = Transform.Position;
        _jumpPath[0] = new Vector3((from.X + target.X) / 2, from.Y + 1, (from.Z + target.Z) / 2);
        _jumpPath[1] = target;
        jumpT = Transform.MoveAlong(_jumpPath, 1.6f).WithEase(Ease.InQuad).WhenCompleted(_onJumpLanded ??= OnJumpLanded);
        level?.JumpToNextRoad();
    }

    void OnJumpLanded()
    {
        jumpT = null;
        if (State != GameState.FightingBoss)
        {
            if (!isInFever) CrossFade("zhuan03", 0.1f);
            return;
        }
        ChangeToNormalMan();
        CrossFade("Idle", 0.4f);
        CameraController.instance?.PlayArriveBoss();
        hpShow?.Hidden();
        ShowLevelWeapon(bossLevel: true);
        GameMgr.instance?.ScheduleDuelStart(DuelStartDelay);
    }

    /// <summary>A small enemy's blow (or an arrow, with no striker) lands on the hero.</summary>
    public void GetHurtBySmallEnemy(float dam, SmallEnemy? hitTar)
    {
        if (State == GameState.NotPlaying || isInFever) return;
        if (shieldCount > 0)
        {
            shieldCount--;
            dam *= skill1Property;
        }
        if (evade > 0 && MethodExtensions.IsInProperty(evade))
        {
            GameEvents.onMissHitPlayer?.Invoke();
            return;
        }
        attackComboForAddAttack = 0;
        speedUpTimer = 0;
        GameEvents.onPlayerMoveSpeedUp?.Invoke(false);
        playerHp -= dam;
        if (jumpT == null && !isFlyAttacking) CrossFade("GetHurtBySmallEnemy", 0.1f);
        RefreshHP();
        if (playerHp <= 0)
        {
            Die();
            LevelController.instance?.SmallLevelFailed();
            CameraController.instance?.PlayLvFailed();
            GameEvents.onGameFinish?.Invoke(false);
        }
        GameEvents.onPlayerGetHurt?.Invoke();
    }

    void FeverAttack() { }

    /// <summary>Ends the fever form (it never starts in play: it needs more hits than a game has).</summary>
    public void ChangeToNormalMan()
    {
        if (!isInFever) return;
        Owner.Transform.FindDeep("effect_zhujue_douqi")?.Owner.SetActive(false);
        Owner.Transform.FindDeep("FeverMan")?.Owner.SetActive(false);
        Owner.Transform.FindDeep("NormalMan")?.Owner.SetActive(true);
        feverTimer = 0;
        Play("Run");
        isInFever = false;
    }
}
