/*
 * Builds one valid played save in memory and offers a table of named damages, each a function from
 * a random source and a save's text to a damaged text. The first three kinds work on the raw
 * characters. The others parse the save, change part of it and serialize it again, so they need an
 * intact save with its sections in place and cannot be run on text already torn. Weapon edits go
 * through a helper that opens the second layer of JSON held inside a text value. Nothing is shared
 * between calls but the random source, so its state and the order of draws decide the result.
 */
using System.Text.Json.Nodes;
using Game;
using SwordRoad.Engine;

namespace SwordRoad.SaveTrials;

/// <summary>
/// Seeded damage of every kind a save file meets: torn writes, flipped characters, emptied files, values
/// of the wrong kind or out of range, damaged inventory texts and items, applied to a played save.
/// </summary>
public static class SaveDamage
{
    /// <summary>
    /// Each key must be present under "texts" in the save being damaged, since the edits parse its
    /// value without checking for it.
    /// </summary>
    public static readonly string[] Lists = { "onehandStr", "weightStr", "daggerStr", "trunStr" };
    static readonly string[] s_intKeys = { "Coins", "PlayerLv", "PlayerGameLv", "GameLv", "CustomLv", "unLocakAmount", "WeaponId" };

    /// <summary>A save as a game leaves it after some play: one weapon or more in every list.</summary>
    public static string PlayedSave()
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
        // The club written here is also the first entry of trunStr, so the equipped weapon agrees
        // with an item in its list.
        s.SetString("CurrentWeapon", ItemText.Write(club));
        return s.ToJson();
    }

    /// <summary>
    /// Needs at least one choice: with none, Next(0) gives 0 and the index throws.
    /// </summary>
    static T Pick<T>(Random r, params T[] choices) => choices[r.Next(choices.Length)];

    static JsonObject Sections(string save) => (JsonObject)JsonNode.Parse(save)!;

    /// <summary>Edits one saved list text as JSON and puts it back.</summary>
    static string EditItems(Random r, string save, Action<Random, JsonArray> edit)
    {
        var root = Sections(save);
        var texts = (JsonObject)root["texts"]!;
        string key = Pick(r, Lists);
        // The list is JSON stored as a string inside JSON, hence a second parse here and
        // ToJsonString below to put a string back, not an array.
        var list = (JsonArray)JsonNode.Parse((string)texts[key]!)!;
        edit(r, list);
        texts[key] = list.ToJsonString();
        return root.ToJsonString();
    }

    /// <summary>Damage done to the save's text, each kind with its own random source.</summary>
    public static readonly (string Kind, Func<Random, string, string> Damage)[] TextKinds =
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
            // The L suffix makes the choices long, so the last two lie beyond what an int can
            // hold.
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
            // JSON has no literal for NaN or infinity, so those go in as strings; 1e300 is a
            // finite double but too large for a float.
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
            // A JsonNode can have only one parent, so it must be detached before the unchanged
            // value is put elsewhere; otherwise the assignment throws.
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
            string key = Pick(r, Lists.Append("CurrentWeapon").ToArray());
            string text = (string)texts[key]!;
            // The outer save stays valid JSON; only the text inside is bad. The escapes are lone
            // surrogates, and 70 nested arrays exceed System.Text.Json's default depth limit of
            // 64.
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
            // Needs a list with an item in it, which PlayedSave provides for each key in Lists.
            var item = (JsonObject)list[r2.Next(list.Count)]!;
            string field = Pick(r2, "WeaponType", "WeaponQuality", "GunsType", "Lv", "Attack", "crit");
            item[field] = Pick(r2, -1, -50, 5, 7, 21, 99, 999, int.MaxValue, int.MinValue);
            // 1e39 fits a double but is above the float maximum of about 3.4e38; it replaces
            // whatever Attack was drawn above.
            if (r2.Next(4) == 0) item["Attack"] = 1e39;
        })),
        ("item of another list", (r, s) => EditItems(r, s, (r2, list) =>
        {
            var item = (JsonObject)list[r2.Next(list.Count)]!;
            // Upper bounds are exclusive: models 0 to 20, types 0 to 3. A draw can repeat the old
            // value and leave the item as it was.
            item["GunsType"] = r2.Next(0, 21);
            if (r2.Next(2) == 0) item["WeaponType"] = r2.Next(0, 4);
        })),
        ("items added and dropped", (r, s) => EditItems(r, s, (r2, list) =>
        {
            if (r2.Next(2) == 0 && list.Count > 0) list.RemoveAt(r2.Next(list.Count));
            // One to three items are added after the possible removal, so the list never ends
            // empty: two clubs become two to five. Ranges reach past both ends on purpose, such as
            // Lv -3 to 59.
            for (int n = r2.Next(1, 4); n > 0; n--)
                list.Add(new JsonObject { ["WeaponType"] = r2.Next(-1, 5), ["WeaponQuality"] = r2.Next(-1, 6), ["GunsType"] = r2.Next(-2, 23), ["Lv"] = r2.Next(-3, 60) });
        })),
    };
}
