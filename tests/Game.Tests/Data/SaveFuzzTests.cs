using System.Globalization;
using System.Text.Json.Nodes;
using Game;
using SwordRoad.Engine;
using SwordRoad.SaveTrials;

namespace SwordRoad.Game.Tests.Data;

/// <summary>
/// The save trials' seeded damage of every kind a save file meets (torn writes, flipped bytes, emptied
/// files, values of the wrong kind or out of range, damaged inventory texts and items) applied to a played save. Every
/// variant must start without an exception into a playable game with sane values, keep whatever it
/// could not use, and save something that starts cleanly the next time.
/// </summary>
public class SaveFuzzTests : ProgressTestBase
{
    /// <summary>
    /// With twelve kinds of damage this makes 240 variants, each started twice, so raising it
    /// lengthens the run quickly.
    /// </summary>
    const int VariantsPerKind = 20;

    /// <summary>
    /// The shipped tables cut to 21 player levels and 21 campaign levels, with weapon rows that carry no
    /// stats: the rules read the same rows, and mapping the tables at every start costs a fraction.
    /// </summary>
    static readonly string s_tables = SmallTables();

    static string SmallTables()
    {
        var root = (JsonObject)JsonNode.Parse(TableDatas.ReadShippedText())!;
        foreach (var name in new[] { "playerProperties", "playerLvReward", "levelDatas" })
        {
            var rows = (JsonObject)root[name]!;
            // The keys are copied to an array because a JsonObject cannot be changed while it is
            // being enumerated.
            foreach (var key in rows.Select(p => p.Key).ToArray())
                if (int.Parse(key, CultureInfo.InvariantCulture) > 20) rows.Remove(key);
        }
        // Relies on the order of MemberNames: the three tables trimmed above must be its first
        // three, or the wrong tables would lose their contents here.
        foreach (var name in TableDatas.MemberNames.Skip(3)) // the weapon tables
        {
            var rows = (JsonObject)root[name]!;
            // The keys stay and only the contents go, so looking up a weapon's level still finds a
            // row.
            foreach (var key in rows.Select(p => p.Key).ToArray()) rows[key] = new JsonObject();
        }
        return root.ToJsonString();
    }

    static readonly string[] s_lists = SaveDamage.Lists;

    public static IEnumerable<object[]> Kinds() => SaveDamage.TextKinds.Select(d => new object[] { d.Kind });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_saves_start_a_sane_game_and_keep_what_they_could_not_use(string kind)
    {
        var damage = SaveDamage.TextKinds.Single(d => d.Kind == kind).Damage;
        string played = SaveDamage.PlayedSave();
        for (int seed = 0; seed < VariantsPerKind; seed++)
        {
            string variant = damage(new Random(seed * 7919 + kind.Length), played);
            string where = $"{kind}, seed {seed}: {variant}";
            using var folder = new SaveFolder { Tables = s_tables };
            folder.Write(variant);
            var (readable, asideBefore) = (0, 0);
            folder.Start(h => StartGame(h), loaded: store => (readable, asideBefore) = CountItems(store));

            // The file itself: used as it is, or kept beside as it was.
            if (!File.Exists(folder.SavePath))
                Assert.True(folder.DamagedFiles().Any(f => File.ReadAllText(f) == variant), where);
            AssertSane(where);
            // Every item the save's list texts held is in a list or kept aside (the starting club given
            // when the equipped weapon could not be used, or an equipped weapon no list held, is not one of them).
            var p = PlayerData.Instance!;
            int owned = s_lists.Sum(k => p.ListOf(ListType(k))!.Count);
            if (folder.Log.Entries.Any(e => e.Message.Contains("the starting club is given") || e.Message.Contains("is in no inventory list"))) owned--;
            Assert.True(readable == owned + CountItems(folder.Store).Aside - asideBefore, where);
            foreach (var e in folder.Log.Entries)
            {
                int at = e.Message.IndexOf("; kept as ", StringComparison.Ordinal);
                if (at >= 0) Assert.True(folder.Store.HasKey(e.Message[(at + 10)..].Split(',')[0]), where + "\n" + e.Message);
                Assert.True(e.Level < LogLevel.Error || e.Message.Contains("damaged") || e.Message.Contains("cannot use"), where + "\n" + e.Message);
            }

            // A game end saves; the next start reads back the same game with nothing more to set aside
            // (from the saved text in memory: writing files is the store's own tests' business).
            GameEvents.onGameFinish?.Invoke(false);
            var first = Summary();
            var aside = folder.Store.Keys.Where(k => k.Contains(SavedValues.DamagedSuffix)).ToHashSet();
            var next = MemoryStore.FromJson(folder.Store.ToJson());
            folder.Start(h => StartGame(h), next);
            Assert.True(!folder.Log.Entries.Any(e => e.Level >= LogLevel.Warning),
                where + "\n" + string.Join("\n", folder.Log.Entries.Where(e => e.Level >= LogLevel.Warning)));
            AssertSane(where);
            Assert.Equal(first, Summary());
            Assert.Subset(next.Keys.ToHashSet(), aside);
        }
    }

    /// <summary>Items in the readable list texts of a store, and items in the readable texts kept aside from them.</summary>
    static (int Readable, int Aside) CountItems(KeyValueStore store)
    {
        int Count(string key)
        {
            if (store.KindOf(key) != KeyValueStore.Kind.Text) return 0;
            // Entries are counted whether or not the game can use them. A text that cannot be read
            // counts as 0 both in its list and in its kept copy, so the balance in the test still
            // holds.
            try { return ItemText.ReadEntries(store.GetString(key)).Count; }
            catch (System.Text.Json.JsonException) { return 0; }
        }
        int readable = s_lists.Sum(Count);
        // Copies of the equipped weapon are left out, because it is not counted among the list
        // items either.
        int aside = store.Keys.Where(k => s_lists.Any(l => k.StartsWith(l + SavedValues.DamagedSuffix, StringComparison.Ordinal))).Sum(Count);
        return (readable, aside);
    }

    void AssertSane(string where)
    {
        var p = PlayerData.Instance;
        Assert.True(p != null && GameMgr.instance != null && EnemyData.Instance != null, where);
        var table = Mgr.Table;
        Assert.True(p!.Coins >= 0, where);
        Assert.True(p.PlayerLv >= 0 && p.PlayerLv <= TableDatas.LastRow(table.playerProperties), where);
        Assert.True(p.PlayerGameLv >= 0 && p.PlayerGameLv <= TableDatas.LastRow(table.playerLvReward), where);
        Assert.True(float.IsFinite(p.currentExp) && p.currentExp >= 0, where);
        Assert.True(p.playerProperties != null && p.playerLvReward != null && p.attack > 0 && p.hp > 0, where);
        Assert.True(Enemy.GameLv >= 0 && Enemy.levelsInfo != null, where);
        Assert.True(Mgr.unLocakAmount is >= 1 and <= 5 && Mgr.CustomLv >= 1 && Mgr.CustomLv <= Mgr.unLocakAmount, where);
        var equipped = p.Equipped;
        Assert.True(equipped != null && p.EquippedInfo != null && p.Owns(equipped), where);
        foreach (var type in Enum.GetValues<ItemType>())
            foreach (var item in p.ListOf(type)!.Append(equipped!))
            {
                Assert.True(item.GunsType is >= 0 and <= ItemGuns.Xianyu && item.WeaponQuality is >= 0 and <= ItemQuality.Golden, where);
                Assert.True(item.WeaponType == Item.TypeOfModel(item.GunsType), where);
                Assert.True(item.Lv >= 1 && item.Lv <= Item.LevelCap(item.WeaponQuality), where);
                Assert.True(float.IsFinite(item.Attack) && float.IsFinite(item.crit), where);
                if (!ReferenceEquals(item, equipped)) Assert.True(p.ListOf(item.WeaponType)!.Contains(item), where);
            }
    }

    /// <summary>
    /// Called only with the keys in s_lists, so the default case stands for trunStr. A new list key
    /// would need its own case or it would be counted as truncheons.
    /// </summary>
    static ItemType ListType(string key) => key switch
    {
        "onehandStr" => ItemType.OneHandSwords,
        "weightStr" => ItemType.Weight,
        "daggerStr" => ItemType.Dagger,
        _ => ItemType.Truncheon,
    };

    string Summary()
    {
        var p = PlayerData.Instance!;
        var items = s_lists.Select(k => ItemText.WriteList(p.ListOf(ListType(k))!));
        return string.Join("|", new object[] { p.Coins, p.PlayerLv, p.PlayerGameLv, p.currentExp, Enemy.GameLv, Mgr.CustomLv, Mgr.unLocakAmount,
            ItemText.Write(p.Equipped!) }.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)).Concat(items));
    }
}
