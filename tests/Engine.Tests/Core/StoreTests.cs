using SwordRoad.Engine;

namespace SwordRoad.Engine.Tests.Core;

public sealed class StoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "swordroad-store-" + Guid.NewGuid().ToString("N"));
    string SavePath => Path.Combine(_dir, "save.json");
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
        Assert.False(again.IsDirty);
    }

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

        var restored = new FileStore(SavePath, log);
        Assert.Equal(100, restored.GetInt("Coins"));
        Assert.True(log.Contains("is damaged", LogLevel.Error));
        Assert.Single(Directory.GetFiles(_dir, "save.json.damaged-*"));
        restored.Save();
        Assert.Equal(100, new FileStore(SavePath, log).GetInt("Coins"));
    }

    [Fact]
    public void A_damaged_save_without_backup_starts_from_defaults()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(SavePath, new byte[] { 0xFF, 0x00, 0x13 });
        var log = new Log();
        var store = new FileStore(SavePath, log);
        Assert.Equal(20000, store.GetInt("Coins", 20000));
        Assert.True(log.Contains("is damaged", LogLevel.Error));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Changes_are_flushed_on_a_schedule_and_at_shutdown()
    {
        var store = new FileStore(SavePath, new Log()) { FlushDelay = 0.5 };
        var host = new GameHost(new HostOptions { Store = store });
        store.SetInt("Coins", 1);
        host.RunSeconds(0.3f);
        Assert.False(File.Exists(SavePath));
        host.RunSeconds(0.4f);
        Assert.True(File.Exists(SavePath));
        store.SetInt("Coins", 2);
        host.Shutdown();
        Assert.Equal(2, new FileStore(SavePath, new Log()).GetInt("Coins"));
    }
}
