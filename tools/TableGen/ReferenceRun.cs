using Game;

namespace TableGen;

/// <summary>
/// A reference player who wins every level once, in order, and spends every coin on the
/// cheapest improvement (a player level or a level of the equipped weapon), merges the
/// equipped weapon as soon as he can and always holds his strongest weapon. Money, drops
/// and experience are expected values. The run reads only the tables, so it judges the
/// document as shipped, hand edits included.
/// </summary>
public static class ReferenceRun
{
    // ------------------------------------------------------------------ what we assume of the levels and the player

    public const int StartCoins = 20000;
    /// <summary>The final kill pays 11, 13, 16, 18 or 20 times the level's coins; a fair player lands about 15.</summary>
    public const double FinalKillMultiplier = 15;
    /// <summary>Perfect defences in one duel; each is worth one coin before the multiplier.</summary>
    public const int PerfectDefencesPerDuel = 5;
    /// <summary>Small enemies in a level: 3 to 6 roads that fill up as the campaign goes on.</summary>
    public static int EnemiesIn(int level) => 12 + level;
    /// <summary>Share of archers among the kills (they appear from level 2) and of flying enemies (from level 3).</summary>
    public const double RemoteShare = 0.25;
    public const double SkyShare = 0.15;
    /// <summary>A kill drops a weapon one time in ten and a beaten boss drops one to three, once progress has passed level 1.</summary>
    public const double DropChancePerKill = 0.1;
    public const double BossDropsPerWin = 2;

    public sealed record Step(
        int Level,
        int PlayerLv,
        int GameLv,
        ItemGuns Weapon,
        ItemQuality Quality,
        int WeaponLv,
        double Attack,
        double Hp,
        double Defence,
        double BossStrikes,
        double BossHitsToDie,
        double MeleeHpOverAttack,
        double MeleeHitsToDie,
        double BossLineDefences,
        int Income,
        int Purchases,
        double WinsPerPlayerLevel);

    sealed class Owned(ItemType type, ItemQuality quality, ItemGuns guns, int lv)
    {
        public ItemType Type = type;
        public ItemQuality Quality = quality;
        public ItemGuns Guns = guns;
        public int Lv = lv;
        public int Cap => Guns == ItemGuns.Xianyu ? Lv : ((int)Quality + 1) * 10;
    }

    /// <summary>Runs the campaign; every table row it needs must be present.</summary>
    public static List<Step> Run(TableDatas t)
    {
        var steps = new List<Step>();
        var bag = new List<Owned> { new(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1) };
        long coins = StartCoins;
        int playerLv = 0, gameLv = 0;
        double exp = 0;
        var dropCredit = new double[4];

        Owned equipped = bag[0];
        for (int level = 0; level < Balance.LevelCount; level++)
        {
            int purchases = Shop(t, bag, ref equipped, ref coins, ref playerLv);

            var row = t.levelDatas[Key(level)];
            var player = t.playerProperties[Key(playerLv)];
            var weapon = Row(t, equipped);
            double attack = player.attack + weapon.attack;
            double defence = player.defence + weapon.defence;

            // Income of the win (the result window multiplies the level's coins).
            int kills = EnemiesIn(level);
            double remote = level >= 2 ? RemoteShare : 0, sky = level >= 3 ? SkyShare : 0, ground = 1 - remote - sky;
            double killCoins = kills * (ground * Math.Floor(row.groundMeleeCoin) + remote * Math.Floor(row.remoteCoin) + sky * Math.Floor(row.skyMeleeCoin));
            double killExp = kills * (ground * row.groundMeleeExperience + remote * row.remoteExperience + sky * row.skyMeleeExperience);
            int income = (int)(FinalKillMultiplier * (killCoins + row.bossRewardCoins + PerfectDefencesPerDuel));
            double winsPerLevel = player.lvUpPrice / (double)income;

            steps.Add(new Step(level, playerLv, gameLv, equipped.Guns, equipped.Quality, equipped.Lv,
                attack, player.hp, defence,
                row.bossMaxHp / attack, player.hp / row.bossAttack, row.groundMeleeHp / attack,
                player.hp / Math.Max(row.groundMeleeAttack, Math.Max(row.skyMeleeAttack, row.remoteAttack)),
                row.bossMaxDefenceLine / defence, income, purchases, winsPerLevel));

            coins += income;
            exp += killExp + row.bossExperience;
            var reward = t.playerLvReward[Key(gameLv)];
            if (exp >= reward.upExp)
            {
                exp -= reward.upExp;
                gameLv++;
                for (int k = 0; k < reward.itemID.Count; k++)
                {
                    if (reward.itemID[k] == Balance.RewardKindCoins) coins += reward.itemCount[k];
                    else if (reward.itemID[k] == Balance.RewardKindXianyu)
                        for (int n = 0; n < reward.itemCount[k]; n++) bag.Add(new(ItemType.Weight, ItemQuality.Golden, ItemGuns.Xianyu, 20));
                }
            }

            // Weapons: the starter gifts of the first two results, then drops of this chapter's models.
            if (level == 0)
            {
                bag.Add(new(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_01, 1));
                bag.Add(new(ItemType.Weight, ItemQuality.White, ItemGuns.WeightWeapon_01, 1));
                bag.Add(new(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_01, 1));
                bag.Add(new(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 9));
            }
            else if (level == 1)
            {
                bag.Add(new(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_01, 1));
                bag.Add(new(ItemType.Weight, ItemQuality.White, ItemGuns.WeightWeapon_01, 1));
                bag.Add(new(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1));
                bag.Add(new(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1));
            }
            double drops = (level > 1 ? kills * DropChancePerKill : 0) + (level >= 2 ? BossDropsPerWin : 0);
            int chapterModel = Balance.ChapterOf(level);
            for (int kind = 0; kind < 4; kind++)
            {
                dropCredit[kind] += drops / 4;
                while (dropCredit[kind] >= 1)
                {
                    dropCredit[kind] -= 1;
                    bag.Add(kind switch
                    {
                        0 => new(ItemType.OneHandSwords, ItemQuality.White, ItemGuns.OneHandSword_01 + chapterModel, 1),
                        1 => new(ItemType.Weight, ItemQuality.White, ItemGuns.WeightWeapon_01 + chapterModel, 1),
                        2 => new(ItemType.Dagger, ItemQuality.White, ItemGuns.Dagger_01 + chapterModel, 1),
                        _ => new(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01 + chapterModel, 1),
                    });
                }
            }
        }
        return steps;
    }

    /// <summary>Spends the coins; answers how many things were bought.</summary>
    static int Shop(TableDatas t, List<Owned> bag, ref Owned equipped, ref long coins, ref int playerLv)
    {
        int bought = 0;
        for (int guard = 0; guard < 100_000; guard++)
        {
            equipped = bag.OrderByDescending(o => Row(t, o).attack).ThenByDescending(o => o.Quality).First();
            var weapon = Row(t, equipped);

            // Merge the equipped weapon when it is at its cap and two of its kind wait in the bag.
            if (equipped.Lv == equipped.Cap && equipped.Quality < ItemQuality.Golden && equipped.Guns != ItemGuns.Xianyu)
            {
                var main = equipped;
                var materials = bag.Where(o => o != main && o.Guns == main.Guns && o.Quality == main.Quality)
                    .OrderBy(o => o.Lv).Take(2).ToList();
                if (materials.Count == 2 && coins > weapon.lvUpPrice)
                {
                    coins -= weapon.lvUpPrice;
                    bag.Remove(main);
                    foreach (var m in materials) bag.Remove(m);
                    bag.Add(new(main.Type, main.Quality + 1, main.Guns, main.Lv + 1));
                    bought++;
                    continue;
                }
            }

            long playerPrice = t.playerProperties.TryGetValue(Key(playerLv + 1), out _) ? t.playerProperties[Key(playerLv)].lvUpPrice : long.MaxValue;
            long weaponPrice = equipped.Lv < equipped.Cap ? weapon.lvUpPrice : long.MaxValue;
            long cheapest = Math.Min(playerPrice, weaponPrice);
            if (cheapest == long.MaxValue || coins < cheapest) break;
            coins -= cheapest;
            if (playerPrice <= weaponPrice) playerLv++;
            else equipped.Lv++;
            bought++;
        }
        return bought;
    }

    static WeaponInfo Row(TableDatas t, Owned o) =>
        t.GetWeaponInfo(o.Guns, Key(o.Lv)) ?? throw new InvalidOperationException($"no weapon row for {o.Guns} level {o.Lv}");

    static string Key(int n) => Balance.Key(n);
}
