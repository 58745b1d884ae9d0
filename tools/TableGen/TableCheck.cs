/*
 * Loads a data-table document through the game's mapping and collects everything wrong with it as
 * text, instead of stopping at the first finding. Check is the entry: it counts the rows, then
 * passes the loaded tables and one shared CheckResult through the key, player, reward, level and
 * weapon checks. Absent keys go to Missing, broken rules to Problems. The simulated campaign comes
 * last and only when nothing is missing, because it looks rows up directly by key. The program
 * turns the two lists into its exit code, with Missing taking precedence.
 */
using System.Globalization;
using System.Text.Json;
using Game;

namespace TableGen;

/// <summary>What a check found.</summary>
public sealed class CheckResult
{
    /// <summary>
    /// Counted in the document's text, while the counts below are the sizes of the loaded tables
    /// and so include rows with malformed or surplus keys.
    /// </summary>
    public int Members;
    public int Levels;
    public int PlayerLevels;
    public int GameLevels;
    /// <summary>
    /// Sum over the tables of all weapon models except Xianyu, which has no table to check here.
    /// </summary>
    public int WeaponRows;
    /// <summary>Keys the game can ask for that the document lacks.</summary>
    public List<string> Missing = new();
    /// <summary>Balance rules the document breaks.</summary>
    public List<string> Problems = new();
    /// <summary>The reference player's campaign (empty when keys are missing).</summary>
    public List<ReferenceRun.Step> Run = new();

    /// <summary>
    /// The row counts play no part: a surplus row with a well-formed key does not by itself make
    /// this false.
    /// </summary>
    public bool Ok => Missing.Count == 0 && Problems.Count == 0;

    /// <summary>
    /// Leaves out the number of problems, so "missing=0" alone does not mean the document passed;
    /// the program prints the problems separately.
    /// </summary>
    public string SummaryLine =>
        $"tables: members={Members} levels={Levels} playerLevels={PlayerLevels} gameLevels={GameLevels} weaponRows={WeaponRows} missing={Missing.Count}";
}

/// <summary>
/// The rules a data-table document must keep: every key the game can ask for is there, and
/// the numbers stay inside the bounds the game's rules need. The document is read through
/// the game's own mapping (<see cref="TableDatas.FromJson"/>).
/// </summary>
public static class TableCheck
{
    // ------------------------------------------------------------------ keys the game asks for

    public const int LastLevel = Balance.LevelCount - 1;          // levelDatas 0..24
    /// <summary>
    /// Both ends count, so 201 rows are required. The reference run also has to show that this last
    /// row stays out of reach.
    /// </summary>
    public const int LastPlayerLevel = 200;                        // playerProperties 0..200
    public const int LastGameLevel = 200;                          // playerLvReward 0..200
    /// <summary>
    /// Weapon levels start at 1, unlike the other tables, which start at 0.
    /// </summary>
    public const int LastWeaponLevel = 50;                         // every weapon table 1..50

    // ------------------------------------------------------------------ duel rules the numbers must fit

    /// <summary>The boss's attack stays within these bounds ...</summary>
    public const float BossAttackMin = 10, BossAttackMax = 40;
    /// <summary>... so that the 100-point defence line stuns after this many normal defences.</summary>
    public const int StunDefencesMin = 3, StunDefencesMax = 10;
    /// <summary>
    /// Serves two rules: every player row must carry exactly this value, and DefencesToStun counts
    /// up to it.
    /// </summary>
    public const float DuelDefenceLine = 100;

    // ------------------------------------------------------------------ weapon values

    /// <summary>A weapon skill that is a chance.</summary>
    public const float ChanceMin = 0.1f, ChanceMax = 0.4f;
    /// <summary>"Bounty Hunter": a failed draw pays the kill nothing, so it must win more often than not.</summary>
    public const float BountyChanceMin = 0.5f, BountyChanceMax = 0.8f;
    /// <summary>Share of a hit's damage that gets through a weapon shield.</summary>
    public const float ShieldFactorMin = 0.2f, ShieldFactorMax = 0.8f;
    /// <summary>Dagger damage bonus per unharmed streak step (the streak goes up to 10).</summary>
    public const float StreakFactorMin = 0.02f, StreakFactorMax = 0.15f;
    /// <summary>Dagger power-ball bonus added to the critical factor.</summary>
    public const float PowerBallBonusMin = 0.3f, PowerBallBonusMax = 1.5f;
    /// <summary>Club sweep damage factor.</summary>
    public const float SweepFactorMin = 1.2f, SweepFactorMax = 3.0f;
    /// <summary>
    /// Both ends are allowed, so a weapon with a crit of 0 passes, unlike the skill chances, which
    /// start at 0.1.
    /// </summary>
    public const float CritMin = 0f, CritMax = 0.5f;
    public const float CritDamageMin = 1.2f, CritDamageMax = 3.0f;

    // ------------------------------------------------------------------ rewards

    public const int RewardKindCoins = 1, RewardKindXianyu = 2;
    /// <summary>Xianyu is rare: at most this many game levels give one, and none before game level 5.</summary>
    public const int MaxXianyuRewards = 8, FirstXianyuGameLevel = 5;

    // ------------------------------------------------------------------ the reference player (see ReferenceRun)

    /// <summary>The starting hero (level 0, Club_01 White level 1, nothing bought) finds level 0 easy.</summary>
    public const double Level0MaxBossStrikes = 12, Level0MinBossHits = 8;
    /// <summary>At every level the reference player beats the boss in this many landed strikes ...</summary>
    public const double MinBossStrikes = 3, MaxBossStrikes = 40;
    /// <summary>... survives this many boss hits ...</summary>
    public const double MinBossHitsToDie = 5, MaxBossHitsToDie = 30;
    /// <summary>... kills a ground melee enemy in two strikes (a second hit counts double: 1 + 2 = 3 strikes' worth) ...</summary>
    public const double MaxMeleeHpOverAttack = 3;
    /// <summary>... survives this many hits of the hardest-hitting small enemy ...</summary>
    public const double MinSmallEnemyHitsToDie = 6;
    /// <summary>... and fills the boss's defence line in this many perfect defences.</summary>
    public const double MinBossLineDefences = 2, MaxBossLineDefences = 15;
    /// <summary>Coins are earnable but scarce: a player level costs between these many won levels.</summary>
    public const double MinWinsPerPlayerLevel = 0.05, MaxWinsPerPlayerLevel = 2;
    /// <summary>The last rows are out of reach: passing them takes more than this many wins of the richest level.</summary>
    public const double TableEndWins = 1000;

    /// <summary>
    /// Answers a result for any document that loads, however many rules it breaks; a failed load
    /// leaves as an exception, which the program reports with its own exit code.
    /// </summary>
    public static CheckResult Check(string documentText)
    {
        var tables = TableDatas.FromJson(documentText); // throws InvalidDataException when the game could not load it
        var result = new CheckResult
        {
            Members = CountMembers(documentText),
            Levels = tables.levelDatas.Count,
            PlayerLevels = tables.playerProperties.Count,
            GameLevels = tables.playerLvReward.Count,
            WeaponRows = Enum.GetValues<ItemGuns>().Where(g => g != ItemGuns.Xianyu).Sum(g => tables.WeaponTable(g)!.Count),
        };

        // The five table checks run even when keys are missing, so one run lists as much as
        // possible. They therefore must cope with gaps between levels.
        CheckKeys(tables, result);
        CheckPlayer(tables, result);
        CheckRewards(tables, result);
        CheckLevels(tables, result);
        CheckWeapons(tables, result);
        // The reference run indexes the tables directly, and an absent key would throw
        // KeyNotFoundException, which the catch in CheckReferenceRun does not cover. Problems
        // alone do not stop the run.
        if (result.Missing.Count == 0) CheckReferenceRun(tables, result);
        return result;
    }

    /// <summary>
    /// Parses the text a second time and looks for each expected name at the top level. An empty
    /// table still counts as present, and names outside the list are ignored.
    /// </summary>
    static int CountMembers(string text)
    {
        // JsonDocument rents pooled memory, so it is disposed once the count is taken.
        using var doc = JsonDocument.Parse(text);
        return TableDatas.MemberNames.Count(n => doc.RootElement.TryGetProperty(n, out _));
    }

    // ------------------------------------------------------------------ keys

    static void CheckKeys(TableDatas t, CheckResult r)
    {
        // Checks one table in both directions: each level in the range, ends included, must have a
        // row, and each row must have a well-formed key. A row stored as "07" gives two findings,
        // since "7" is missing and "07" is a problem.
        void Need<T>(string member, Dictionary<string, T> rows, int from, int to)
        {
            // Each absent key gets its own entry, so an empty player table alone adds 201 of them.
            for (int k = from; k <= to; k++)
                if (!rows.ContainsKey(Key(k))) r.Missing.Add($"{member}[\"{k}\"]");
            // Only the spelling is judged here; a well-formed key above the range, such as "25" in
            // levelDatas, raises nothing.
            foreach (var key in rows.Keys)
                if (!IsCanonical(key)) r.Problems.Add($"{member}[\"{key}\"]: the game never asks for this key (keys are plain decimal numbers: no sign, no leading zeros)");
        }

        Need("levelDatas", t.levelDatas, 0, LastLevel);
        Need("playerProperties", t.playerProperties, 0, LastPlayerLevel);
        Need("playerLvReward", t.playerLvReward, 0, LastGameLevel);
        foreach (var guns in WeaponModels())
            Need(TableDatas.WeaponMemberName(guns)!, t.WeaponTable(guns)!, 1, LastWeaponLevel);
    }

    // ------------------------------------------------------------------ player rows

    static void CheckPlayer(TableDatas t, CheckResult r)
    {
        // Holds the nearest lower level that is present, which is not always the level just below
        // when rows are missing. It is null for the first row, which has nothing to be compared
        // with.
        PlayerProperties? prev = null;
        foreach (var (lv, row) in Ordered(t.playerProperties))
        {
            string at = $"playerProperties[\"{lv}\"]";
            if (row.attack <= 0 || row.hp <= 0 || row.defence < 0) r.Problems.Add($"{at}: attack and hp must be above 0, defence not below 0");
            if (row.lvUpPrice <= 0) r.Problems.Add($"{at}: lvUpPrice must be above 0");
            // An exact comparison without tolerance, because the stun count is worked out against
            // the same fixed line.
            if (row.maxDefenceLine != DuelDefenceLine) r.Problems.Add($"{at}: maxDefenceLine is {row.maxDefenceLine}; the duel's defence line is {DuelDefenceLine}");
            if (prev != null)
            {
                // Equal neighbours pass, here and for the price below; only a drop is reported.
                if (row.attack < prev.attack || row.hp < prev.hp || row.defence < prev.defence)
                    r.Problems.Add($"{at}: a higher player level must not lower attack, hp or defence");
                if (row.lvUpPrice < prev.lvUpPrice)
                    r.Problems.Add($"{at}: lvUpPrice {row.lvUpPrice} is below the previous level's {prev.lvUpPrice}; prices rise");
            }
            // Moves on even after a bad row, so a single dip is reported once: with attacks 10, 5,
            // 8 the 5 is reported, and the 8 is then measured against the 5.
            prev = row;
        }
    }

    // ------------------------------------------------------------------ game level rewards

    static void CheckRewards(TableDatas t, CheckResult r)
    {
        PlayerLvReward? prev = null;
        // Collects the level of each row that gives Xianyu. Ordered supplies the rows by rising
        // level, so the first entry is the earliest one.
        var xianyuLevels = new List<int>();
        foreach (var (g, row) in Ordered(t.playerLvReward))
        {
            string at = $"playerLvReward[\"{g}\"]";
            if (row.upExp <= 0) r.Problems.Add($"{at}: upExp must be above 0");
            if (prev != null && row.upExp < prev.upExp) r.Problems.Add($"{at}: upExp {row.upExp} is below the previous level's {prev.upExp}");
            // The loop below reads both lists with one index, so rows of unequal length are
            // reported and their contents skipped; they also add nothing to the Xianyu count. Two
            // empty lists are fine and mean no reward.
            if (row.itemID.Count != row.itemCount.Count)
            {
                r.Problems.Add($"{at}: itemID has {row.itemID.Count} entries but itemCount {row.itemCount.Count}; they pair up by position");
            }
            else
            {
                int xianyu = 0;
                for (int k = 0; k < row.itemID.Count; k++)
                {
                    if (row.itemID[k] != RewardKindCoins && row.itemID[k] != RewardKindXianyu)
                        r.Problems.Add($"{at}: reward kind {row.itemID[k]} is neither 1 (coins) nor 2 (Xianyu)");
                    if (row.itemCount[k] <= 0) r.Problems.Add($"{at}: reward amount {row.itemCount[k]} must be above 0");
                    // Adds up amounts rather than entries, so two entries of one Xianyu each make
                    // 2 and break the limit just as one entry of 2 does.
                    if (row.itemID[k] == RewardKindXianyu) xianyu += row.itemCount[k];
                }
                if (xianyu > 1) r.Problems.Add($"{at}: gives {xianyu} Xianyu; one at a time");
                if (xianyu > 0) xianyuLevels.Add(g);
            }
            prev = row;
        }
        // Limits the number of levels that give Xianyu, not the number of pieces.
        if (xianyuLevels.Count > MaxXianyuRewards)
            r.Problems.Add($"playerLvReward: {xianyuLevels.Count} game levels give Xianyu; at most {MaxXianyuRewards}");
        // The count is tested first because the list may be empty. A first Xianyu in row 5 passes,
        // one in row 4 is reported.
        if (xianyuLevels.Count > 0 && xianyuLevels[0] < FirstXianyuGameLevel)
            r.Problems.Add($"playerLvReward[\"{xianyuLevels[0]}\"]: the first Xianyu comes before game level {FirstXianyuGameLevel}");
    }

    // ------------------------------------------------------------------ enemies and bosses

    static void CheckLevels(TableDatas t, CheckResult r)
    {
        // Kept as a list because the rules below compare neighbours by position and go over the
        // rows several times.
        var rows = Ordered(t.levelDatas).ToList();
        foreach (var (i, row) in rows)
        {
            string at = $"levelDatas[\"{i}\"]";
            if (row.bossAttack < BossAttackMin || row.bossAttack > BossAttackMax)
                r.Problems.Add($"{at}: bossAttack {F(row.bossAttack)} is outside {BossAttackMin}..{BossAttackMax}");
            // With the present limits, an attack inside 10..40 always gives 3 to 10 defences, so
            // this rule adds a finding only for attacks already out of bounds: 50 stuns after 2
            // and breaks both, 45 stuns after 3 and breaks just the first. It starts to matter on
            // its own when either pair of limits is changed.
            int stun = DefencesToStun(row.bossAttack);
            if (stun < StunDefencesMin || stun > StunDefencesMax)
                r.Problems.Add($"{at}: bossAttack {F(row.bossAttack)} stuns after {stun} normal defences; it must take {StunDefencesMin} to {StunDefencesMax}");
            float[] positive = [row.groundMeleeAttack, row.groundMeleeHp, row.skyMeleeAttack, row.skyMeleeHp, row.remoteAttack, row.remoteHp, row.bossMaxHp, row.bossMaxDefenceLine];
            // One message covers all eight values, so the row itself must be read to find the one
            // at fault.
            if (positive.Any(v => v <= 0)) r.Problems.Add($"{at}: enemy attack, hit points and the boss's defence line must be above 0");
            // Unlike the strengths above, a reward of 0 is allowed.
            float[] rewards = [row.groundMeleeCoin, row.groundMeleeExperience, row.skyMeleeCoin, row.skyMeleeExperience, row.remoteCoin, row.remoteExperience, row.bossRewardCoins, row.bossExperience];
            if (rewards.Any(v => v < 0)) r.Problems.Add($"{at}: coins and experience must not be below 0");
        }

        // Small enemies never get weaker from one level to the next.
        (string Name, Func<LevelsInfo, float> Get)[] small =
        [
            ("groundMeleeHp", x => x.groundMeleeHp), ("groundMeleeAttack", x => x.groundMeleeAttack),
            ("skyMeleeHp", x => x.skyMeleeHp), ("skyMeleeAttack", x => x.skyMeleeAttack),
            ("remoteHp", x => x.remoteHp), ("remoteAttack", x => x.remoteAttack),
        ];
        // Compares each row with the previous one present and takes both level numbers from the
        // rows, so the message stays right when a level is missing. Equal values pass.
        for (int k = 1; k < rows.Count; k++)
            foreach (var (name, get) in small)
                if (get(rows[k].Row) < get(rows[k - 1].Row))
                    r.Problems.Add($"levelDatas[\"{rows[k].Key}\"]: {name} {F(get(rows[k].Row))} is below level {rows[k - 1].Key}'s {F(get(rows[k - 1].Row))}");

        // Chapter by chapter, everything an enemy has rises; the last level of a chapter has the chapter's hardest boss.
        (string Name, Func<LevelsInfo, float> Get)[] rising =
        [
            .. small,
            ("bossMaxHp", x => x.bossMaxHp), ("bossAttack", x => x.bossAttack),
        ];
        // Whole-number division puts the levels into chapters counted from 0; the messages add 1
        // so that they count from 1.
        var chapters = rows.GroupBy(x => x.Key / Balance.LevelsPerChapter).OrderBy(c => c.Key).ToList();
        for (int c = 1; c < chapters.Count; c++)
        {
            foreach (var (name, get) in rising)
            {
                // The average has to rise strictly. Averages are compared, not neighbouring
                // levels, so a chapter may open with a boss weaker than the one that closed the
                // chapter before.
                double before = chapters[c - 1].Average(x => get(x.Row)), now = chapters[c].Average(x => get(x.Row));
                if (now <= before)
                    r.Problems.Add($"levelDatas chapter {chapters[c].Key + 1}: average {name} {F(now)} does not rise above chapter {chapters[c - 1].Key + 1}'s {F(before)}");
                // The average alone could be carried by one strong level: values of 10, 10 and 40
                // average 20 and beat a chapter of 15, 15 and 15, yet the lowest falls from 15 to
                // 10. Here an equal minimum passes.
                double minBefore = chapters[c - 1].Min(x => get(x.Row)), minNow = chapters[c].Min(x => get(x.Row));
                if (minNow < minBefore)
                    r.Problems.Add($"levelDatas chapter {chapters[c].Key + 1}: lowest {name} {F(minNow)} is below chapter {chapters[c - 1].Key + 1}'s lowest {F(minBefore)}");
            }
        }
        foreach (var chapter in chapters)
        {
            // When the chapter has no boss level among its rows, FirstOrDefault answers an empty
            // tuple whose Row is null, and the chapter is skipped.
            var last = chapter.FirstOrDefault(x => Balance.IsChapterBoss(x.Key));
            if (last.Row == null) continue;
            foreach (var other in chapter.Where(x => x.Key != last.Key))
            {
                // Hit points must be strictly the highest of the chapter, while attack may tie,
                // which leaves room for several bosses at the upper attack limit.
                if (other.Row.bossMaxHp >= last.Row.bossMaxHp || other.Row.bossAttack > last.Row.bossAttack)
                    r.Problems.Add($"levelDatas[\"{last.Key}\"]: the chapter's last boss must be its hardest, but level {other.Key}'s boss has {F(other.Row.bossMaxHp)} hp / {F(other.Row.bossAttack)} attack against {F(last.Row.bossMaxHp)} / {F(last.Row.bossAttack)}");
            }
        }
        // Ordinary bosses rise from level to level too.
        var ordinary = rows.Where(x => !Balance.IsChapterBoss(x.Key)).ToList();
        // With the chapter bosses left out, the level after one is compared with the level before
        // it, so the boss may fall back from the peak but must still have more hit points than the
        // last ordinary one. Its attack may stay equal.
        for (int k = 1; k < ordinary.Count; k++)
            if (ordinary[k].Row.bossMaxHp <= ordinary[k - 1].Row.bossMaxHp || ordinary[k].Row.bossAttack < ordinary[k - 1].Row.bossAttack)
                r.Problems.Add($"levelDatas[\"{ordinary[k].Key}\"]: the boss is not harder than level {ordinary[k - 1].Key}'s");
    }

    /// <summary>How many normal defences fill the 100-point defence line, as the duel adds them up.</summary>
    public static int DefencesToStun(float bossAttack)
    {
        // The loop below would never reach the line with a zero or negative attack. The huge
        // answer lands above StunDefencesMax and is reported by the caller.
        if (bossAttack <= 0) return int.MaxValue;
        float line = 0;
        int n = 0;
        // Adds step by step in float so that rounding falls as in the duel. An attack of 30 gives
        // 30, 60, 90, 120 and so 4 defences; an attack of 10 reaches exactly 100 at the tenth,
        // which already ends the loop.
        while (line < DuelDefenceLine) { line += bossAttack; n++; }
        return n;
    }

    // ------------------------------------------------------------------ weapons

    static void CheckWeapons(TableDatas t, CheckResult r)
    {
        // Takes each model twice: first its own rows from level to level, then against the
        // previous model of the same kind.
        foreach (var guns in WeaponModels())
        {
            string member = TableDatas.WeaponMemberName(guns)!;
            var kind = KindOf(guns);
            WeaponInfo? prev = null;
            foreach (var (lv, row) in Ordered(t.WeaponTable(guns)!))
            {
                string at = $"{member}[\"{lv}\"]";
                if (row.attack <= 0 || row.defence < 0) r.Problems.Add($"{at}: attack must be above 0 and defence not below 0");
                if (row.lvUpPrice <= 0) r.Problems.Add($"{at}: lvUpPrice must be above 0");
                Range(r, at, "crit", row.crit, CritMin, CritMax);
                Range(r, at, "critDamage", row.critDamage, CritDamageMin, CritDamageMax);
                // The fields blue, purple and golden hold a different skill for each weapon kind,
                // a chance in one and a damage factor in another, so the limits have to be picked
                // by kind. All three are checked on every row.
                switch (kind)
                {
                    case ItemType.OneHandSwords:
                        Range(r, at, "blue (shield factor)", row.blue, ShieldFactorMin, ShieldFactorMax);
                        Range(r, at, "purple (Bounty Hunter chance)", row.purple, BountyChanceMin, BountyChanceMax);
                        Range(r, at, "golden (counter-attack chance)", row.golden, ChanceMin, ChanceMax);
                        break;
                    case ItemType.Weight:
                        Range(r, at, "blue (thunder chance)", row.blue, ChanceMin, ChanceMax);
                        Range(r, at, "purple (hammer stun chance)", row.purple, ChanceMin, ChanceMax);
                        Range(r, at, "golden (execute chance)", row.golden, ChanceMin, ChanceMax);
                        break;
                    case ItemType.Truncheon:
                        Range(r, at, "blue (afterimage strike chance)", row.blue, ChanceMin, ChanceMax);
                        Range(r, at, "purple (sweep damage factor)", row.purple, SweepFactorMin, SweepFactorMax);
                        Range(r, at, "golden (chain lightning chance)", row.golden, ChanceMin, ChanceMax);
                        break;
                    // KindOf answers four kinds, so this branch takes the daggers. A further kind
                    // would land here too and be judged by dagger limits until it gets its own
                    // case.
                    default:
                        Range(r, at, "blue (streak damage factor)", row.blue, StreakFactorMin, StreakFactorMax);
                        Range(r, at, "purple (life siphon chance)", row.purple, ChanceMin, ChanceMax);
                        Range(r, at, "golden (power-ball bonus)", row.golden, PowerBallBonusMin, PowerBallBonusMax);
                        break;
                }
                if (prev != null)
                {
                    // As with the player rows, equal values pass and only a drop is reported.
                    if (row.attack < prev.attack || row.defence < prev.defence)
                        r.Problems.Add($"{at}: a higher weapon level must not lower attack or defence");
                    if (row.lvUpPrice < prev.lvUpPrice)
                        r.Problems.Add($"{at}: lvUpPrice {row.lvUpPrice} is below the previous level's {prev.lvUpPrice}; prices rise");
                }
                prev = row;
            }

            // A later chapter's model is never weaker than the one before it at the same level.
            int index = ((int)guns) % 5;
            // Each kind has five models in a row in the enum. The first of a block has no
            // predecessor, and one step back from it would land on another kind.
            if (index == 0) continue;
            var earlier = guns - 1;
            foreach (var (lv, row) in Ordered(t.WeaponTable(guns)!))
            {
                var before = t.GetWeaponInfo(earlier, Key(lv));
                // A missing earlier row is passed over here, since CheckKeys lists it when its
                // level is in the required range. Only attack is compared, and a tie passes.
                if (before != null && row.attack < before.attack)
                    r.Problems.Add($"{member}[\"{lv}\"]: attack {F(row.attack)} is below {TableDatas.WeaponMemberName(earlier)}'s {F(before.attack)} at the same level");
            }
        }
    }

    static void Range(CheckResult r, string at, string what, float value, float min, float max)
    {
        // Written as a negated "inside" test so that NaN, for which every comparison is false, is
        // reported too. Both limits belong to the allowed range.
        if (!(value >= min && value <= max)) r.Problems.Add($"{at}: {what} {F(value)} is outside {F(min)}..{F(max)}");
    }

    // ------------------------------------------------------------------ reference player

    static void CheckReferenceRun(TableDatas t, CheckResult r)
    {
        // Level 0 with nothing bought.
        var start = t.playerProperties["0"];
        // The row is certain to exist, because Check calls this method only when no key is
        // missing.
        var club = t.GetWeaponInfo(ItemGuns.Club_01, "1")!;
        var first = t.levelDatas["0"];
        double startAttack = start.attack + club.attack;
        // Strikes are compared as a fraction, not rounded up: 12.5 breaks a limit of 12.
        if (first.bossMaxHp / startAttack > Level0MaxBossStrikes)
            r.Problems.Add($"level 0: the starting hero needs {first.bossMaxHp / startAttack:0.#} strikes on the boss; at most {Level0MaxBossStrikes}");
        // Divides plain hit points by the boss's attack; the hero's defence does not enter.
        if (start.hp / first.bossAttack < Level0MinBossHits)
            r.Problems.Add($"level 0: the starting hero survives {start.hp / first.bossAttack:0.#} boss hits; at least {Level0MinBossHits}");
        // An enemy whose hit points equal the attack dies in that one strike and passes.
        if (first.groundMeleeHp > startAttack)
            r.Problems.Add($"level 0: a ground melee enemy ({F(first.groundMeleeHp)} hp) survives a strike of the starting hero ({startAttack:0.#})");

        List<ReferenceRun.Step> run;
        // The run throws InvalidOperationException when a weapon it holds has no row. That becomes
        // one more problem, Run stays empty, and the rules below are skipped.
        try
        {
            run = ReferenceRun.Run(t);
        }
        catch (InvalidOperationException e)
        {
            r.Problems.Add($"reference run: {e.Message}");
            return;
        }
        // Stored before the steps are judged, so the report can show a campaign that breaks the
        // rules, which is when it is needed for tuning.
        r.Run = run;
        foreach (var s in run)
        {
            string at = $"level {s.Level} (reference player: player level {s.PlayerLv}, {s.Weapon} {s.Quality} level {s.WeaponLv})";
            if (s.BossStrikes < MinBossStrikes || s.BossStrikes > MaxBossStrikes)
                r.Problems.Add($"{at}: the boss takes {s.BossStrikes:0.#} strikes; it must take {MinBossStrikes} to {MaxBossStrikes}");
            if (s.BossHitsToDie < MinBossHitsToDie || s.BossHitsToDie > MaxBossHitsToDie)
                r.Problems.Add($"{at}: the hero survives {s.BossHitsToDie:0.#} boss hits; it must be {MinBossHitsToDie} to {MaxBossHitsToDie}");
            if (s.MeleeHpOverAttack > MaxMeleeHpOverAttack)
                r.Problems.Add($"{at}: a ground melee enemy has {s.MeleeHpOverAttack:0.#} times the hero's attack; at most {MaxMeleeHpOverAttack} (two strikes)");
            // Despite its name, MeleeHitsToDie is worked out from the strongest attack among
            // ground, flying and ranged enemies.
            if (s.MeleeHitsToDie < MinSmallEnemyHitsToDie)
                r.Problems.Add($"{at}: the hero survives {s.MeleeHitsToDie:0.#} hits of a small enemy; at least {MinSmallEnemyHitsToDie}");
            if (s.BossLineDefences < MinBossLineDefences || s.BossLineDefences > MaxBossLineDefences)
                r.Problems.Add($"{at}: {s.BossLineDefences:0.#} perfect defences fill the boss's defence line; it must be {MinBossLineDefences} to {MaxBossLineDefences}");
            // The figure is the price of the next player level divided by this level's income. The
            // lower limit catches levels that are too cheap, the upper one levels that take too
            // much replaying.
            if (s.WinsPerPlayerLevel < MinWinsPerPlayerLevel || s.WinsPerPlayerLevel > MaxWinsPerPlayerLevel)
                r.Problems.Add($"{at}: the next player level costs {s.WinsPerPlayerLevel:0.##} wins of this level; it must cost {MinWinsPerPlayerLevel} to {MaxWinsPerPlayerLevel}");
        }

        // The last rows stay out of reach, so the game never asks beyond them.
        var last = run[^1];
        // Uses the best income of the whole run, so the number of wins is estimated low and the
        // rule errs on the strict side.
        double richest = run.Max(s => s.Income);
        double toLastPlayerLevel = 0;
        // The price in row n pays for the step from n to n + 1, as in the run's shop, so the sum
        // stops at row 199 and leaves out the last row's own price.
        for (int lv = last.PlayerLv; lv < LastPlayerLevel; lv++) toLastPlayerLevel += t.playerProperties[Key(lv)].lvUpPrice;
        if (toLastPlayerLevel < TableEndWins * richest)
            r.Problems.Add($"playerProperties: player level {LastPlayerLevel} is only {toLastPlayerLevel / richest:0} wins away for the reference player; it must be out of reach (over {TableEndWins} wins)");
        // A deliberately high estimate: each level is given the enemy count of the last level, 12
        // + 24 = 36, and every enemy pays that level's best experience. If the end is out of reach
        // even so, it is out of reach in play.
        double richestExp = t.levelDatas.Values.Max(x => x.bossExperience + ReferenceRun.EnemiesIn(LastLevel) * Math.Max(x.groundMeleeExperience, Math.Max(x.skyMeleeExperience, x.remoteExperience)));
        double toLastGameLevel = 0;
        // Row g holds the experience needed to leave game level g, so here too the last row is not
        // counted.
        for (int g = last.GameLv; g < LastGameLevel; g++) toLastGameLevel += t.playerLvReward[Key(g)].upExp;
        if (toLastGameLevel < TableEndWins * richestExp)
            r.Problems.Add($"playerLvReward: game level {LastGameLevel} is only {toLastGameLevel / richestExp:0} wins away for the reference player; it must be out of reach (over {TableEndWins} wins)");
    }

    // ------------------------------------------------------------------ helpers

    static IEnumerable<ItemGuns> WeaponModels() => Enum.GetValues<ItemGuns>().Where(g => g != ItemGuns.Xianyu);

    /// <summary>
    /// Relies on the enum listing the models in blocks of five: value 7 gives 7 / 5 = 1, a
    /// Truncheon, and 7 % 5 = 2 makes it the third model of its kind. A model inserted in the
    /// middle would shift all those after it.
    /// </summary>
    static ItemType KindOf(ItemGuns g) => ((int)g / 5) switch
    {
        0 => ItemType.OneHandSwords,
        1 => ItemType.Truncheon,
        2 => ItemType.Dagger,
        _ => ItemType.Weight,
    };

    /// <summary>The rows whose keys are plain decimal numbers, in numeric order.</summary>
    static IEnumerable<(int Key, T Row)> Ordered<T>(Dictionary<string, T> rows) =>
        rows.Where(x => IsCanonical(x.Key))
            .Select(x => (Key: int.Parse(x.Key, CultureInfo.InvariantCulture), Row: x.Value))
            .OrderBy(x => x.Key);

    /// <summary>
    /// Nine digits at most keep int.Parse in Ordered from overflowing, as 999999999 still fits an
    /// int. Without leading zeros, two different keys cannot mean the same number. "0" passes; "",
    /// "00" and "+1" do not.
    /// </summary>
    static bool IsCanonical(string key) =>
        key.Length > 0 && key.Length <= 9 && key.All(c => c is >= '0' and <= '9') && (key.Length == 1 || key[0] != '0');

    /// <summary>
    /// Shares the key spelling with Balance and the reference run, so lookups agree across the
    /// tool.
    /// </summary>
    static string Key(int n) => Balance.Key(n);
    /// <summary>
    /// Three decimals hide the noise of widening a float, so 0.1f shows as 0.1. The checks compare
    /// unrounded values, so a printed value can look equal to the limit it breaks.
    /// </summary>
    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
