/*
 * Starts the game on saves with broken, out-of-range or wrongly typed values and checks what is
 * loaded, logged and kept. Each test fills a store before StartGame, because loading happens
 * there, and then looks at the managers and at the copies under keys with the damaged suffix.
 * Several go on to save or start again, to show that the mended state lasts and that the same
 * damage is not set aside twice.
 */
using Game;
using SwordRoad.Engine;

namespace SwordRoad.Game.Tests.Data;

/// <summary>Saves with damage in them: what is unusable is kept aside, what is out of range is clamped, the rest is played.</summary>
public class SaveDamageTests : ProgressTestBase
{
    /// <summary>Starts the data side again on the same store, as the next run of the game would.</summary>
    void Restart()
    {
        GameRuntime.Attach(Host);
        // The managers are reached through static instances, so the old ones are destroyed and a
        // frame is run before StartGame makes their successors.
        foreach (var r in Scene.Roots.ToArray()) Scene.Destroy(r);
        Host.Step(1f / 60f);
        StartGame();
    }

    /// <summary>
    /// Contains, not EndsWith, also finds a key with more text after the suffix, such as a second
    /// copy. The ordinal sort lets two results be compared as arrays.
    /// </summary>
    string[] AsideKeys() => Host.Store.Keys.Where(k => k.Contains(SavedValues.DamagedSuffix)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void An_unreadable_inventory_text_is_set_aside_and_the_progress_survives_the_next_game_end()
    {
        // This test goes through a real save file and the folder's own host, not the fixture's
        // Host. The doubled backslash keeps the outer file valid: its text value is read as a
        // backslash followed by ud800, and only parsing the inventory inside it fails.
        using var folder = new SaveFolder();
        // A lone surrogate escape as an item's member name.
        folder.Write("""{"format":1,"ints":{"Coins":5000,"PlayerLv":3},"floats":{},"texts":{"daggerStr":"[{\"\\ud800\":1}]"}}""");
        folder.Start(h => StartGame(h));
        Assert.Equal((5000, 3), (Player.Coins, Player.PlayerLv));
        Assert.Empty(Player.DaggerWeapon);
        Assert.Equal("[{\"\\ud800\":1}]", folder.Store.GetString("daggerStr.damaged"));
        Assert.True(folder.Log.Contains("saved daggerStr is damaged", LogLevel.Error));

        GameEvents.onGameFinish?.Invoke(false);
        folder.Stop();
        // A fresh FileStore reads the file again, so these checks see what reached the disk and
        // not values left in memory.
        var saved = new FileStore(folder.SavePath, new Log());
        Assert.Equal((5000, 3), (saved.GetInt("Coins"), saved.GetInt("PlayerLv")));
        Assert.Equal("[{\"\\ud800\":1}]", saved.GetString("daggerStr.damaged"));
        // The original key now holds an ordinary empty list, while the unreadable text lives on
        // under the other key.
        Assert.Equal("[]", saved.GetString("daggerStr"));
    }

    [Theory]
    [InlineData("Coins", -50f, 0f)]
    [InlineData("PlayerLv", -1f, 0f)]
    [InlineData("PlayerLv", 999f, 200f)]      // the last row of playerProperties
    [InlineData("PlayerGameLv", 999f, 200f)]  // the last row of playerLvReward
    [InlineData("PlayerGameLv", -7f, 0f)]
    [InlineData("currentExp", float.NaN, 0f)]
    [InlineData("currentExp", float.PositiveInfinity, 0f)]
    [InlineData("currentExp", -3.5f, 0f)]
    [InlineData("GameLv", -4f, 0f)]
    [InlineData("CustomLv", 4f, 2f)]          // two chapters unlocked
    public void Numbers_out_of_range_are_clamped_on_load_with_a_log_line(string key, float stored, float expected)
    {
        // Each number is stored in the kind its key expects; a wrong kind would be set aside
        // instead of clamped.
        if (key == "currentExp") Host.Store.SetFloat(key, stored);
        else Host.Store.SetInt(key, (int)stored);
        // CustomLv is limited by the number of unlocked chapters, so a stored 4 with 2 unlocked
        // becomes 2.
        if (key == "CustomLv") Host.Store.SetInt("unLocakAmount", 2);
        StartGame();

        float read = key switch
        {
            "Coins" => Player.Coins,
            "PlayerLv" => Player.PlayerLv,
            "PlayerGameLv" => Player.PlayerGameLv,
            "currentExp" => Player.currentExp,
            "GameLv" => Enemy.GameLv,
            _ => Mgr.CustomLv,
        };
        Assert.Equal(expected, read);
        Assert.True(Host.Log.Contains($"saved {key}", LogLevel.Warning));
        // A clamped level must still find its table rows, or the stats below could not be worked
        // out.
        Assert.NotNull(Player.playerProperties);
        Assert.NotNull(Player.playerLvReward);
        Assert.True(Player.attack > 0 && Player.hp > 0);
        Player.SaveDatda();
        // Saving replaces the bad number with the clamped one, so the next load starts in range.
        Assert.Equal(expected, Host.Store.GetFloat(key));
    }

    /// <summary>
    /// The model decides the type: the second row is saved under daggerStr as type 2, but model 6
    /// is Club_02, so it lands among the truncheons. Levels are clamped (White 999 to 10, -5 to 1)
    /// and a missing quality reads as White. In the last row 1e39 is too large for a float, which
    /// does no harm because the stats are taken from the table.
    /// </summary>
    [Theory]
    // list key, saved item -> list it lands in, model, quality, level
    [InlineData("trunStr", """{"WeaponType":3,"WeaponQuality":0,"GunsType":5,"Lv":999}""", ItemType.Truncheon, ItemGuns.Club_01, ItemQuality.White, 10)]
    [InlineData("daggerStr", """{"WeaponType":2,"WeaponQuality":1,"GunsType":6,"Lv":4}""", ItemType.Truncheon, ItemGuns.Club_02, ItemQuality.Green, 4)]
    [InlineData("onehandStr", """{"WeaponType":9,"GunsType":2,"Lv":-5}""", ItemType.OneHandSwords, ItemGuns.OneHandSword_03, ItemQuality.White, 1)]
    [InlineData("weightStr", """{"WeaponType":1,"WeaponQuality":4,"GunsType":20,"Lv":20,"Attack":1e39,"crit":-1e300}""", ItemType.Weight, ItemGuns.Xianyu, ItemQuality.Golden, 20)]
    public void An_item_that_can_be_mended_is_mended_and_lands_in_its_own_list(string key, string saved, ItemType type, ItemGuns model, ItemQuality quality, int lv)
    {
        Host.Store.SetString(key, "[" + saved + "]");
        // The same text is saved as the equipped weapon, so both copies need the same mending
        // before they can be matched up.
        Host.Store.SetString(PlayerData.CurrentWeaponKey, saved);
        StartGame();

        var item = Assert.Single(Player.ListOf(type)!, i => i.GunsType == model);
        Assert.Equal((type, quality, lv), (item.WeaponType, item.WeaponQuality, item.Lv));
        // The equipped weapon is that list item itself, its stats read from its table row.
        Assert.Same(item, Player.Equipped);
        var row = Mgr.Table.GetWeaponInfo(model, lv.ToString())!;
        Assert.Equal((row.attack, row.crit), (item.Attack, item.crit));
        Assert.True(Host.Log.Contains($"saved {key}: ", LogLevel.Warning));
        // A mended item leaves only a warning; nothing is set aside for it.
        Assert.Empty(AsideKeys());
    }

    /// <summary>
    /// A level can be clamped and a type taken from the model, but a model or quality outside its
    /// range leaves nothing to derive the right one from.
    /// </summary>
    [Theory]
    [InlineData("""{"WeaponType":3,"GunsType":99,"Lv":2}""")]
    [InlineData("""{"WeaponType":3,"GunsType":-1}""")]
    [InlineData("""{"WeaponType":3,"WeaponQuality":7,"GunsType":5}""")]
    [InlineData("""{"WeaponType":3,"WeaponQuality":-3,"GunsType":5,"Extra":[1]}""")]
    public void An_item_that_cannot_be_made_sane_is_kept_aside_as_saved_and_its_list_is_used(string unusable)
    {
        const string good = """{"WeaponType":3,"WeaponQuality":2,"GunsType":7,"Lv":12}""";
        Host.Store.SetString("trunStr", "[" + good + "," + unusable + "]");
        Host.Store.SetString(PlayerData.CurrentWeaponKey, unusable);
        StartGame();

        var kept = Assert.Single(Player.TruncheonWeapon, i => i.GunsType == ItemGuns.Club_03);
        Assert.Equal((ItemQuality.Blue, 12), (kept.WeaponQuality, kept.Lv));
        // Only the unusable item is set aside, wrapped as a list of one with its text unchanged,
        // unknown members included.
        Assert.Equal("[" + unusable + "]", Host.Store.GetString("trunStr.damaged"));
        // The equipped weapon falls back to the starting club.
        Assert.Equal(unusable, Host.Store.GetString("CurrentWeapon.damaged"));
        Assert.Equal((ItemGuns.Club_01, 1), (Player.Equipped!.GunsType, Player.Equipped.Lv));
        Assert.True(Host.Log.Contains("saved trunStr holds an item the game cannot use", LogLevel.Error));

        var aside = AsideKeys();
        Restart();
        // The same keys after a second start mean that the bad item is no longer in the stored
        // list, though the test itself saved nothing.
        Assert.Equal(aside, AsideKeys());
        Assert.Equal(2, Player.TruncheonWeapon.Count); // the kept club and the starting club of the first start
    }

    [Theory]
    [InlineData("Coins", "text")]
    [InlineData("GameLv", "text")]
    [InlineData("unLocakAmount", "text")]
    [InlineData("EquipmentTutorial", "text")]
    [InlineData("daggerStr", "int")]
    [InlineData("CurrentWeapon", "float")]
    public void A_key_of_the_wrong_kind_is_kept_aside_and_not_saved_over(string key, string kind)
    {
        Host.Store.SetInt("PlayerLv", 4);
        switch (kind)
        {
            case "text": Host.Store.SetString(key, "3"); break;
            case "int": Host.Store.SetInt(key, 3); break;
            default: Host.Store.SetFloat(key, 3f); break;
        }
        StartGame();
        // Called so that the EquipmentTutorial row has its key used as well, before the log is
        // checked.
        Mgr.CheckToShowEquipmentTutorial();
        Assert.Equal(4, Player.PlayerLv);
        // Coins falls back to the starting purse of 20000 even when a readable "3" was stored as
        // text.
        Assert.Equal(20000, Player.Coins);
        Assert.True(Host.Log.Contains($"saved {key} is damaged", LogLevel.Error));

        // Saving writes under the original keys again, which is when a wrongly typed value would
        // be lost if it had no copy. The copy must keep its kind as well as its value.
        Player.SaveDatda();
        string aside = key + ".damaged";
        Assert.Equal(kind switch { "text" => KeyValueStore.Kind.Text, "int" => KeyValueStore.Kind.Int, _ => KeyValueStore.Kind.Float },
            Host.Store.KindOf(aside));
        Assert.Equal("3", kind == "text" ? Host.Store.GetString(aside) : Host.Store.GetFloat(aside).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Remembering the log's length limits the last check to lines written by the restart,
        // since the first start logged an error on purpose.
        var before = Host.Log.Entries.Count;
        Restart();
        Assert.Equal(new[] { aside }, AsideKeys());
        Assert.DoesNotContain(Host.Log.Entries.Skip(before), e => e.Level == LogLevel.Error);
    }
}
