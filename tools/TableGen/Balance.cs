using Game;

namespace TableGen;

/// <summary>
/// Every balancing number of Sword Road, as formulas a designer can read and tune.
///
/// How to tune: change a constant here, run `dotnet run --project tools/TableGen -- write`,
/// then `-- check` (rules a table must keep) and `-- report` (how a reference player fares,
/// level by level). The rules live in <see cref="TableCheck"/>, not here, so an edit that
/// breaks the game is caught whether it was made here or by hand in the document.
///
/// Shape of the campaign: 25 levels (0..24) in 5 chapters of 5; the last level of each
/// chapter ends with a harder boss. Everything an enemy has grows by a fixed factor per
/// level, so every chapter is harder than the one before. The hero grows by buying player
/// levels with coins and by levelling and merging weapons; the reference run in
/// <see cref="ReferenceRun"/> shows that a player who does so keeps up with chapter 5.
/// </summary>
public static class Balance
{
    // ------------------------------------------------------------------ table sizes

    /// <summary>Levels 0..24: five chapters of five levels.</summary>
    public const int LevelCount = 25;
    public const int LevelsPerChapter = 5;

    /// <summary>Rows of playerProperties (player levels 0..200) and playerLvReward (game levels 0..200).</summary>
    public const int PlayerLevelRows = 201;
    public const int GameLevelRows = 201;

    /// <summary>Weapon levels 1..50 serve every quality (White 1-10 ... Golden 41-50).</summary>
    public const int WeaponLevels = 50;

    /// <summary>The duel's player defence line is always 100; the table says the same.</summary>
    public const int PlayerDefenceLine = 100;

    // ------------------------------------------------------------------ the hero (per bought player level L)

    // Level 0 with the starting Club_01 (attack 5) gives attack 15 and 100 hit points: the first
    // boss (150 hit points, attack 10) falls to about ten strikes, and the hero survives ten of its hits.
    public const double PlayerAttackBase = 10;
    public const double PlayerAttackPerLevel = 1.5;
    // Hit points grow slowly on purpose: the boss's attack stays between 10 and 40 (the defence
    // line must stun after 3 to 10 normal defences), so hit points decide how many boss hits
    // the hero survives: about 8 to 14 at the player level a spending player has.
    public const double PlayerHpBase = 100;
    public const double PlayerHpPerLevel = 4;
    // Defence only fills the boss's defence line (one perfect defence adds it).
    public const double PlayerDefenceBase = 5;
    public const double PlayerDefencePerLevel = 0.25;
    // Each player level costs 4 % more than the one before: the 20,000 starting coins buy about
    // ten levels, and later a won level buys one or two.
    public const double PlayerPriceBase = 1500;
    public const double PlayerPriceGrowth = 1.04;

    public static PlayerProperties PlayerRow(int lv) => new()
    {
        attack = Round(PlayerAttackBase + PlayerAttackPerLevel * lv),
        hp = Round(PlayerHpBase + PlayerHpPerLevel * lv),
        defence = Round(PlayerDefenceBase + PlayerDefencePerLevel * lv),
        maxDefenceLine = PlayerDefenceLine,
        lvUpPrice = Price(PlayerPriceBase * Math.Pow(PlayerPriceGrowth, lv)),
    };

    // ------------------------------------------------------------------ player game levels (experience)

    // Experience to leave game level G. A won level pays roughly one game level early on and
    // fewer later; the result window grants at most one per game anyway.
    public const double UpExpBase = 100;
    public const double UpExpGrowth = 1.08;
    // Coins paid when a game level is left.
    public const double RewardCoinsBase = 500;
    public const double RewardCoinsPerLevel = 150;
    /// <summary>
    /// Game levels whose reward adds one golden Xianyu (a level-20 heavy weapon with all three
    /// heavy-weapon skills). Rare: the first comes around chapter 3, the rest reward long play.
    /// </summary>
    public static readonly int[] XianyuGameLevels = [10, 40, 80, 120, 160, 200];

    public const int RewardKindCoins = 1;
    public const int RewardKindXianyu = 2;

    public static PlayerLvReward RewardRow(int gameLv)
    {
        var row = new PlayerLvReward
        {
            upExp = Round(UpExpBase * Math.Pow(UpExpGrowth, gameLv)),
            itemID = [RewardKindCoins],
            itemCount = [Round(RewardCoinsBase + RewardCoinsPerLevel * gameLv)],
        };
        if (XianyuGameLevels.Contains(gameLv))
        {
            row.itemID.Add(RewardKindXianyu);
            row.itemCount.Add(1);
        }
        return row;
    }

    // ------------------------------------------------------------------ enemies (per level index i)

    // Small enemies: a ground melee enemy of level 0 dies to one strike of the starting hero
    // (10 hit points against attack 15); from chapter 4 on they take two (a second hit on a knocked-back
    // enemy counts double). Flying melee enemies are a little frailer and hit a little harder;
    // archers die to any hit, their hit points only show on the bar.
    public const double MeleeHpBase = 10;
    public const double EnemyHpGrowth = 1.14;
    public const double SkyHpFactor = 0.8;
    public const double RemoteHpFactor = 0.6;

    public const double MeleeAttackBase = 5;
    public const double EnemyAttackGrowth = 1.065;
    public const double SkyAttackFactor = 1.1;
    public const double RemoteAttackFactor = 0.8;

    // Rewards per kill. The result window multiplies the level's coins by the final-kill
    // multiplier (11 to 20), so a kill of 2 coins is worth about 30 in the end.
    public const double MeleeCoinBase = 2;
    public const double SkyCoinBase = 3;
    public const double RemoteCoinBase = 2.5;
    public const double EnemyCoinGrowth = 1.1;

    public const double MeleeExpBase = 4;
    public const double SkyExpBase = 6;
    public const double RemoteExpBase = 5;
    public const double EnemyExpGrowth = 1.08;

    // The boss. Its attack is both the damage of one hit and what one normal defence adds to
    // the hero's defence line (stun at 100): 10 at level 0 (ten normal defences), rising by 1
    // per level to 37 at level 24 (three normal defences).
    public const double BossAttackBase = 10;
    public const double BossAttackPerLevel = 1;
    public const double ChapterBossAttackBonus = 3;

    // A duel lasts some ten boss swings early and twenty late, long enough for the timing to matter:
    // at 150 and 13 % a level the campaign player's bosses fell in 5 to 8 seconds, to a player who
    // had bought ten levels with the starting coins. The first level's duel is the lesson and stays short.
    public const double BossHpBase = 260;
    public const double BossHpGrowth = 1.12;
    /// <summary>The first level's boss (the duel's lessons) has this share of the formula's hit points: 150.</summary>
    public const double FirstDuelHpFactor = 0.58;
    /// <summary>The last level of a chapter has a boss with this much more hit points.</summary>
    public const double ChapterBossHpFactor = 1.4;

    // The boss's defence line only fills (by the hero's defence per perfect defence) and shows
    // on the boss-fight screen: five to ten perfect defences of a spending player fill it.
    public const double BossDefenceLineBase = 65;
    public const double BossDefenceLineGrowth = 1.08;
    public const double ChapterBossDefenceLineFactor = 1.2;

    public const double BossCoinsBase = 60;
    public const double BossCoinsGrowth = 1.12;
    public const double BossExpBase = 40;
    public const double BossExpGrowth = 1.1;
    public const double ChapterBossRewardFactor = 1.5;

    public static int ChapterOf(int level) => level / LevelsPerChapter;

    /// <summary>True for the last level of a chapter (4, 9, 14, 19, 24), whose boss is harder.</summary>
    public static bool IsChapterBoss(int level) => level % LevelsPerChapter == LevelsPerChapter - 1;

    public static LevelsInfo LevelRow(int i)
    {
        double hp = MeleeHpBase * Math.Pow(EnemyHpGrowth, i);
        double attack = MeleeAttackBase * Math.Pow(EnemyAttackGrowth, i);
        double coin = Math.Pow(EnemyCoinGrowth, i);
        double exp = Math.Pow(EnemyExpGrowth, i);
        bool chapterBoss = IsChapterBoss(i);
        double bossHp = BossHpBase * Math.Pow(BossHpGrowth, i) * (chapterBoss ? ChapterBossHpFactor : 1) * (i == 0 ? FirstDuelHpFactor : 1);
        double bossReward = chapterBoss ? ChapterBossRewardFactor : 1;

        return new LevelsInfo
        {
            groundMeleeAttack = Stat(attack),
            groundMeleeHp = Stat(hp),
            groundMeleeCoin = Whole(MeleeCoinBase * coin),
            groundMeleeExperience = Whole(MeleeExpBase * exp),
            skyMeleeAttack = Stat(attack * SkyAttackFactor),
            skyMeleeHp = Stat(hp * SkyHpFactor),
            skyMeleeCoin = Whole(SkyCoinBase * coin),
            skyMeleeExperience = Whole(SkyExpBase * exp),
            remoteAttack = Stat(attack * RemoteAttackFactor),
            remoteHp = Stat(hp * RemoteHpFactor),
            remoteCoin = Whole(RemoteCoinBase * coin),
            remoteExperience = Whole(RemoteExpBase * exp),
            bossAttack = Stat(BossAttackBase + BossAttackPerLevel * i + (chapterBoss ? ChapterBossAttackBonus : 0)),
            bossMaxHp = Whole(bossHp),
            bossMaxDefenceLine = Whole(BossDefenceLineBase * Math.Pow(BossDefenceLineGrowth, i) * (chapterBoss ? ChapterBossDefenceLineFactor : 1)),
            bossRewardCoins = Round(BossCoinsBase * Math.Pow(BossCoinsGrowth, i) * bossReward),
            bossExperience = Round(BossExpBase * Math.Pow(BossExpGrowth, i) * bossReward),
        };
    }

    // ------------------------------------------------------------------ weapons (per kind, model 1..5, level 1..50)

    /// <summary>The four weapon kinds in the order their tables appear in the document.</summary>
    public enum Kind { DanShouJian, ZhongWuQi, GunZi, BiShou }

    /// <summary>Document member prefix of each kind.</summary>
    public static string MemberPrefix(Kind kind) => kind switch
    {
        Kind.DanShouJian => "danShouJian",
        Kind.ZhongWuQi => "zhongWuQi",
        Kind.GunZi => "gunZi",
        _ => "biShou",
    };

    /// <summary>The model that a kind's table number (1..5) serves.</summary>
    public static ItemGuns ModelOf(Kind kind, int model) => kind switch
    {
        Kind.DanShouJian => ItemGuns.OneHandSword_01 + (model - 1),
        Kind.ZhongWuQi => ItemGuns.WeightWeapon_01 + (model - 1),
        Kind.GunZi => ItemGuns.Club_01 + (model - 1),
        _ => ItemGuns.Dagger_01 + (model - 1),
    };

    // Attack of a model at level 1; model n drops in chapter n, so each is worth a step up.
    public static readonly double[] ModelAttack = [5, 8, 12, 17, 23];
    public static readonly double[] ModelDefence = [2, 3, 4, 6, 8];
    // Level 1 upgrade price of a model; each level costs 8 % more than the last.
    public static readonly double[] ModelPrice = [100, 150, 220, 320, 450];
    public const double WeaponPriceGrowth = 1.08;

    // Each weapon level adds 10 % of the level-1 value; each quality band (levels 11, 21, 31,
    // 41: reached by merging three weapons) multiplies by a further 30 %, so a merge is felt.
    public const double WeaponLevelStep = 0.10;
    public const double QualityBandStep = 0.30;

    // Kind character: heavy weapons hit and guard hardest, daggers crit most, clubs and swords
    // sit in the middle. Crit chance rises by 0.2 points and crit damage by 0.01 per level.
    static double KindAttack(Kind k) => k switch { Kind.ZhongWuQi => 1.15, Kind.BiShou => 0.9, _ => 1.0 };
    static double KindDefence(Kind k) => k switch { Kind.ZhongWuQi => 1.3, Kind.BiShou => 0.7, _ => 1.0 };
    static double KindCrit(Kind k) => k switch { Kind.BiShou => 0.15, Kind.DanShouJian => 0.08, Kind.GunZi => 0.06, _ => 0.05 };
    static double KindCritDamage(Kind k) => k switch { Kind.ZhongWuQi => 1.8, Kind.BiShou => 1.5, _ => 1.6 };
    public const double CritPerLevel = 0.002;
    public const double CritDamagePerLevel = 0.01;

    // Weapon-skill strengths, from level 1 to level 50 (linear). What each one means depends
    // on the kind; the Blue skill works from Blue quality up, Purple from Purple, Golden on
    // Golden only, but every row carries all three.
    //   DanShouJian blue:   damage kept on a shielded hit (a factor; lower is stronger)
    //               purple: "Bounty Hunter" chance. A failed draw pays the kill nothing, a
    //                       won one pays double, so below 0.5 it would cost coins: 0.55..0.70
    //               golden: counter-attack chance
    //   ZhongWuQi   blue: thunder chance (double damage), purple: hammer stun chance,
    //               golden: execute chance (kills the struck small enemies outright)
    //   GunZi       blue: afterimage second-strike chance, purple: sweep damage factor,
    //               golden: chain lightning chance
    //   BiShou      blue: damage bonus per unharmed streak step (streak up to 10),
    //               purple: life siphon chance, golden: power-ball bonus on the crit factor
    public static (double Blue1, double Blue50, double Purple1, double Purple50, double Golden1, double Golden50) SkillRange(Kind k) => k switch
    {
        Kind.DanShouJian => (0.60, 0.30, 0.55, 0.70, 0.15, 0.35),
        Kind.ZhongWuQi => (0.12, 0.30, 0.10, 0.25, 0.10, 0.20),
        Kind.GunZi => (0.12, 0.30, 1.50, 2.50, 0.15, 0.35),
        _ => (0.04, 0.10, 0.10, 0.25, 0.50, 1.20),
    };

    public static WeaponInfo WeaponRow(Kind kind, int model, int lv)
    {
        int band = (lv - 1) / 10;
        double growth = (1 + WeaponLevelStep * (lv - 1)) * (1 + QualityBandStep * band);
        double t = (lv - 1) / (double)(WeaponLevels - 1);
        var s = SkillRange(kind);
        return new WeaponInfo
        {
            attack = Stat(KindAttack(kind) * ModelAttack[model - 1] * growth),
            defence = Round(KindDefence(kind) * ModelDefence[model - 1] * growth),
            lvUpPrice = Price(ModelPrice[model - 1] * Math.Pow(WeaponPriceGrowth, lv - 1)),
            crit = Fraction(KindCrit(kind) + CritPerLevel * (lv - 1)),
            critDamage = Fraction(KindCritDamage(kind) + CritDamagePerLevel * (lv - 1)),
            blue = Fraction(Lerp(s.Blue1, s.Blue50, t)),
            purple = Fraction(Lerp(s.Purple1, s.Purple50, t)),
            golden = Fraction(Lerp(s.Golden1, s.Golden50, t)),
        };
    }

    // ------------------------------------------------------------------ the whole document

    public static TableDatas Build()
    {
        var t = new TableDatas();
        for (int lv = 0; lv < PlayerLevelRows; lv++) t.playerProperties[Key(lv)] = PlayerRow(lv);
        for (int g = 0; g < GameLevelRows; g++) t.playerLvReward[Key(g)] = RewardRow(g);
        for (int i = 0; i < LevelCount; i++) t.levelDatas[Key(i)] = LevelRow(i);
        foreach (var kind in Enum.GetValues<Kind>())
        {
            for (int model = 1; model <= 5; model++)
            {
                var table = t.WeaponTable(ModelOf(kind, model))!;
                for (int lv = 1; lv <= WeaponLevels; lv++) table[Key(lv)] = WeaponRow(kind, model, lv);
            }
        }
        return t;
    }

    // ------------------------------------------------------------------ rounding

    public static string Key(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    static double Lerp(double a, double b, double t) => a + (b - a) * t;
    static int Round(double v) => (int)Math.Round(v, MidpointRounding.AwayFromZero);
    /// <summary>Prices are rounded to 10 coins so they read well.</summary>
    static int Price(double v) => Math.Max(10, (int)Math.Round(v / 10, MidpointRounding.AwayFromZero) * 10);
    static float Stat(double v) => (float)Math.Round(v, 1, MidpointRounding.AwayFromZero);
    static float Whole(double v) => (float)Math.Round(v, MidpointRounding.AwayFromZero);
    static float Fraction(double v) => (float)Math.Round(v, 3, MidpointRounding.AwayFromZero);
}
