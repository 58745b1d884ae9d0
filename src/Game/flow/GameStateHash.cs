using SwordRoad.Engine.Replay;

namespace Game;

/// <summary>
/// The game's parts of the state hash that recordings carry and replays compare: "coins",
/// "player" (levels, experience, the base stats and hit points), "weapons" (the equipped weapon and
/// the four inventory lists), "game" (the chosen and unlocked chapters, the campaign level, the
/// level result, movement and tutorial flags), "level" (the game state and the road being run) and
/// "hero" (his hit points, attack, dash, jump and air state), "duel" (both sides' numbers, the windows, the boss's timers). Registered on the host when the game starts; code that adds
/// state (enemy hit points, the level being played) adds its own part beside these.
/// </summary>
public static class GameStateHash
{
    public static void Register(SwordRoad.Engine.GameHost host) => host.StateHashParts.Add(Add);

    public static void Add(StateHasher h)
    {
        var player = PlayerData.Instance;
        h.Part("coins").Add(player != null);
        if (player != null)
        {
            h.Add(player.coin).Add(player.diamon).Add(player.oneGameCoins);
            h.Part("player").Add(player.PlayerLv).Add(player.PlayerGameLv).Add(player.currentExp).Add(player.upExp)
                .Add(player.lvUpPrice).Add(player.attack).Add(player.defence).Add(player.hp).Add(player.maxDefenceLine);
            h.Part("weapons").Add(player.WeaponId);
            AddItem(h, player.Equipped);
            AddList(h, player.OneHnadWeapon);
            AddList(h, player.WeightWeapon);
            AddList(h, player.DaggerWeapon);
            AddList(h, player.TruncheonWeapon);
        }

        var mgr = GameMgr.instance;
        h.Part("game").Add(mgr != null);
        if (mgr != null)
            h.Add(mgr.CustomLv).Add(mgr.unLocakAmount).Add(mgr.isCustom).Add(mgr.levelTimeS).Add(mgr.isBag).Add(mgr.curStaticSceneID)
                .Add(mgr.isMovingScene).Add(mgr.isXinshou).Add(mgr.isTwoStudy).Add(mgr.overStudy).Add(mgr.starStudy).Add(mgr.overAllStudy)
                .Add(mgr.bulletTutorialCount);
        var enemies = EnemyData.Instance;
        h.Add(enemies != null);
        if (enemies != null) h.Add(enemies.GameLv);

        // The level being played: its state, the road, and the hero's numbers and movement.
        var level = LevelController.instance;
        h.Part("level").Add(level != null);
        if (level != null)
        {
            h.Add((int)level.gameState).Add(level.curLevel != null);
            if (level.curLevel != null) h.Add(level.curLevel.curRoadIndex).Add(level.curLevel.isArriveBoss);
        }
        var hero = Player.instance;
        h.Part("hero").Add(hero != null);
        if (hero != null)
            h.Add(hero.playerHp).Add(hero.playerMaxHp).Add(hero.attackPower).Add(hero.speedUpTimer).Add(hero.isJumpingToNextRoad)
                .Add(hero.isFlyAttacking).Add(hero.lastAttackTime).Add(hero.curWeaponType);

        // The duel: both sides' numbers, its windows and the boss's own timers.
        var duel = mgr?.bossFightController;
        h.Part("duel").Add(duel != null);
        if (duel != null)
        {
            h.Add(duel.isBossFighting).Add(duel.hasWon).Add(duel.playerHp).Add(duel.bossHp).Add(duel.playerDefenceLine).Add(duel.bossDefenceLine)
                .Add(duel.playerDefencePerfectTimes).Add(duel.playerDefencePerfectTotalCount).Add(duel.doubleAttackCount).Add(duel.enemyGetHitTimes)
                .Add(duel.isInNormalDefenceTime).Add(duel.isInPerfectDefenceTime).Add(duel.player_hasDefence).Add(duel.isInKanPoValuableTime)
                .Add(duel.hasProcessKanPo).Add(duel.isShowingTutorial);
            var boss = duel.boss;
            h.Add(boss != null && boss);
            if (boss != null && boss)
                h.Add(boss.isActive).Add(boss.isUnBreakable).Add(boss.stunTimer).Add(boss.fireTimer).Add(boss.enemyToAttackTimer).Add(boss.lastAttackIndex)
                    .Add(boss.hasFinalStun).Add(boss.isKilledAndFlying);
        }
        if (hero != null)
            h.Add(hero.stunTimer).Add(hero.unControlTimer).Add(hero.kanPoTimer).Add(hero.IsDefencing).Add(hero.IsAttacking).Add(hero.attackToSkillTimes);
    }

    static void AddList(StateHasher h, List<Item> items)
    {
        h.Add(items.Count);
        foreach (var item in items) AddItem(h, item);
    }

    static void AddItem(StateHasher h, Item? item)
    {
        h.Add(item != null);
        if (item == null) return;
        h.Add((int)item.WeaponType).Add((int)item.WeaponQuality).Add((int)item.GunsType).Add(item.Lv).Add(item.Attack).Add(item.Deffence);
    }
}
