using SwordRoad.Engine;

namespace Game;

// Level skills, picked at the skill markers: six raise a stat at once, three switch on a skill that
// fires every 30 s of game time (the timed heal, the divine shield, the whirlwind). The effects they
// play are particle systems among the hero's children, found by name on first use and kept.
public sealed partial class Player
{
    /// <summary>Seconds of game time between two firings of a timed level skill.</summary>
    public const float TimedSkillInterval = 30;
    /// <summary>Seconds of invincibility of one divine shield.</summary>
    public const float DivineShieldTime = 5;
    /// <summary>The divine shield blocks and strikes at this fixed rate, so that its damage does not grow with the frame rate.</summary>
    public const float DivineShieldTick = 1f / 60f;
    /// <summary>Seconds between two strikes of one whirlwind.</summary>
    public const float WhirlwindStep = 0.4f;

    // The effects the skills play: particle systems among the hero's children, by these names
    // (letter for letter, the spaces after "cri_" included).
    public const string HpBoostEffect = "effect_zhujue_hp_boost";
    public const string AtkBoostEffect = "effect_zhujue_atk_boost";
    public const string HpRestoreEffect = "effect_zhujue_hp_restore";
    public const string CritBoostEffect = "effect_zhujue_cri_ boost";
    public const string CritDamageBoostEffect = "effect_zhujue_cri_ dmg_boost";
    public const string DexBoostEffect = "effect_zhujue_det_boost";
    public const string DivineShieldEffect = "effect_zhujue_divine_shield";
    public const string WhirlwindEffect = "effect_zhujue_whirlwind";
    public const string ThunderStrikeEffect = "effect_zhaohuan_shandian";
    public const string HammerEffect = "effect_zhaohuan_dachui";
    public const string ExecuteEffect = "effect_xiaoguai_zhansha";

    /// <summary>Every skill effect the hero's object must carry.</summary>
    public static readonly IReadOnlyList<string> SkillEffectNames =
    [
        HpBoostEffect, AtkBoostEffect, HpRestoreEffect, CritBoostEffect, CritDamageBoostEffect, DexBoostEffect,
        DivineShieldEffect, WhirlwindEffect, ThunderStrikeEffect, HammerEffect, ExecuteEffect,
    ];

    float _shieldTickCarry;
    readonly Dictionary<string, ParticleSystem?> _effects = new(StringComparer.Ordinal);

    float SkillClock => (float)Scene.Clock.Time;

    void WakeSkills()
    {
        this.Listen(() => GameEvents.onGetSkill, OnGetSkill);
        this.Listen(() => GameEvents.playerShowGhost, ShowGhost);
    }

    /// <summary>Finds the skill effects the hero carries now (as a level loads), so that the first time a
    /// skill plays its effect in the fight finds it kept. One not there yet is looked for again on use.</summary>
    public void PrepareSkillEffects()
    {
        foreach (var name in SkillEffectNames)
        {
            if (_effects.ContainsKey(name)) continue;
            var ps = Owner.Transform.FindDeep(name)?.Owner.GetInChildren<ParticleSystem>(includeInactive: true);
            if (ps != null) _effects[name] = ps;
        }
        // The duel's afterimages: their weapons' materials, and room in the scene's lists for them to show.
        foreach (var g in skillGhosts)
        {
            if (g == null) continue;
            g.Ready();
            g.Owner.PrepareTree();
        }
        if (GhostMgr.InstanceNotAutoCreate is { } ghosts) ghosts.Owner.PrepareTree();
    }

    /// <summary>The timed level skills, in the frame's order: the heal, the divine shield, the whirlwind.</summary>
    void StepLevelSkills()
    {
        Skill_TimeToAddHp();
        Skill_TimeToAddShield();
        Skill_TimeToKillAll();
    }

    /// <summary>A skill was picked in the skill choice: the held road runs again and the skill takes effect.</summary>
    public void OnGetSkill(SkillType skillType)
    {
        var mgr = GameMgr.instance;
        if (mgr != null && mgr.levelTimeS == 0 && State == GameState.FightingSmallLevel) mgr.ContinueSmallLvMove();
        switch (skillType)
        {
            case SkillType.HPBoost: Skill_AddMaxHp(); break;
            case SkillType.ATKBoost: Skill_AddAttackPower(); break;
            case SkillType.HPRestore: Skill_RecoverHp(); break;
            case SkillType.CrcBoost: Skill_AddCrit(); break;
            case SkillType.CrcAtkBoosts: Skill_AddCritDamScale(); break;
            case SkillType.DEXBoost: Skill_AddEvade(); break;
            case SkillType.SpriteBless: GetSkill_HpAddByTime(); break;
            case SkillType.Wudi: GetSkill_Shield(); break;
            case SkillType.Whirlwind: GetSkill_KilllAll(); break;
        }
        PlaySound("属性升级");
    }

    // ---- the immediate skills ----

    /// <summary>Maximum hit points × 1.1; the current hit points keep their share of it.</summary>
    public void Skill_AddMaxHp()
    {
        float old = playerMaxHp;
        playerMaxHp = old * 1.1f;
        playerHp = old > 0 ? playerMaxHp * (playerHp / old) : playerMaxHp;
        RefreshHP();
        PlayEffect(HpBoostEffect);
    }

    public void Skill_AddAttackPower()
    {
        attackPower *= 1.1f;
        PlayEffect(AtkBoostEffect);
    }

    /// <summary>Heals 30 % of the maximum, never past it.</summary>
    public void Skill_RecoverHp()
    {
        playerHp = MathF.Min(playerHp + 0.3f * playerMaxHp, playerMaxHp);
        RefreshHP();
        PlayEffect(HpRestoreEffect);
        PlaySound("生命回复");
    }

    public void Skill_AddCrit()
    {
        crit += 0.1f;
        PlayEffect(CritBoostEffect);
    }

    public void Skill_AddCritDamScale()
    {
        critDamScale += 0.5f;
        PlayEffect(CritDamageBoostEffect);
    }

    public void Skill_AddEvade()
    {
        evade += 0.1f;
        PlayEffect(DexBoostEffect);
    }

    // ---- the timed skills: a last-fire time of -30 fires on the next frame ----

    public void GetSkill_HpAddByTime()
    {
        hasAddHp = true;
        lastHpTime = -TimedSkillInterval;
    }

    public void GetSkill_Shield()
    {
        hasSkillShield = true;
        lastShieldTime = -TimedSkillInterval;
    }

    public void GetSkill_KilllAll()
    {
        hasKillAll = true;
        lastKillAllTime = -TimedSkillInterval;
    }

    /// <summary>Every 30 s: a tenth of the maximum back (past the maximum on the road; in the duel, the duel's own heal).</summary>
    public void Skill_TimeToAddHp()
    {
        if (State == GameState.NotPlaying || !hasAddHp) return;
        float now = SkillClock;
        if (now - lastHpTime < TimedSkillInterval) return;
        lastHpTime = now;
        if (State == GameState.FightingSmallLevel)
        {
            playerHp += 0.1f * playerMaxHp;
            RefreshHP();
        }
        else duelAddPlayerHP?.Invoke(0.1f);
        PlayEffect(HpRestoreEffect);
        PlaySound("生命回复");
        GameEvents.onTriggerSkill?.Invoke(SkillType.SpriteBless);
    }

    /// <summary>
    /// Every 30 s, 5 s of invincibility: while it lasts the arrow the hero could send back is sent back and
    /// the nearest melee enemy within reach is struck. The blocking runs at <see cref="DivineShieldTick"/>
    /// (once a frame at 60 fps) with at most one block sound a tick, so a faster frame rate neither strikes
    /// harder nor sounds more often. In the duel the referee reads <see cref="godTime"/>.
    /// </summary>
    public void Skill_TimeToAddShield()
    {
        if (isInFever || State == GameState.NotPlaying) return;
        float now = SkillClock;
        if (hasSkillShield && now - lastShieldTime >= TimedSkillInterval)
        {
            lastShieldTime = now;
            godTime = DivineShieldTime;
            _shieldTickCarry = 0;
            PlayEffect(DivineShieldEffect);
            GameEvents.onTriggerSkill?.Invoke(SkillType.Wudi);
        }
        if (godTime <= 0) return;
        _shieldTickCarry += Scene.Clock.Delta;
        // A small tolerance: 60 frames a second of 1/60 s each make exactly one tick a frame.
        while (godTime > 0 && _shieldTickCarry >= DivineShieldTick - 1e-6f)
        {
            _shieldTickCarry -= DivineShieldTick;
            godTime -= DivineShieldTick;
            // What is left after the last whole tick is rounding, not shield time.
            if (godTime < DivineShieldTick * 0.5f) godTime = 0;
            DivineShieldBlock();
        }
        if (godTime <= 0) _shieldTickCarry = 0;
    }

    void DivineShieldBlock()
    {
        bool blocked = false;
        if (nearestBullet != null)
        {
            nearestBullet.HitBack();
            blocked = true;
        }
        var enemy = LevelController.instance?.GetNeareastMeleeEnemy();
        if (enemy != null && enemy.Transform.Position.Z - Transform.Position.Z <= meleeDis)
        {
            enemy.GetHurt(attackPower, false);
            blocked = true;
        }
        if (blocked) PlaySound("格挡子弹");
    }

    /// <summary>
    /// Every 30 s (not while jumping): every living enemy of the road, nearest first, is struck for three
    /// times the attack power, one every 0.4 s. On the boss's ground there is no road and nothing happens.
    /// </summary>
    public void Skill_TimeToKillAll()
    {
        if (State == GameState.NotPlaying || jumpT != null || !hasKillAll) return;
        float now = SkillClock;
        if (now - lastKillAllTime < TimedSkillInterval) return;
        lastKillAllTime = now;
        var level = LevelController.instance;
        var road = level?.curLevel?.GetCurRoad();
        if (road == null) return;
        _whirlwindTargets.Clear();
        road.GetLivingEnemies(_whirlwindTargets);
        SortByZ(_whirlwindTargets);
        _whirlwindLevel = level!.curLevel;
        _whirlwindStart = Scene.Clock.Time;
        _whirlwindNext = 0;
        WhirlwindStrikes();
        PlayEffect(WhirlwindEffect);
        GameEvents.onTriggerSkill?.Invoke(SkillType.Whirlwind);
    }

    // The whirlwind under way: its targets nearest first, its level, when it started and the next strike.
    // Kept by the hero (a whirlwind lasts seconds, the next comes 30 s later), so that it makes no garbage.
    readonly List<SmallEnemy> _whirlwindTargets = new(16);
    ScriptOnLevelObj? _whirlwindLevel;
    double _whirlwindStart;
    int _whirlwindNext;
    Action? _whirlwindStrikes;

    /// <summary>
    /// Strike i lands i × 0.4 s after the whirlwind started, with the attack power of that moment. An enemy
    /// that is gone is skipped; once its level is left (home, the next level) the rest of the whirlwind is dropped.
    /// The first strike lands at once; each later one waits for its moment as a routine of the hero's would.
    /// </summary>
    void WhirlwindStrikes()
    {
        var level = _whirlwindLevel;
        while (_whirlwindNext < _whirlwindTargets.Count)
        {
            float wait = (float)(_whirlwindStart + _whirlwindNext * WhirlwindStep - Scene.Clock.Time);
            if (wait > 0)
            {
                Scene.Routines.Call(this, wait, _whirlwindStrikes ??= WhirlwindStrikes);
                return;
            }
            if (!level || !ReferenceEquals(LevelController.instance?.curLevel, level)) break;
            var e = _whirlwindTargets[_whirlwindNext++];
            if (e) e.GetHurt(attackPower * 3, false);
        }
        _whirlwindTargets.Clear();
        _whirlwindLevel = null;
    }

    /// <summary>Nearest first along the road; enemies at the same z keep the road's order.</summary>
    static void SortByZ(List<SmallEnemy> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var e = list[i];
            float z = e.Transform.Position.Z;
            int j = i - 1;
            while (j >= 0 && list[j].Transform.Position.Z > z) { list[j + 1] = list[j]; j--; }
            list[j + 1] = e;
        }
    }

    // ---- effects ----

    /// <summary>The particle system of the named child of the hero (the child itself or one under it), or none.</summary>
    ParticleSystem? Effect(string name)
    {
        if (!_effects.TryGetValue(name, out var ps))
        {
            ps = Owner.Transform.FindDeep(name)?.Owner.GetInChildren<ParticleSystem>(includeInactive: true);
            _effects[name] = ps;
        }
        return ps;
    }

    void PlayEffect(string name)
    {
        var ps = Effect(name);
        if (ps == null) return;
        ps.Owner.SetActive(true);
        ps.Restart();
    }

    void PlayEffectAt(string name, System.Numerics.Vector3 position)
    {
        var ps = Effect(name);
        if (ps == null) return;
        ps.Transform.Position = position;
        ps.Owner.SetActive(true);
        ps.Restart();
    }
}
