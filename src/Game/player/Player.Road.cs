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
    /// direction wins. A key is a whole swipe at once. Both go to the lesson on screen first, then
    /// through <see cref="SmallLevelAttack"/>.
    /// </summary>
    void ReadSwipes()
    {
        float dt = Scene.Clock.Delta;
        if (unAttackableTimer > 0) unAttackableTimer -= dt;
        if (stunTimer > 0) stunTimer -= dt;
        if (State != GameState.FightingSmallLevel) return;
        // Under the player's pause a swipe is no stroke (nor an answer to a lesson).
        if (GameMgr.instance?.isPaused == true)
        {
            isTouchValuable = false;
            return;
        }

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
                    Swiped(swipe);
                    isTouchValuable = false;
                }
            }
        }
        if (SwipeKey(input) is { } key) Swiped(key);
    }

    /// <summary>
    /// A swipe goes to the lesson on screen before the stroke's refusals: the lesson stops time, so
    /// the cooldown could never run out. The swipe it asked for is a fresh stroke.
    /// </summary>
    void Swiped(InputDirection dir)
    {
        if (TutorialWindow.TakeSwipe(dir)) lastAttackTime = float.NegativeInfinity;
        SmallLevelAttack(dir);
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
            PlaySound("Run");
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
        PlaySound("滑动加速");
        dropT?.Kill(); flyT?.Kill(); flyT = null;
        float ground = LevelController.instance?.GetCurRoadGroundY() ?? 0;
        dropT = Drop(ground, 0.2f);
    }

    // The movements' endings, made once when the hero wakes: the hero's strokes and dashes make no
    // garbage. The tweens are used again once ended, so every ending lets go of its handle.
    Action? _dropped, _flown, _dropStarted, _droppedFromRise, _dropEnded, _jumpEnded;

    void MakeMovementEndings()
    {
        _dropped = Dropped;
        _flown = () => flyT = null;
        _dropStarted = DropStarted;
        _droppedFromRise = DroppedFromRise;
        _dropEnded = () => dropT = null;
        _jumpEnded = () => jumpT = null;
        _onJumpLanded = OnJumpLanded;
        _bloodSuckDue = BloodSuckDue;
        _whirlwindStrikes = WhirlwindStrikes;
    }

    /// <summary>Straight down to the road in <paramref name="seconds"/>, and out of the air.</summary>
    Tween Drop(float ground, float seconds) =>
        Transform.MoveYTo(ground, seconds).WithEase(Ease.InQuad).WhenCompleted(_dropped ??= Dropped)
            .WhenKilled(_dropEnded ??= () => dropT = null).Recycled();

    void Dropped()
    {
        dropT = null;
        isFlyAttacking = false;
    }

    /// <summary>
    /// A stroke left, right or up: sends back an arrow on that side, cuts the enemies of that side
    /// within reach (the up stroke the ones above, and it lifts the hero), and plays its swing.
    /// </summary>
    void Stroke(InputDirection inputDir)
    {
        float dis = rangeAttack4 ? meleeDis * 2 : meleeDis;
        bool deflected = false;
        if (nearestBullet != null && (inputDir == InputDirection.Right && nearestBullet.Transform.Position.X > Transform.Position.X
                                      || inputDir == InputDirection.Left && nearestBullet.Transform.Position.X < Transform.Position.X))
        {
            nearestBullet.HitBack();
            deflected = true;
        }
        int mask;
        switch (inputDir)
        {
            case InputDirection.Left:
                PlaySound("左挥");
                mask = isFlyAttacking ? 18 : 2;
                break;
            case InputDirection.Right:
                PlaySound("右挥");
                mask = isFlyAttacking ? 36 : 4;
                break;
            default:
                PlaySound("上挥");
                mask = 8;
                break;
        }
        var targets = LevelController.instance?.GetInRangeMeleeEnemiesByDir(mask, dis, rangeAttack4);
        bool hit = targets != null && targets.Count > 0;
        bool skyHit = false;
        if (hit) skyHit = StrikeTargets(targets!, inputDir);
        if (feverPowerNow >= feverPowerNeed)
        {
            ChangeToFeverMan();
            feverTimer = feverTime;
            return;
        }
        if (inputDir == InputDirection.Up && isFlyAttacking && !hit) return;
        float ground = LevelController.instance?.GetCurRoadGroundY() ?? 0;
        if (skyHit || inputDir == InputDirection.Up && !isFlyAttacking) Rise(ground);
        else if (hit && isFlyAttacking)
        {
            dropT?.Kill(); flyT?.Kill(); flyT = null;
            dropT = Drop(ground, 0.2f);
        }
        string state;
        if (deflected)
        {
            state = inputDir == InputDirection.Left ? "SmallLevelAttack_LeftBullet" : "SmallLevelAttack_RightBullet";
            PlaySound("格挡子弹");
        }
        else if (hit)
        {
            state = inputDir switch { InputDirection.Left => "SmallLevelAttack_Left", InputDirection.Right => "SmallLevelAttack_Right", _ => "SmallLevel_JumpAttack" };
            PlaySound("敌人受击");
        }
        else
        {
            state = inputDir switch { InputDirection.Left => "SmallLevelAttack_EmptyLeft", InputDirection.Right => "SmallLevelAttack_EmptyRight", _ => "SmallLevel_EmptyJump" };
            if (inputDir != InputDirection.Up) PlaySound("挥刀");
        }
        speedUpTimer = 0;
        GameEvents.onPlayerMoveSpeedUp?.Invoke(false);
        Play(rangeAttack4 ? "Stick4" : state);
        rangeAttack4 = false;
    }

    /// <summary>The damage of one stroke, with its critical hit and weapon skills, dealt to each target. Answers whether one was in the air.</summary>
    bool StrikeTargets(List<SmallEnemy_NormalMeleeEnemy> targets, InputDirection inputDir)
    {
        if (hasRangeAttack4 && !rangeAttack4) attackTimes4++;
        float damage = attackPower;
        bool critical = crit.IsInProperty();
        if (critical) damage *= critDamScale;
        if (rangeAttack4) damage *= skill2Property;
        if (powerBallCount > 0)
        {
            UsePowerBall();
            damage = attackPower * (critDamScale + skill3Property);
            critical = true; // a power ball strikes at critical strength and more
        }
        bool thunder = hasThunderStike && skill1Property.IsInProperty();
        if (thunder) damage *= 2;
        bool execute = hasOneShotKill && skill3Property.IsInProperty();
        if (hasComboAddAttack) damage += damage * skill1Property * attackComboForAddAttack;
        bool suck = hasBloodSuck && skill2Property.IsInProperty();
        if (suck)
        {
            playerHp = Math.Min(playerHp + damage, playerMaxHp);
            RefreshHP();
        }
        bool ghost = hasGhostAttack && skill1Property.IsInProperty();
        StrokeSkills(ghost, inputDir, damage);
        bool skyHit = false;
        // The list is the road's shared buffer: copy it before hits re-sort the road.
        var hits = _strikeBuffer;
        hits.Clear();
        hits.AddRange(targets);
        foreach (var e in hits)
        {
            float dealt = execute ? e.Hp : damage;
            e.GetHurt(dealt, false, critical);
            feverPowerNow++;
            if (e.enemyDirection is EnemyDirection.UpCenter or EnemyDirection.LeftUp or EnemyDirection.RightUp) skyHit = true;
            if (ghost) e.GetHurt(dealt, true, critical);
            StrikeSkillShows(e, execute, thunder, suck);
        }
        attackComboForAddAttack = Math.Min(attackComboForAddAttack + 1, 10);
        return skyHit;
    }

    readonly List<SmallEnemy_NormalMeleeEnemy> _strikeBuffer = new(10);

    /// <summary>Up into the air (3 above the road) and, after half a second, back down to it.</summary>
    void Rise(float ground)
    {
        flyT?.Kill();
        dropT?.Kill();
        isFlyAttacking = true;
        flyT = Transform.MoveYTo(ground + 3, 0.5f).WithEase(Ease.OutQuad).WhenKilled(_flown ??= () => flyT = null).Recycled();
        dropT = Transform.MoveYTo(ground, 0.6f).WithEase(Ease.InQuad).WithDelay(0.5f)
            .WhenStarted(_dropStarted ??= DropStarted)
            .WhenCompleted(_droppedFromRise ??= DroppedFromRise)
            .WhenKilled(_dropEnded ??= () => dropT = null)
            .Recycled();
    }

    void DropStarted()
    {
        if (!isInFever && !CurrentTag.Equals("DoNotPlayDropDown", StringComparison.Ordinal) && playerHp > 0) CrossFade("SmallLevel_DropDown", 0.1f);
    }

    void DroppedFromRise()
    {
        dropT = null;
        isFlyAttacking = false;
        if (!isInFever && playerHp > 0) CrossFade("Run", 0.1f);
    }

    static void PlaySound(string name) => SoundMgr.instance?.PlaySoundByName(name);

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
        jumpT = Transform.MoveAlong(_jumpPath, 1.6f).WithEase(Ease.InQuad).WhenCompleted(_onJumpLanded ??= OnJumpLanded)
            .WhenKilled(_jumpEnded ??= () => jumpT = null).Recycled();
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
        // Only on the road: a blow that was on its way when the hero jumped to the boss lands on nothing.
        if (State != GameState.FightingSmallLevel || isInFever) return;
        if (shieldCount > 0)
        {
            ReduceWeaponSkill_Shield();
            dam *= skill1Property;
        }
        if (evade > 0 && MethodExtensions.IsInProperty(evade))
        {
            GameEvents.onMissHitPlayer?.Invoke();
            return;
        }
        attackComboForAddAttack = 0;
        CounterAttack(hitTar);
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
        PlaySound("主角受击");
    }

    /// <summary>In the fever form a touch fires a shot at the nearest enemy instead of starting a swipe.</summary>
    void FeverAttack()
    {
        float now = (float)Scene.Clock.Time;
        if (now - lastFeverAttackTime < feverAttackSpaceTime) return;
        Owner.Transform.FindDeep("FeverMan")?.Owner.Get<Animator>()?.Play("Attack", 0, 0);
        var target = LevelController.instance?.GetNearestEnemy();
        lastFeverAttackTime = now;
        var muzzle = feverManShootRoot;
        DelayDo.Do(() =>
        {
            if (!this) return;
            muzzle?.Owner.SetActive(false);
            FeverManBullet.Shoot(muzzle?.Position ?? Transform.Position + Vector3.UnitY, target, attackPower);
        }, 0.2f);
        DelayDo.Do(() => { if (muzzle != null && muzzle) muzzle.Owner.SetActive(true); }, 0.45f);
    }

    /// <summary>The fever form: the aura, the other body, shots instead of swipes (it needs more hits than a game has).</summary>
    public void ChangeToFeverMan()
    {
        var aura = Owner.Transform.FindDeep("effect_zhujue_douqi");
        aura?.Owner.SetActive(true);
        aura?.Owner.GetInChildren<ParticleSystem>()?.Play();
        Owner.Transform.FindDeep("FeverMan")?.Owner.SetActive(true);
        Owner.Transform.FindDeep("NormalMan")?.Owner.SetActive(false);
        isInFever = true;
        feverPowerNow = 0;
    }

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
