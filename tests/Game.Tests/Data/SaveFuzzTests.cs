using System.Globalization;
using System.Text.Json.Nodes;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

/// <summary>
/// Seeded damage of every kind a save file meets (torn writes, flipped bytes, emptied files, values of
/// the wrong kind or out of range, damaged inventory texts and items) applied to a played save. Every
/// variant must start without an exception into a playable game with sane values, keep whatever it
/// could not use, and save something that starts cleanly the next time.
/// </summary>
public class SaveFuzzTests : ProgressTestBase
{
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
            foreach (var key in rows.Select(p => p.Key).ToArray())
                if (int.Parse(key, CultureInfo.InvariantCulture) > 20) rows.Remove(key);
        }
        foreach (var name in TableDatas.MemberNames.Skip(3)) // the weapon tables
        {
            var rows = (JsonObject)root[name]!;
            foreach (var key in rows.Select(p => p.Key).ToArray()) rows[key] = new JsonObject();
        }
        return root.ToJsonString();
    }

    static readonly string[] s_lists = { "onehandStr", "weightStr", "daggerStr", "trunStr" };
    static readonly string[] s_intKeys = { "Coins", "PlayerLv", "PlayerGameLv", "GameLv", "CustomLv", "unLocakAmount", "WeaponId" };

    /// <summary>A save as a game leaves it after some play: one weapon or more in every list.</summary>
    static string PlayedSave()
    {
        var s = new MemoryStore();
        s.SetInt("Coins", 4321);
        s.SetInt("PlayerLv", 7);
        s.SetInt("PlayerGameLv", 5);
        s.SetFloat("currentExp", 12.5f);
        s.SetInt("GameLv", 11);
        s.SetInt("CustomLv", 2);
        s.SetInt("unLocakAmount", 3);
        s.SetInt("WeaponId", 17);
        s.SetString("onehandStr", ItemText.WriteList(new[] { new Item(ItemType.OneHandSwords, ItemQuality.Blue, ItemGuns.OneHandSword_02, 14) { Attack = 40, crit = 0.05f } }));
        s.SetString("weightStr", ItemText.WriteList(new[]
        {
            new Item(ItemType.Weight, ItemQuality.Golden, ItemGuns.Xianyu, 20),
            new Item(ItemType.Weight, ItemQuality.White, ItemGuns.WeightWeapon_01, 3),
        }));
        s.SetString("daggerStr", ItemText.WriteList(new[] { new Item(ItemType.Dagger, ItemQuality.Purple, ItemGuns.Dagger_04, 33) }));
        var club = new Item(ItemType.Truncheon, ItemQuality.Green, ItemGuns.Club_02, 11) { lvUpPrice = 300 };
        s.SetString("trunStr", ItemText.WriteList(new[] { club, new Item(ItemType.Truncheon, ItemQuality.White, ItemGuns.Club_01, 1) }));
        s.SetString("CurrentWeapon", ItemText.Write(club));
        return s.ToJson();
    }

    static T Pick<T>(Random r, params T[] choices) => choices[r.Next(choices.Length)];

    static JsonObject Sections(string save) => (JsonObject)JsonNode.Parse(save)!;

    /// <summary>Edits one saved list text as JSON and puts it back.</summary>
    static string EditItems(Random r, string save, Action<Random, JsonArray> edit)
    {
        var root = Sections(save);
        var texts = (JsonObject)root["texts"]!;
        string key = Pick(r, s_lists);
        var list = (JsonArray)JsonNode.Parse((string)texts[key]!)!;
        edit(r, list);
        texts[key] = list.ToJsonString();
        return root.ToJsonString();
    }

    static readonly (string Kind, Func<Random, string, string> Damage)[] s_damage =
    {
        ("torn write", (r, s) => s[..r.Next(s.Length)]),
        ("flipped character", (r, s) =>
        {
            var c = s.ToCharArray();
            c[r.Next(c.Length)] = Pick(r, '"', '\\', '{', ']', ',', ':', '0', '9', '-', 'e', 'x', '\u00e9');
            return new string(c);
        }),
        ("emptied", (r, _) => Pick(r, "", "   ", "{}", "{\"format\":1}", "[]", "null", "0", "\"save\"", "{\"format\":1,\"ints\":{},\"floats\":{}}",
            "{\"ints\":{\"Coins\":5},\"floats\":[],\"texts\":{}}")),
        ("integer out of range", (r, s) =>
        {
            var root = Sections(s);
            root["ints"]![Pick(r, s_intKeys)] = Pick(r, -1L, -50L, 999L, 100000L, int.MaxValue, int.MinValue, long.MaxValue, long.MinValue);
            return root.ToJsonString();
        }),
        ("fraction or huge number", (r, s) =>
        {
            var root = Sections(s);
            root["ints"]![Pick(r, s_intKeys)] = Pick(r, 2.5, -0.5, 1e30, -1e300, 1e308);
            return root.ToJsonString();
        }),
        ("experience not finite or below 0", (r, s) =>
        {
            var root = Sections(s);
            root["floats"]!["currentExp"] = Pick<JsonNode>(r, "NaN", "Infinity", "-Infinity", -3.5, 1e300, "oops");
            return root.ToJsonString();
        }),
        ("key in the wrong section", (r, s) =>
        {
            var root = Sections(s);
            string[] sections = { "ints", "floats", "texts" };
            var from = (JsonObject)root[Pick(r, sections)]!;
            var keys = from.Select(p => p.Key).ToArray();
            if (keys.Length == 0) return s;
            string key = Pick(r, keys);
            var value = from[key]!;
            from.Remove(key);
            var to = (JsonObject)root[Pick(r, sections)]!;
            // A number saved as a text, a text saved as a number, or either moved as it is.
            to[key] = r.Next(3) switch
            {
                0 => value.ToJsonString(),
                1 => r.Next(-5, 500),
                _ => value,
            };
            return root.ToJsonString();
        }),
        ("value of no store kind", (r, s) =>
        {
            var root = Sections(s);
            var section = (JsonObject)root[Pick(r, "ints", "floats", "texts")]!;
            var keys = section.Select(p => p.Key).ToArray();
            section[Pick(r, keys)] = Pick<JsonNode?>(r, true, null, new JsonArray(1, 2), new JsonObject { ["a"] = 1 }, JsonNode.Parse("[{\"Lv\":2}]"));
            return root.ToJsonString();
        }),
        ("damaged inventory text", (r, s) =>
        {
            var root = Sections(s);
            var texts = (JsonObject)root["texts"]!;
            string key = Pick(r, s_lists.Append("CurrentWeapon").ToArray());
            string text = (string)texts[key]!;
            texts[key] = r.Next(6) switch
            {
                0 => text[..r.Next(text.Length)],
                1 => "[{\"\\ud800\":1}]",
                2 => "[{\"Lv\":\"\\udc00x\"}]",
                3 => new string('[', 70) + new string(']', 70),
                4 => Pick(r, "[1,2]", "{}", "\"\"", "[[]]", "[null]", "[{\"Lv\":\"7\"}]", "[{\"Attack\":true}]", "[{\"Lv\":1e400}]"),
                _ => "\u00ff\u0000" + text,
            };
            return root.ToJsonString();
        }),
        ("item out of range", (r, s) => EditItems(r, s, (r2, list) =>
        {
            var item = (JsonObject)list[r2.Next(list.Count)]!;
            string field = Pick(r2, "WeaponType", "WeaponQuality", "GunsType", "Lv", "Attack", "crit");
            item[field] = Pick(r2, -1, -50, 5, 7, 21, 99, 999, int.MaxValue, int.MinValue);
            if (r2.Next(4) == 0) item["Attack"] = 1e39;
        })),
        ("item of another list", (r, s) => EditItems(r, s, (r2, list) =>
        {
            var item = (JsonObject)list[r2.Next(list.Count)]!;
            item["GunsType"] = r2.Next(0, 21);
            if (r2.Next(2) == 0) item["WeaponType"] = r2.Next(0, 4);
        })),
        ("items added and dropped", (r, s) => EditItems(r, s, (r2, list) =>
        {
            if (r2.Next(2) == 0 && list.Count > 0) list.RemoveAt(r2.Next(list.Count));
            for (int n = r2.Next(1, 4); n > 0; n--)
                list.Add(new JsonObject { ["WeaponType"] = r2.Next(-1, 5), ["WeaponQuality"] = r2.Next(-1, 6), ["GunsType"] = r2.Next(-2, 23), ["Lv"] = r2.Next(-3, 60) });
        })),
    };

    public static IEnumerable<object[]> Kinds() => s_damage.Select(d => new object[] { d.Kind });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_saves_start_a_sane_game_and_keep_what_they_could_not_use(string kind)
    {
        var damage = s_damage.Single(d => d.Kind == kind).Damage;
        string played = PlayedSave();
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
            try { return ItemText.ReadEntries(store.GetString(key)).Count; }
            catch (System.Text.Json.JsonException) { return 0; }
        }
        int readable = s_lists.Sum(Count);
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
