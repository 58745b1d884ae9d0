/*
 * Checks the key-value stores: the typed values they hold, and how the file-backed one saves,
 * loads and recovers. File tests write through one FileStore and open a second on the same path,
 * so that what they read comes from disk and not from memory. Loading happens in the constructor:
 * a damaged save is moved aside there and the backup is read in its place. Tests about the rules
 * for values alone use a MemoryStore. All files live in a temporary folder that belongs to one
 * test case.
 */
using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and no save leaks
    /// into another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "swordroad-store-" + Guid.NewGuid().ToString("N"));
    string SavePath => Path.Combine(_dir, "save.json");
    /// <summary>
    /// Tests that use only a MemoryStore never create the folder. The resulting
    /// DirectoryNotFoundException is an IOException, so it is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_round_trip_through_the_file_with_defaults_and_deletes()
    {
        var log = new Log();
        var store = new FileStore(SavePath, log);
        Assert.Equal(5, store.GetInt("Coins", 5));
        store.SetInt("Coins", 20000);
        store.SetFloat("currentExp", 0.1f);
        store.SetString("CurrentWeapon", "{\"Lv\":1,\"name\":\"é\"}");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = new FileStore(SavePath, log);
        Assert.Equal(20000, again.GetInt("Coins"));
        Assert.Equal(0.1f, again.GetFloat("currentExp"));
        Assert.Equal("{\"Lv\":1,\"name\":\"é\"}", again.GetString("CurrentWeapon"));
        Assert.False(again.HasKey("gone"));
        // Loading by itself must not count as a change.
        Assert.False(again.IsDirty);
    }

    /// <summary>
    /// An int can be read as a float, and a float as an int by cutting towards zero: 2.9 gives 2
    /// and -2.9 gives -2. Between text and numbers nothing is converted, and the reader gets its
    /// default, shown here as -1.
    /// </summary>
    [Theory]
    [InlineData("int", 7, "float", 7f)]
    [InlineData("float", 2.9f, "int", 2f)]
    [InlineData("float", -2.9f, "int", -2f)]
    [InlineData("text", 0, "int", -1f)]
    [InlineData("int", 3, "text", -1f)]
    public void Reading_a_key_as_another_kind_follows_one_rule(string writtenAs, float value, string readAs, float expected)
    {
        var s = new MemoryStore();
        switch (writtenAs)
        {
            case "int": s.SetInt("k", (int)value); break;
            case "float": s.SetFloat("k", value); break;
            // The text looks like a number on purpose: getting -1 back proves that it isn't
            // parsed. The row's value is not used.
            default: s.SetString("k", "12"); break;
        }
        float got = readAs switch
        {
            "int" => s.GetInt("k", -1),
            "float" => s.GetFloat("k", -1),
            _ => s.GetString("k", "default") == "default" ? -1 : 0,
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_damaged_save_is_set_aside_and_the_backup_is_used()
    {
        var log = new Log();
        var store = new FileStore(SavePath, log);
        store.SetInt("Coins", 100);
        store.Save();
        store.SetInt("Coins", 250);
        store.Save(); // the 100 save is now the backup
        File.WriteAllText(SavePath, "{\"ints\":{\"Coins\":"); // torn write

        // Opening the store is what finds the damage, moves the file aside and loads the backup.
        var restored = new FileStore(SavePath, log);
        Assert.Equal(100, restored.GetInt("Coins"));
        Assert.True(log.Contains("is damaged", LogLevel.Error));
        Assert.Single(Directory.GetFiles(_dir, "save.json.damaged-*"));
        // The damaged file has been moved away, so this save must put a readable one in its place.
        restored.Save();
        Assert.Equal(100, new FileStore(SavePath, log).GetInt("Coins"));
    }

    [Fact]
    public void A_damaged_save_without_backup_starts_from_defaults()
    {
        // No store has saved yet, so the folder has to be made by hand before a file can be put in
        // it.
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(SavePath, new byte[] { 0xFF, 0x00, 0x13 });
        var log = new Log();
        var store = new FileStore(SavePath, log);
        Assert.Equal(20000, store.GetInt("Coins", 20000));
        Assert.True(log.Contains("is damaged", LogLevel.Error));
        // With no backup to fall back on, the damaged file is still moved away, and nothing new is
        // written until a save.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Changes_are_flushed_on_a_schedule_and_at_shutdown()
    {
        var store = new FileStore(SavePath, new Log()) { FlushDelay = 0.5 };
        var host = new GameHost(new HostOptions { Store = store });
        store.SetInt("Coins", 1);
        // The change is 0.3 seconds old here, under the delay of 0.5, and 0.7 seconds old after
        // the next run, so the flush must fall between the two checks.
        host.RunSeconds(0.3f);
        Assert.False(File.Exists(SavePath));
        host.RunSeconds(0.4f);
        Assert.True(File.Exists(SavePath));
        // No more frames run after this change, so only Shutdown can write it.
        store.SetInt("Coins", 2);
        host.Shutdown();
        Assert.Equal(2, new FileStore(SavePath, new Log()).GetInt("Coins"));
    }

    /// <summary>
    /// All four rows are valid JSON, so a parser alone would accept them. They lack one or more
    /// sections, or, in the last row, hold a list where "ints" should be an object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":1,\"ints\":{\"Coins\":5},\"floats\":{}}")]
    [InlineData("{\"format\":1,\"ints\":[],\"floats\":{},\"texts\":{}}")]
    public void A_save_without_its_sections_is_damaged_and_never_copied_over_the_backup(string json)
    {
        var log = new Log();
        var store = new FileStore(SavePath, log);
        store.SetInt("Coins", 100);
        store.Save();
        store.SetInt("Coins", 250);
        store.Save(); // the backup holds 100
        File.WriteAllText(SavePath, json);

        var restored = new FileStore(SavePath, log);
        Assert.Equal(100, restored.GetInt("Coins"));
        Assert.True(log.Contains("section", LogLevel.Error));
        // The file set aside keeps its content exactly, so nothing the player had is lost.
        Assert.Equal(json, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "save.json.damaged-*"))));
        restored.Save();
        Assert.Equal(100, new FileStore(SavePath, log).GetInt("Coins"));
        // A save normally turns the previous file into the backup. After a recovery the backup
        // must still hold the good 100 and not the damaged content.
        Assert.Equal(100, new FileStore(restored.BackupPath, log).GetInt("Coins"));
    }

    [Fact]
    public void A_value_in_the_wrong_section_keeps_its_own_kind_and_the_rest_of_the_save_loads()
    {
        Directory.CreateDirectory(_dir);
        // Each entry is judged by its own value first. A quoted number in "ints" is text, 2.5
        // there is a float and 7 in "texts" is an int. The section decides where the value fits
        // it: 4 in "floats" stays a float, and "NaN" is accepted there as one.
        File.WriteAllText(SavePath, """
            {"format":1,
             "ints":{"Coins":"5000","PlayerLv":3,"Half":2.5,"Flag":true},
             "floats":{"currentExp":"NaN","Word":"abc","Whole":4},
             "texts":{"trunStr":[{"Lv":2}],"Count":7,"Odd":"\ud800x","Plain":"ok"}}
            """);
        var log = new Log();
        var store = new FileStore(SavePath, log);
        var expected = new (string key, KeyValueStore.Kind kind)[]
        {
            ("Coins", KeyValueStore.Kind.Text), ("PlayerLv", KeyValueStore.Kind.Int), ("Half", KeyValueStore.Kind.Float),
            ("Flag", KeyValueStore.Kind.Text), ("currentExp", KeyValueStore.Kind.Float), ("Word", KeyValueStore.Kind.Text),
            ("Whole", KeyValueStore.Kind.Float), ("trunStr", KeyValueStore.Kind.Text), ("Count", KeyValueStore.Kind.Int),
            ("Odd", KeyValueStore.Kind.Text), ("Plain", KeyValueStore.Kind.Text),
        };
        // The key is passed as the message, so a failure names the entry that came out wrong.
        foreach (var (key, kind) in expected) Assert.True(kind == store.KindOf(key), key);
        Assert.Null(store.KindOf("absent"));
        // Half is stored as the float 2.5, so reading it as an int gives 2.
        Assert.Equal(("5000", 3, 2, "true"), (store.GetString("Coins"), store.GetInt("PlayerLv"), store.GetInt("Half"), store.GetString("Flag")));
        Assert.True(float.IsNaN(store.GetFloat("currentExp")));
        // The list is kept as its raw JSON text. So is Odd, whose escape is half of a surrogate
        // pair and can't be decoded into valid text, which is why its quotes and backslash remain.
        Assert.Equal(("[{\"Lv\":2}]", 7, "\"\\ud800x\""), (store.GetString("trunStr"), store.GetInt("Count"), store.GetString("Odd")));
        // Only entries that didn't fit their section are named, in file order. currentExp and
        // Whole are absent because they were read as the floats their section holds.
        Assert.True(log.Contains("Coins, Half, Flag, Word, trunStr, Count, Odd stored in the wrong section", LogLevel.Warning), string.Join("\n", log.Entries));

        // Written back, every value sits in the section of its kind and reads the same.
        store.SetInt("touch", 1);
        store.Save();
        var again = new FileStore(SavePath, new Log());
        foreach (var (key, kind) in expected) Assert.True(kind == again.KindOf(key), key);
        Assert.Equal(("5000", "\"\\ud800x\"", 4f), (again.GetString("Coins"), again.GetString("Odd"), again.GetFloat("Whole")));
    }

    [Fact]
    public void Keys_move_whatever_their_kind_and_compare_by_kind_and_value()
    {
        var s = new MemoryStore();
        s.SetString("Coins", "5000");
        s.SetString("copy", "5000");
        s.SetInt("number", 5000);
        Assert.True(s.SameValue("Coins", "copy"));
        // Text "5000" and the number 5000 differ in kind, so they aren't the same value; a missing
        // key matches nothing either.
        Assert.False(s.SameValue("Coins", "number"));
        Assert.False(s.SameValue("Coins", "absent"));
        // Saving clears the dirty mark, so the one seen after MoveKey can only come from the move.
        s.Save();
        Assert.True(s.MoveKey("Coins", "Coins.damaged"));
        Assert.True(s.IsDirty);
        Assert.False(s.HasKey("Coins"));
        Assert.Equal("5000", s.GetString("Coins.damaged"));
        // Coins has already moved away, so there is nothing to move and the result is false.
        Assert.False(s.MoveKey("Coins", "elsewhere"));
        Assert.True(s.MoveKey("number", "copy")); // replaces the text
        Assert.Equal(KeyValueStore.Kind.Int, s.KindOf("copy"));
    }

    /// <summary>
    /// Public because it is a parameter of a public test method.
    /// </summary>
    public enum Obstacle { BackupIsAFolder, TemporaryIsAFolder, TemporaryIsALinkToAFile, TemporaryIsATornLeftover, SaveIsAFolder }

    /// <summary>
    /// Each row puts something where the store needs to write and names the warning expected for
    /// it. Null means that no particular message is required.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.BackupIsAFolder, "could not refresh the backup")]
    [InlineData(Obstacle.TemporaryIsAFolder, "a folder was in the place of")]
    [InlineData(Obstacle.TemporaryIsALinkToAFile, "a link was in the place of")]
    [InlineData(Obstacle.TemporaryIsATornLeftover, null)]
    [InlineData(Obstacle.SaveIsAFolder, "a folder was in the place of")]
    public void Nothing_in_the_way_of_the_files_blocks_saving(Obstacle obstacle, string? logged)
    {
        var log = new Log();
        var store = new FileStore(SavePath, log);
        store.SetInt("Coins", 1);
        store.Save();
        string tmp = SavePath + ".tmp";
        // The link case points at this file; writing through the link would destroy its content.
        string victim = Path.Combine(_dir, "someone-elses.txt");
        File.WriteAllText(victim, "keep me");
        switch (obstacle)
        {
            // One save leaves no backup yet, so a folder can still take its name.
            case Obstacle.BackupIsAFolder: Directory.CreateDirectory(store.BackupPath); break;
            case Obstacle.TemporaryIsAFolder: Directory.CreateDirectory(Path.Combine(tmp, "inside")); break;
            case Obstacle.TemporaryIsALinkToAFile: File.CreateSymbolicLink(tmp, victim); break;
            case Obstacle.TemporaryIsATornLeftover: File.WriteAllText(tmp, "{\"ints\":{\"Co"); break;
            // A folder can't be created while a file has that name, so the save is removed first.
            case Obstacle.SaveIsAFolder: File.Delete(SavePath); Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
        }

        // Saving twice shows that the first save left things usable, and, in the backup case, that
        // a folder which stays in place doesn't block later ones.
        for (int coins = 2; coins <= 3; coins++)
        {
            store.SetInt("Coins", coins);
            store.Save();
            Assert.False(store.IsDirty);
            Assert.Equal(coins, new FileStore(SavePath, new Log()).GetInt("Coins"));
        }
        Assert.False(log.Contains("could not write save", LogLevel.Error));
        if (logged != null) Assert.True(log.Contains(logged, LogLevel.Warning), string.Join("\n", log.Entries));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // No temporary file may be left over, whatever stood in its place before.
        Assert.False(File.Exists(tmp) || Directory.Exists(tmp));
        // What was in the way is kept, not deleted.
        if (obstacle is Obstacle.TemporaryIsAFolder or Obstacle.SaveIsAFolder)
            Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(_dir, "*.aside-*")), "inside")));
        // The folder in the backup's place isn't even moved; the store only does without a fresh
        // backup.
        if (obstacle == Obstacle.BackupIsAFolder) Assert.True(Directory.Exists(store.BackupPath));
    }
}
