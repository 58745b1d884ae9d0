/*
 * Checks how the game's data tables are read from JSON, with typed rows through TableDatas and
 * whole numbers through the GetInfo readers. Apart from the malformed texts and the shipped
 * document, the tests start from Fixture, alter a cell or a member where needed, and parse the
 * resulting text. They then check the rows found, or the InvalidDataException and the place its
 * message names. The last test reads the shipped document itself, so it guards the data as well as
 * the mapping.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Game;

namespace SwordRoad.Game.Tests.Data;

public class TableDatasTests
{
    /// <summary>
    /// A small document: every member present and empty, then the rows a test needs.
    /// Each weapon table gets row "1" whose attack is the number of its model, so a wrong
    /// model-to-table mapping shows up as a wrong number.
    /// </summary>
    static JsonObject Fixture()
    {
        var root = new JsonObject();
        // The members must exist before the rows below can be set on them. FromJson also refuses a
        // document that lacks a required member, as the levelDatas case further down shows.
        foreach (var name in TableDatas.MemberNames) root[name] = new JsonObject();
        // Xianyu is left out because it shares zhongWuQi1 with WeightWeapon_01. With both written,
        // row "1" would keep only the later model's number and the mapping test could not tell the
        // two apart.
        foreach (var guns in Enum.GetValues<ItemGuns>().Where(g => g != ItemGuns.Xianyu))
            root[TableDatas.WeaponMemberName(guns)!]!["1"] = new JsonObject { ["attack"] = (int)guns };

        // 12.75 has an exact binary form, so the typed lookup can be compared for equality, and
        // its fraction shows what the whole-number reader does with it.
        root["levelDatas"]!["5"] = new JsonObject { ["bossAttack"] = 12.75, ["bossMaxHp"] = 300, ["bossRewardCoins"] = 90 };
        // A row with a column the game does not know and without crit.
        root["zhongWuQi1"]!["7"] = new JsonObject { ["attack"] = 21.5, ["defence"] = 3, ["lvUpPrice"] = 140, ["extraColumn"] = "x", ["critDamage"] = 1.8 };
        // The two lists pair by position: 500 of item 1 and one of item 2.
        root["playerLvReward"]!["0"] = new JsonObject { ["itemID"] = new JsonArray(1, 2), ["itemCount"] = new JsonArray(500, 1), ["upExp"] = 100 };
        root["playerProperties"]!["0"] = new JsonObject { ["attack"] = 10, ["hp"] = 100, ["Defence"] = 99 };
        // Since this member sits in the common fixture, every test that loads it also proves that
        // an unknown member is skipped and not refused.
        root["someDesignerNotes"] = new JsonObject { ["0"] = "ignored" };
        return root;
    }

    static TableDatas Load(JsonObject doc) => TableDatas.FromJson(doc.ToJsonString());

    [Fact]
    public void Lookups_compare_keys_as_text_and_miss_with_null()
    {
        var t = Load(Fixture());

        Assert.Equal(12.75f, t.GetLevelInfo("5")!.bossAttack);
        Assert.Equal(90, t.GetLevelInfo("5")!.bossRewardCoins);
        // As a number "05" would equal 5, but as text it is a different key, so it misses.
        Assert.Null(t.GetLevelInfo("05"));
        Assert.Null(t.GetLevelInfo("6"));
        // A Dictionary lookup throws on a null key, so the method has to turn null into a miss
        // itself.
        Assert.Null(t.GetLevelInfo(null!));
        Assert.Equal(10, t.GetPlayerLvInfo("0")!.attack);
        Assert.Null(t.GetPlayerLvInfo("1"));
        Assert.Equal([1, 2], t.GetPlayerUpReward("0")!.itemID);
        Assert.Equal([500, 1], t.GetPlayerUpReward("0")!.itemCount);
        Assert.Null(t.GetPlayerUpReward("1"));
    }

    [Fact]
    public void Xianyu_reads_the_first_heavy_weapon_table_and_other_values_are_no_model()
    {
        var t = Load(Fixture());

        var heavy = t.GetWeaponInfo(ItemGuns.WeightWeapon_01, "7");
        Assert.NotNull(heavy);
        // Same compares references: Xianyu gets the very row object of WeightWeapon_01, not an
        // equal one.
        Assert.Same(heavy, t.GetWeaponInfo(ItemGuns.Xianyu, "7"));
        // A level the table lacks is a miss for Xianyu as for every model.
        Assert.Null(t.GetWeaponInfo(ItemGuns.Xianyu, "8"));
        // Only zhongWuQi1 holds a row "7", so this catches an unknown model falling back to that
        // table. Row "1" below exists in every weapon table, so there only the model can cause the
        // miss.
        Assert.Null(t.GetWeaponInfo((ItemGuns)21, "7"));
        Assert.Null(t.GetWeaponInfo((ItemGuns)(-1), "1"));
    }

    [Fact]
    public void Every_model_reads_its_own_table()
    {
        var t = Load(Fixture());
        foreach (var guns in Enum.GetValues<ItemGuns>().Where(g => g != ItemGuns.Xianyu))
        {
            var row = t.GetWeaponInfo(guns, "1");
            Assert.True(row != null, $"{guns} finds no row");
            // The attack equals the number of the model whose table was read, so on failure the
            // message names the wrong table directly.
            Assert.True((int)guns == row!.attack, $"{guns} reads the table of model {row.attack}");
        }
        Assert.Equal("gunZi1", TableDatas.WeaponMemberName(ItemGuns.Club_01));
        Assert.Equal("biShou5", TableDatas.WeaponMemberName(ItemGuns.Dagger_05));
        Assert.Equal("zhongWuQi1", TableDatas.WeaponMemberName(ItemGuns.Xianyu));
    }

    [Fact]
    public void Mapping_matches_names_exactly_ignores_unknown_members_and_zeroes_missing_ones()
    {
        var t = Load(Fixture());

        var row = t.GetWeaponInfo(ItemGuns.WeightWeapon_01, "7")!;
        Assert.Equal(21.5f, row.attack);
        Assert.Equal(3, row.defence);
        // 1.8 has no exact binary form. The equality holds only if the reader rounds to the same
        // float as the literal does.
        Assert.Equal(1.8f, row.critDamage);
        Assert.Equal(0f, row.crit);
        Assert.Equal(0f, row.golden);
        // "Defence" is not "defence": no match, the field keeps 0.
        Assert.Equal(0, t.GetPlayerLvInfo("0")!.defence);
        // A reward row without its lists reads as empty lists, not null.
        var doc = Fixture();
        // The row carries upExp alone, so both lists are absent from the document.
        doc["playerLvReward"]!["1"] = new JsonObject { ["upExp"] = 5 };
        Assert.Empty(Load(doc).GetPlayerUpReward("1")!.itemID);
    }

    /// <summary>
    /// The cases fail at successive stages: text that does not parse, valid JSON whose root is an
    /// array, and an object without a required member. Each message must contain the given
    /// fragment.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("{\"playerProperties\": {}}", "levelDatas")]
    public void A_document_the_game_cannot_use_throws_a_clear_error(string text, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => TableDatas.FromJson(text));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Wrong_values_and_null_rows_are_reported_with_their_place()
    {
        var fraction = Fixture();
        // The typed field takes whole numbers, so 90.5 is refused and not cut to 90. The untyped
        // readers below differ: they drop the fraction.
        fraction["levelDatas"]!["5"]!["bossRewardCoins"] = 90.5;
        var e = Assert.Throws<InvalidDataException>(() => Load(fraction));
        Assert.Contains("bossRewardCoins", e.Message);

        var text = Fixture();
        text["gunZi2"]!["1"]!["attack"] = "high";
        Assert.Throws<InvalidDataException>(() => Load(text));

        var nullRow = Fixture();
        // A key that is present with a null value is an error, unlike a missing key, which is just
        // a lookup miss. The message gives both table and key.
        nullRow["biShou3"]!["4"] = null;
        e = Assert.Throws<InvalidDataException>(() => Load(nullRow));
        Assert.Contains("biShou3[\"4\"]", e.Message);

        var nullMember = Fixture();
        // The member is present here but null, so a check for missing names alone would let it
        // through.
        nullMember["gunZi5"] = null;
        e = Assert.Throws<InvalidDataException>(() => Load(nullMember));
        Assert.Contains("gunZi5", e.Message);
    }

    [Fact]
    public void Untyped_readers_read_whole_numbers_by_member_name()
    {
        var doc = Fixture();
        // 99.9 must come out as 99, which tells cutting from rounding, and the jump from 7 to 50
        // shows that reading does not stop at a gap.
        doc["zhongWuQi1"]!["50"] = new JsonObject { ["attack"] = 99.9, ["defence"] = 4 };
        string text = doc.ToJsonString();

        var boss = GetInfo.GetBossData(text);
        Assert.Equal([5], boss.Keys);
        // 12.75 loses its fraction and becomes 12.
        Assert.Equal(12, boss[5].attack);
        Assert.Equal(300, boss[5].hp);
        Assert.Equal(0, boss[5].rewardCoins); // the document names it bossRewardCoins

        var player = GetInfo.GetPlayerData(text);
        Assert.Equal(100, player[0].hp);
        // The fixture row has no attackPrice, and a missing column reads as 0 here too.
        Assert.Equal(0, player[0].attackPrice);

        // Weapon tables start at "1": every numbered row is read, the last one included.
        var weapons = GetInfo.GetXiaoGuaiData(text, "zhongWuQi1");
        // The keys are sorted before comparing because a dictionary promises no order.
        Assert.Equal([1, 7, 50], weapons.Keys.Order());
        Assert.Equal(99, weapons[50].attack);
        Assert.Empty(GetInfo.GetXiaoGuaiData(text, "noSuchMember"));
        Assert.Throws<InvalidDataException>(() => GetInfo.GetBossData("{"));
    }

    [Fact]
    public void Shipped_document_maps_and_has_every_key_the_game_asks_for()
    {
        var t = TableDatas.LoadShipped();
        var missing = new List<string>();
        // Gathers the gaps instead of asserting on each, so one run lists all missing rows. Both
        // bounds are included: 0 to 24 asks for 25 rows.
        void Need<T>(string member, Dictionary<string, T> rows, int from, int to)
        {
            for (int k = from; k <= to; k++)
                if (!rows.ContainsKey(k.ToString(CultureInfo.InvariantCulture))) missing.Add($"{member}[{k}]");
        }

        Need("levelDatas", t.levelDatas, 0, 24);
        Need("playerProperties", t.playerProperties, 0, 200);
        Need("playerLvReward", t.playerLvReward, 0, 200);
        // Xianyu needs no check of its own, since its table is already covered as
        // WeightWeapon_01's.
        foreach (var guns in Enum.GetValues<ItemGuns>().Where(g => g != ItemGuns.Xianyu))
            Need(TableDatas.WeaponMemberName(guns)!, t.WeaponTable(guns)!, 1, 50);
        Assert.Empty(missing);
        Assert.NotNull(t.GetWeaponInfo(ItemGuns.Xianyu, "20"));

        // The game pays rewards by position: itemCount must pair with every itemID.
        var unpaired = t.playerLvReward.Where(r => r.Value.itemID.Count != r.Value.itemCount.Count).Select(r => r.Key);
        // The sequence holds the row keys, so a failure names the rows whose lists differ in
        // length.
        Assert.Empty(unpaired);

        // The game starts with a level-1 Club_01 and plays level 0 first: both rows carry real numbers.
        Assert.True(t.GetWeaponInfo(ItemGuns.Club_01, "1")!.attack > 0);
        // A missing column reads as 0 without an error, so a renamed one would pass the key checks
        // above and show up only here.
        Assert.True(t.GetLevelInfo("0")!.bossMaxHp > 0);
    }
}
