using SwordRoad.Engine;

namespace Game;

/// <summary>The blows of the duel, both ways: the boss's hits on the hero, the hero's strikes and skills on the boss.</summary>
public sealed partial class BossFightController
{
    // ---- the boss hits the hero ----

    /// <summary>A boss blow lands (its window ended undefended in the hero's angle, or a parry-counter went unanswered).</summary>
    void BossAttackOnPlayer()
    {
        var hero = Hero;
        if (!isBossFighting || hero == null) return;
        if (hero.isInvincible) return;
        if (hero.godTime > 0)
        {
            SoundMgr.instance?.PlaySoundByName("格挡子弹");
            return;
        }
        if (hero.evade.IsInProperty()) return;
        // A shield up takes one charge and softens the blow by its factor.
        float damage = hero.ShieldDuelHit(bossAttack);
        playerHp -= damage;
        hero.GetHurt();
        GameEvents.onPlayerGetHurt?.Invoke();
        if (playerHp <= 0)
        {
            LevelFailed();
            hero.Die();
            return;
        }
        if (hero.hasBeatBack && hero.skill3Property.IsInProperty())
        {
            hero.BeatBack();
            _counterStrikes.Enqueue(playerAttack * hero.critDamScale);
            Later(_counterStrikeLands ??= CounterStrikeLands, 0.3f);
        }
    }

    /// <summary>The beat-back's counter lands, the oldest first.</summary>
    void CounterStrikeLands()
    {
        if (_counterStrikes.TryDequeue(out float counter)) PlayerAttackOnBossReal(counter);
    }

    /// <summary>Heals the hero by <paramref name="_f"/> of his maximum, past the maximum if it comes to that.</summary>
    public void AddPlayerHP(float _f)
    {
        playerHp += _f * playerMaxHp;
        GameEvents.onPlayerHpAdd?.Invoke();
    }

    // ---- the hero strikes the boss ----

    /// <summary>A strike of the hero reaches the boss from <paramref name="dir"/>: the boss may block it.</summary>
    void PlayerAttackOnBoss(AttackDirection dir)
    {
        var hero = Hero;
        if (!isBossFighting || hero == null || boss == null) return;
        float a = hero.attackPower;
        if (hero.crit.IsInProperty()) a *= hero.critDamScale;
        reduceBossDefenceLineTimer = reduceBossDefenceLineTime;
        if (hero.rangeAttack4)
        {
            a *= hero.skill2Property;
            hero.rangeAttack4 = false;
        }
        if (!boss.isUnBreakable && boss.stunTimer <= 0)
        {
            float r = Scene.Random.Range(0f, 10f);
            if (r < 9 + enemyGetHitTimes)
            {
                boss.BossDefence(dir, doubleAttackCount > 0);
                hero.PlayGetBrokenAnimation();
                hero.normaleDefenceParticle?.Play();
                enemyGetHitTimes = 0;
                CloseWindows();
                if (doubleAttackCount > 0)
                {
                    // The double attack breaks the block: the plain blow lands, stuns and sets the boss burning.
                    UseDoubleAttack();
                    SetBossHP(bossHp - a);
                    boss.DefenceToStun();
                    GameEvents.onBossGetHurt?.Invoke(a);
                    boss.OnFire();
                    CheckBossDead();
                }
                return;
            }
        }
        if (!boss.isUnBreakable && doubleAttackCount > 0) boss.OnFire();
        PlayerAttackOnBossReal(a);
    }

    /// <summary>A strike that got through, with the weapon's skills on it.</summary>
    void PlayerAttackOnBossReal(float att)
    {
        var hero = Hero;
        if (!isBossFighting || hero == null || boss == null || !boss) return;
        var at = boss.Transform.Position;
        if (hero.hasThunderStike && hero.skill1Property.IsInProperty())
        {
            hero.ThunderStrikeShow(at);
            att *= 2;
        }
        if (hero.hasHammerStunStrike && hero.skill2Property.IsInProperty())
        {
            hero.ShowHammer(at);
            boss.DefenceToStun();
        }
        if (hero.hasComboAddAttack) att += hero.skill1Property * att * hero.attackComboForAddAttack;
        if (hero.hasBloodSuck && hero.skill2Property.IsInProperty())
        {
            playerHp = MathF.Min(playerMaxHp, playerHp + att);
            GameEvents.onPlayerHpAdd?.Invoke();
        }
        if (hero.hasGhostAttack && hero.skill1Property.IsInProperty())
        {
            PlayerPlayAttackSkill();
            hero.PlaySkill();
        }
        CloseWindows();
        boss.GetHurt();
        if (bossHp <= 0.2f && hero.hasOneShotKill && hero.skill3Property.IsInProperty())
        {
            float rest = bossHp;
            SetBossHP(0);
            GameEvents.onBossGetHurt?.Invoke(rest);
        }
        else
        {
            if (doubleAttackCount > 0)
            {
                UseDoubleAttack();
                att *= 2;
            }
            SetBossHP(bossHp - att);
            GameEvents.onBossGetHurt?.Invoke(att);
        }
        CheckBossDead();
        enemyGetHitTimes++;
    }

    void GrantDoubleAttack()
    {
        doubleAttackCount++;
        Hero?.ActiveDoubleAttack();
    }

    void UseDoubleAttack()
    {
        doubleAttackCount--;
        if (doubleAttackCount <= 0) Hero?.StopDoubleAttack();
    }

    /// <summary>Two extra hits, 0.2 s and 0.5 s from now (the attack skill after ten strikes, the ghost attack).</summary>
    public void PlayerPlayAttackSkill()
    {
        _skillHit ??= SkillHit;
        Later(_skillHit, 0.2f);
        Later(_skillHit, 0.5f);
    }

    void SkillHit()
    {
        if (!isBossFighting || boss == null || !boss) return;
        SetBossHP(bossHp - playerAttack);
        CheckBossDead();
        boss.GetHurt();
        GameEvents.onBossGetHurt?.Invoke(playerAttack);
    }

    /// <summary>One tick of the burning boss. It counts only while the duel runs, and a tick that empties the boss wins it.</summary>
    public void BossFireHurt()
    {
        if (!isBossFighting) return;
        SetBossHP(bossHp - playerAttack);
        GameEvents.onBossGetHurt?.Invoke(playerAttack);
        CheckBossDead();
    }
}
