using System.Collections;
using System.Numerics;
using SwordRoad.Engine;

namespace Game;

// Weapon skills: the flags and numbers the equipped item grants by its type and quality, the shields
// and power balls they build up over time, and what strokes, blows and the duel show of them
// (lightning, the lightning chain, blood orbs, afterimages). The stroke's damage chain that reads
// the flags is in Player.Road.cs; these are the pieces it calls.
public sealed partial class Player
{
    public const int MaxShields = 3, MaxPowerBalls = 3;
    /// <summary>Seconds of running for one power ball (the shields take <see cref="shieldTime"/>).</summary>
    public const float PowerBallTime = 10;
    /// <summary>Distance of a shield from the middle of "DunPaiRoot", in its space.</summary>
    public const float ShieldRadius = 0.5f;
    /// <summary>How long the lightning chain's line stays, and the most enemies it links.</summary>
    public const float ThunderChainTime = 0.5f;
    public const int ThunderChainTargets = 5;
    /// <summary>The hero's children that hold the shields, the power balls and the blood orbs.</summary>
    public const string DunPaiRootName = "DunPaiRoot", PowerBallRootName = "PowerBallRoot", BloodSuckRootName = "BloodSuckRoot";

    /// <summary>The duel volley's afterimages, in the order they appear.</summary>
    public SkillGhost[] skillGhosts = Array.Empty<SkillGhost>();
    /// <summary>The counter-attack's afterimage.</summary>
    public SkillGhost? beatBack;
    /// <summary>
    /// The duel keeps its own hit points: while it runs, its referee sets this to its heal (a share of
    /// the duel's maximum), which the timed heal calls in the duel. Without a duel the heal only shows.
    /// </summary>
    public Action<float>? duelAddPlayerHP;
    /// <summary>The duel weapon's drawn mesh (its filter's when it has one), for afterimages; forgotten at every equipping.</summary>
    public MeshRenderer? mf;

    Transform? _dunPaiRoot, _powerBallRoot, _bloodSuckRoot;
    bool _skillRootsLooked;
    Routine? _thunderChain;
    readonly List<SmallEnemy> _chainTargets = new(ThunderChainTargets);

    /// <summary>The end of equipping: the afterimages take the new weapon, and the weapon skills are decided.</summary>
    void EquipSkills(Item it)
    {
        if (smallLevelGhost != null)
            for (int i = 0; i < smallLevelGhost.ChildCount; i++)
                smallLevelGhost.GetChild(i).Owner.Get<SkillGhost>()?.ChangeWeapon(it.WeaponType, it.GunsType);
        foreach (var g in skillGhosts) g?.ChangeWeapon(it.WeaponType, it.GunsType);
        beatBack?.ChangeWeapon(it.WeaponType, it.GunsType);
        mf = null;
        CheckWeaponSkill();
    }

    /// <summary>
    /// The weapon skills of the equipped item: none below Blue; from Blue the type's first skill, from
    /// Purple its second, at Golden its third, each only with a property above 0. One-hand swords have
    /// no second skill (their Purple "Bounty Hunter" is paid by the road's window from the item itself).
    /// </summary>
    public void CheckWeaponSkill()
    {
        hasWeaponShield = hasBeatBack = hasThunderStike = hasHammerStunStrike = hasOneShotKill = false;
        hasComboAddAttack = hasBloodSuck = hasCritBall = hasGhostAttack = hasRangeAttack4 = hasThunderChain = false;
        var q = curItemQuality;
        if (q < ItemQuality.Blue) return;
        bool blue = skill1Property > 0;
        bool purple = q >= ItemQuality.Purple && skill2Property > 0;
        bool golden = q == ItemQuality.Golden && skill3Property > 0;
        switch (curItemType)
        {
            case ItemType.OneHandSwords: hasWeaponShield = blue; hasBeatBack = golden; break;
            case ItemType.Weight: hasThunderStike = blue; hasHammerStunStrike = purple; hasOneShotKill = golden; break;
            case ItemType.Dagger: hasComboAddAttack = blue; hasBloodSuck = purple; hasCritBall = golden; break;
            case ItemType.Truncheon: hasGhostAttack = blue; hasRangeAttack4 = purple; hasThunderChain = golden; break;
        }
    }

    void StepWeaponSkills()
    {
        if (State == GameState.NotPlaying) return;
        if (hasWeaponShield) WeaponSkill_Shield();
        if (hasCritBall) CheckToAddPowerBall();
    }

    // ---- shields and power balls ----
    // Both count running time only (the held road stops them) and keep what a frame ran past the mark,
    // so they come at the same moments at any frame rate.

    /// <summary>A shield every <see cref="shieldTime"/> seconds of running, at most three.</summary>
    public void WeaponSkill_Shield()
    {
        if (shieldCount >= MaxShields) return;
        shieldTimer += Scene.Clock.Delta * LevelTimeS;
        if (shieldTimer < shieldTime) return;
        shieldTimer -= shieldTime;
        shieldCount = Math.Min(shieldCount + 1, MaxShields);
        ChangeShowDunPai(shieldCount);
    }

    /// <summary>Uses one shield (a hit on the road or in the duel).</summary>
    public void ReduceWeaponSkill_Shield()
    {
        shieldCount = Math.Max(shieldCount - 1, 0);
        ChangeShowDunPai(shieldCount);
        if (Scene.Log.IsEnabled(LogLevel.Debug)) Scene.Log.Debug("shield count " + shieldCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The duel's side of a boss hit: with a shield up, one is used and the damage multiplied by the shield's factor.</summary>
    public float ShieldDuelHit(float dam)
    {
        if (shieldCount <= 0) return dam;
        ReduceWeaponSkill_Shield();
        return dam * skill1Property;
    }

    /// <summary>
    /// Shows shields 0 .. <paramref name="count"/> − 1 round the hero. Two stand opposite each other,
    /// three 120° apart, each turned to face outwards; one stands in front.
    /// </summary>
    public void ChangeShowDunPai(int count)
    {
        var root = DunPaiRoot;
        if (root == null) return;
        for (int i = 0; i < root.ChildCount; i++) root.GetChild(i).Owner.SetActive(i < count);
        if (count <= 0) return;
        if (count is 2 or 3)
        {
            float step = count == 2 ? 180 : 120;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var shield = root.GetChild(i);
                shield.LocalPosition = Vector3.Transform(new Vector3(0, 0, ShieldRadius), MathX.Euler(0, step * i, 0));
                shield.LocalEulerAngles = new Vector3(-90, step * i, 0);
            }
        }
        else if (root.ChildCount > 0) root.GetChild(0).LocalPosition = new Vector3(0, 0, ShieldRadius);
    }

    /// <summary>A power ball every <see cref="PowerBallTime"/> seconds of running, at most three.</summary>
    public void CheckToAddPowerBall()
    {
        if (powerBallCount >= MaxPowerBalls) return;
        critBallTimer += Scene.Clock.Delta * LevelTimeS;
        if (critBallTimer < PowerBallTime) return;
        critBallTimer -= PowerBallTime;
        powerBallCount = Math.Min(powerBallCount + 1, MaxPowerBalls);
        ChangeShowPowerBall(powerBallCount);
    }

    public void UsePowerBall()
    {
        powerBallCount = Math.Max(powerBallCount - 1, 0);
        ChangeShowPowerBall(powerBallCount);
    }

    /// <summary>Shows exactly power balls 0 .. <paramref name="count"/> − 1.</summary>
    public void ChangeShowPowerBall(int count)
    {
        var root = PowerBallRoot;
        if (root == null) return;
        for (int i = 0; i < root.ChildCount; i++) root.GetChild(i).Owner.SetActive(i < count);
    }

    Transform? DunPaiRoot { get { LookUpSkillRoots(); return _dunPaiRoot; } }
    Transform? PowerBallRoot { get { LookUpSkillRoots(); return _powerBallRoot; } }
    Transform? BloodSuckRoot { get { LookUpSkillRoots(); return _bloodSuckRoot; } }

    void LookUpSkillRoots()
    {
        if (_skillRootsLooked) return;
        _skillRootsLooked = true;
        _dunPaiRoot = Owner.Transform.FindDeep(DunPaiRootName);
        _powerBallRoot = Owner.Transform.FindDeep(PowerBallRootName);
        _bloodSuckRoot = Owner.Transform.FindDeep(BloodSuckRootName);
    }

    /// <summary>What a game start and going home clear of the skills' displays.</summary>
    void ResetSkillShows()
    {
        ChangeShowPowerBall(0);
        ChangeShowDunPai(0);
        StopRoutine(_thunderChain);
        _thunderChain = null;
        HideThunderLine();
    }

    // ---- the stroke's skills (called by the stroke on the road) ----

    /// <summary>After the stroke's chance draws: the afterimage's extra strike, then a chance of the lightning chain.</summary>
    void StrokeSkills(bool ghost, InputDirection inputDir, float damage)
    {
        if (ghost)
        {
            var at = Transform.Position + new Vector3(0, 0, 6);
            if (inputDir == InputDirection.Up) at.Y += 3;
            else if (inputDir == InputDirection.Right) at.X += 1;
            else if (inputDir == InputDirection.Left) at.X -= 1;
            ShowGhostAttack(at);
        }
        if (hasThunderChain && skill3Property.IsInProperty()) StartThunderChain(damage, rangeAttack4 ? meleeDis * 2 : meleeDis);
    }

    /// <summary>What one struck enemy shows of the stroke's skills: the execute, the lightning, a blood orb 0.1 s later.</summary>
    void StrikeSkillShows(SmallEnemy e, bool execute, bool thunder, bool suck)
    {
        var at = e.Transform.Position;
        if (execute) ShowOneShotKillParticle(at);
        if (thunder) ThunderStrikeShow(at + Vector3.UnitY);
        if (suck) BloodSuckLater(at + Vector3.UnitY);
    }

    // The blood orbs on their way, oldest first: each starts 0.1 s after its strike (a kept action
    // takes them in turn, so a strike makes no garbage).
    readonly Queue<Vector3> _bloodSuckFrom = new();
    Action? _bloodSuckDue;

    void BloodSuckLater(Vector3 from)
    {
        _bloodSuckFrom.Enqueue(from);
        DelayDo.Call(_bloodSuckDue ??= BloodSuckDue, 0.1f);
    }

    void BloodSuckDue()
    {
        if (_bloodSuckFrom.Count > 0) BloodSuck(_bloodSuckFrom.Dequeue());
    }

    /// <summary>A melee enemy's blow landed: with the counter-attack skill it may be struck back, by an afterimage.</summary>
    void CounterAttack(SmallEnemy? hitTar)
    {
        if (hitTar == null || !hasBeatBack || !skill3Property.IsInProperty()) return;
        hitTar.GetHurt(critDamScale * attackPower, false, isCritical: true);
        ShowGhostAttack(hitTar.Transform.Position - Vector3.UnitZ);
    }

    /// <summary>
    /// The lightning chain of a stroke of damage <paramref name="d"/> and reach <paramref name="r"/>: up to
    /// five living enemies of the road, nearest first and none more than 1.5 behind; those out of the
    /// stroke's reach take the damage, all burst, and a line links them for half a second.
    /// </summary>
    void StartThunderChain(float d, float r)
    {
        StopRoutine(_thunderChain);
        _thunderChain = null;
        _chainTargets.Clear();
        var all = LevelController.instance?.curLevel?.GetAllLivingEnemies();
        if (all != null)
        {
            float heroZ = Transform.Position.Z;
            for (int i = 0; i < all.Count && i < ThunderChainTargets; i++)
                if (all[i].Transform.Position.Z - heroZ > -ScriptOnLevelObj.hitalbePosZ) _chainTargets.Add(all[i]);
        }
        thunderLr?.Owner.SetActive(true);
        foreach (var t in _chainTargets)
        {
            if (!t.IsInRange(r)) t.GetHurt(d, false);
            t.ShowThunderChainExplode();
        }
        ThunderChain(_chainTargets);
    }

    /// <summary>Starts the lightning line over <paramref name="tars"/> (a chain still drawn is replaced).</summary>
    public Routine? ThunderChain(List<SmallEnemy> tars)
    {
        StopRoutine(_thunderChain);
        _thunderChain = StartRoutine(ThunderChainLine(tars));
        return _thunderChain;
    }

    /// <summary>
    /// Redraws the line every frame for <see cref="ThunderChainTime"/>: through each target one unit up, with
    /// two jagged points between each pair. One draw from the game's random source seeds the jag, so the
    /// game's own draws do not depend on how many frames the line lasts. A target that is gone (its level
    /// was left) ends the line.
    /// </summary>
    IEnumerator ThunderChainLine(List<SmallEnemy> tars)
    {
        var lr = thunderLr;
        int n = tars.Count;
        if (n < 2 || lr == null)
        {
            HideThunderLine();
            yield break;
        }
        lr.PositionCount = 3 * n - 2;
        if (Scene.Log.IsEnabled(LogLevel.Debug)) Scene.Log.Debug("thunder chain points " + lr.PositionCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        uint seed = (uint)Scene.Random.Range(1, int.MaxValue);
        float left = ThunderChainTime;
        for (uint frame = 0; left > 0; frame++)
        {
            left -= Scene.Clock.Delta;
            for (int i = 0; i < n; i++)
                if (!tars[i]) { HideThunderLine(); yield break; }
            for (int i = 0; i + 1 < n; i++)
            {
                var from = tars[i].Transform.Position;
                var to = tars[i + 1].Transform.Position;
                lr.SetPosition(3 * i, from + Vector3.UnitY);
                lr.SetPosition(3 * i + 1, Vector3.Lerp(from, to, 0.3f) + Vector3.UnitY * Jag(seed, frame, 2 * i));
                lr.SetPosition(3 * i + 2, Vector3.Lerp(from, to, 0.6f) + Vector3.UnitY * Jag(seed, frame, 2 * i + 1));
            }
            lr.SetPosition(3 * n - 3, tars[n - 1].Transform.Position + Vector3.UnitY);
            yield return null;
        }
        HideThunderLine();
    }

    void HideThunderLine() => thunderLr?.Owner.SetActive(false);

    /// <summary>A height in [-2, 2] for one jagged point of one frame of a chain, hashed from the chain's seed.</summary>
    static float Jag(uint seed, uint frame, int point)
    {
        uint h = seed ^ (frame * 0x9E3779B1u) ^ ((uint)point * 0x85EBCA77u);
        h ^= h >> 16; h *= 0x7FEB352Du; h ^= h >> 15; h *= 0x846CA68Bu; h ^= h >> 16;
        return (h >> 8) * (4f / 16777216f) - 2;
    }

    // ---- effect displays (also called by the duel's referee at the boss) ----

    public void ThunderStrikeShow(Vector3 pos) => PlayEffectAt(ThunderStrikeEffect, pos);
    public void ShowHammer(Vector3 pos) => PlayEffectAt(HammerEffect, pos);
    public void ShowOneShotKillParticle(Vector3 tarPos) => PlayEffectAt(ExecuteEffect, tarPos);

    /// <summary>Sends the first resting blood orb from <paramref name="tarPos"/> to the hero; none when all are flying.</summary>
    public void BloodSuck(Vector3 tarPos)
    {
        var root = BloodSuckRoot;
        if (root == null) return;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var orb = root.GetChild(i).Owner;
            if (orb.ActiveSelf) continue;
            var fly = orb.Get<FlyToPlayer>();
            if (fly == null) continue;
            fly.FlyFrom(tarPos);
            return;
        }
    }

    /// <summary>Shows the first resting small-level afterimage at <paramref name="pos"/>; none when all are showing.</summary>
    public void ShowGhostAttack(Vector3 pos)
    {
        if (smallLevelGhost == null) return;
        for (int i = 0; i < smallLevelGhost.ChildCount; i++)
        {
            var child = smallLevelGhost.GetChild(i).Owner;
            if (child.ActiveSelf) continue;
            var ghost = child.Get<SkillGhost>();
            if (ghost == null) continue;
            ghost.showPos = pos;
            ghost.Show();
            return;
        }
    }

    /// <summary>The counter-attack's afterimage (the duel's referee strikes back).</summary>
    public void BeatBack() => beatBack?.Show();

    /// <summary>The duel's attack skill: the volley's afterimages, 0.1 s apart, while the duel runs.</summary>
    public void PlaySkill()
    {
        if (State != GameState.FightingBoss) return;
        for (int i = 0; i < skillGhosts.Length; i++)
        {
            var g = skillGhosts[i];
            if (g == null) continue;
            if (i == 0) g.Show();
            else DelayDo.Call(g.ShowAction, i * 0.1f);
        }
        GameEvents.onPlayerSkillPlay?.Invoke();
    }

    /// <summary>A duel afterimage (playerShowGhost): the body's pose, then the duel weapon, offset by <paramref name="_offset"/>.</summary>
    public void ShowGhost(Vector3 _offset)
    {
        var ghosts = GhostMgr.Instance;
        if (ghosts == null) return;
        if (skin != null) ghosts.ShowGhost(skin, ghostColor, ghostFadeTime, _offset, true);
        if (mf == null || !mf.Owner.ActiveInHierarchy)
            mf = weaponRoot?.Find(BossLevelFolder)?.Owner.GetInChildren<MeshRenderer>(includeInactive: false);
        if (mf != null && mf.Mesh != null) ghosts.ShowGhost(mf, ghostColor, ghostFadeTime, _offset, false);
    }
}
