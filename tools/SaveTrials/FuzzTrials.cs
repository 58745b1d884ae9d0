using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game;
using Game.Content;
using Game.UI;
using SwordRoad.Engine;

namespace SwordRoad.SaveTrials;

/// <summary>
/// Starts the whole game on a data folder holding a damaged save, as the desktop starts it (the file
/// store on the folder, then the game), and plays it to the home screen: it must get there, keep what
/// it could not use (the file set aside, or the value under its key plus ".damaged"), take the backup
/// where there is one, and hold sane values (coins not below 0, levels within the tables, weapons that
/// exist). Closing saves; the next start on the folder must read the same game without a warning.
/// </summary>
public static class FuzzTrials
{
    /// <summary>Damage done to the file itself rather than to its text.</summary>
    public static readonly string[] FileKinds = { "flipped bytes", "binary junk", "empty file", "folder in its place", "no read permission" };

    public static IReadOnlyList<string> Kinds { get; } = SaveDamage.TextKinds.Select(k => k.Kind).Concat(FileKinds).ToArray();

    /// <summary>The backup a played game keeps beside its save: the save before the last, with other coins.</summary>
    public static string BackupSave() => SaveDamage.PlayedSave().Replace("\"Coins\": 4321", "\"Coins\": 777", StringComparison.Ordinal);
    public const int BackupCoins = 777;

    public sealed class Summary
    {
        public int Runs, ReachedHome, WithBackup, BackupUsed, FilesSetAside, KeysSetAside, Clamped, PermissionCasesReadable;
        public readonly List<string> Failures = new();
        public double Seconds;
        public readonly Dictionary<string, int> ByKind = new();

        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"fuzz: runs={Runs} failures={Failures.Count} kinds={ByKind.Count} reached_home={ReachedHome} with_backup={WithBackup} backup_used={BackupUsed} " +
            $"files_set_aside={FilesSetAside} keys_set_aside={KeysSetAside} out_of_range_lines={Clamped} unreadable_but_read={PermissionCasesReadable} seconds={Seconds:0.0}");
    }

    /// <param name="tables">The data tables text the game maps, the shipped one when null.</param>
    public static Summary Run(int count, int seed, string? tables = null, TextWriter? progress = null)
    {
        var summary = new Summary();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            string kind = Kinds[i % Kinds.Count];
            int variant = seed * 100003 + i / Kinds.Count;
            var dir = Directory.CreateTempSubdirectory("sword-road-fuzz-");
            try
            {
                foreach (var problem in OneStart(dir.FullName, kind, variant, withBackup: (i / Kinds.Count) % 2 == 1, tables, summary))
                    summary.Failures.Add($"{kind}, variant {variant}: {problem}");
            }
            catch (Exception e)
            {
                summary.Failures.Add($"{kind}, variant {variant}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                try { GameRuntime.Detach(); } catch (InvalidOperationException) { }
            }
            finally
            {
                // A folder left unreadable must still go.
                if (!OperatingSystem.IsWindows())
                    foreach (var f in dir.EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
                        try { f.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute; } catch (IOException) { } catch (UnauthorizedAccessException) { }
                try { dir.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            summary.Runs++;
            summary.ByKind[kind] = summary.ByKind.GetValueOrDefault(kind) + 1;
            if (progress != null && (i + 1) % 100 == 0) progress.WriteLine($"  {i + 1} damaged saves");
        }
        summary.Seconds = watch.Elapsed.TotalSeconds;
        return summary;
    }

    /// <summary>Lays the damaged save in the folder; answers the bytes of the save file as laid (null when it is no file).</summary>
    static byte[]? Lay(string savePath, string kind, Random r)
    {
        string played = SaveDamage.PlayedSave();
        byte[] bytes;
        switch (kind)
        {
            case "flipped bytes":
                bytes = Encoding.UTF8.GetBytes(played);
                for (int n = r.Next(1, 9); n > 0; n--) bytes[r.Next(bytes.Length)] ^= (byte)r.Next(1, 256);
                break;
            case "binary junk":
                bytes = new byte[r.Next(1, 4096)];
                r.NextBytes(bytes);
                break;
            case "empty file": bytes = Array.Empty<byte>(); break;
            case "folder in its place":
                Directory.CreateDirectory(savePath);
                File.WriteAllText(Path.Combine(savePath, "note.txt"), "not a save");
                return null;
            case "no read permission":
                bytes = Encoding.UTF8.GetBytes(played);
                File.WriteAllBytes(savePath, bytes);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(savePath, UnixFileMode.None);
                return bytes;
            default:
                var damage = SaveDamage.TextKinds.Single(k => k.Kind == kind).Damage;
                bytes = Encoding.UTF8.GetBytes(damage(r, played));
                break;
        }
        File.WriteAllBytes(savePath, bytes);
        return bytes;
    }

    static List<string> OneStart(string dir, string kind, int variant, bool withBackup, string? tables, Summary summary)
    {
        var problems = new List<string>();
        string savePath = Path.Combine(dir, "save.json");
        var laid = Lay(savePath, kind, new Random(variant * 7919 + kind.Length));
        if (withBackup) { File.WriteAllText(savePath + ".bak", BackupSave()); summary.WithBackup++; }
        bool unreadable = kind == "no read permission";
        if (unreadable && CanRead(savePath))
        {
            // Run as root: the permission stops nothing, so the case is a readable good save.
            summary.PermissionCasesReadable++;
        }

        var (host, store) = Start(dir, tables, problems, summary);
        var log = host.Log;
        // The file as laid: used as it is, or kept beside it.
        if (laid != null)
        {
            bool inPlace = File.Exists(savePath) && SameBytes(savePath, laid);
            var aside = Directory.GetFiles(dir, "save.json.damaged-*");
            if (aside.Length > 0) summary.FilesSetAside++;
            if (!inPlace && !aside.Any(f => unreadable && !CanRead(f) || SameBytes(f, laid)))
                problems.Add("the damaged file was neither used nor kept aside");
        }
        bool mainUsed = store.Keys.Any() && !log.Entries.Any(e => e.Message.StartsWith("save restored from backup", StringComparison.Ordinal));
        if (withBackup && !mainUsed)
        {
            summary.BackupUsed++;
            if (PlayerData.Instance?.Coins != BackupCoins) problems.Add($"the save was not used and the backup's coins ({BackupCoins}) were not taken: {PlayerData.Instance?.Coins}");
        }
        problems.AddRange(Sane());
        foreach (var e in log.Entries)
        {
            int at = e.Message.IndexOf("; kept as ", StringComparison.Ordinal);
            if (at >= 0)
            {
                summary.KeysSetAside++;
                string key = e.Message[(at + 10)..].Split(',')[0];
                if (!store.HasKey(key)) problems.Add($"the log says a value is kept as {key}, the save has no such key");
            }
            if (e.Message.Contains(" is out of range", StringComparison.Ordinal)) summary.Clamped++;
            if (e.Level >= LogLevel.Error && !e.Message.Contains("damaged", StringComparison.Ordinal) && !e.Message.Contains("cannot use", StringComparison.Ordinal))
                problems.Add($"an error line that is not about the damage: {e.Message}");
        }
        string first = GameSummary();
        var warned = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToHashSet();
        Close(host);
        if (kind == "folder in its place" && !Directory.GetDirectories(dir, "save.json.aside-*").Any(d => File.Exists(Path.Combine(d, "note.txt"))))
            problems.Add("the folder in the save's place was not kept aside");
        if (!File.Exists(savePath)) problems.Add("closing the game left no save");

        // The next start reads the same game back with nothing more set aside. A value held in range
        // stays as saved until the game next writes its key (a game's end does), so the same warnings
        // may come again, and only those.
        var (again, _) = Start(dir, tables, problems, summary);
        foreach (var e in again.Log.Entries.Where(e => e.Level >= LogLevel.Error || e.Level == LogLevel.Warning && !warned.Contains(e.Message)))
            problems.Add($"the next start has something new to say: {e.Message}");
        problems.AddRange(Sane());
        string second = GameSummary();
        if (second != first) problems.Add($"the next start read another game:\n  {first}\n  {second}");
        Close(again);
        return problems;
    }

    static (GameHost Host, FileStore Store) Start(string dir, string? tables, List<string> problems, Summary summary)
    {
        var log = new Log();
        var store = new FileStore(Path.Combine(dir, "save.json"), log);
        var host = new GameHost(new HostOptions { Store = store, Log = log, Random = new SeededRandom(1) });
        SwordRoadGame.Start(host, new GameStartOptions { AnalyticsFile = Path.Combine(dir, "analytics.jsonl") });
        if (tables != null) host.Assets.RegisterText(TableDatas.ResourceName, () => tables);
        for (int frame = 0; frame < 600 && UIManager.InstanceNotAutoCreate?.IsWindowShown<StartWindow>() != true; frame++)
            host.Step(1f / 60f);
        if (UIManager.InstanceNotAutoCreate?.IsWindowShown<StartWindow>() == true) summary.ReachedHome++;
        else problems.Add("the home screen did not come up");
        return (host, store);
    }

    static void Close(GameHost host)
    {
        host.Shutdown();
        GameRuntime.Detach();
    }

    static bool CanRead(string path)
    {
        try { using var _ = File.OpenRead(path); return true; }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException) { return false; }
    }

    static bool SameBytes(string path, byte[] bytes)
    {
        try { return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>What a player could see is wrong: coins, levels, experience, chapters, weapons.</summary>
    public static IEnumerable<string> Sane()
    {
        var p = PlayerData.Instance;
        var mgr = GameMgr.instance;
        var enemy = EnemyData.Instance;
        if (p == null || mgr == null || enemy == null) { yield return "the game's data did not wake"; yield break; }
        var table = mgr.Table;
        if (p.Coins < 0) yield return $"coins {p.Coins}";
        if (p.PlayerLv < 0 || p.PlayerLv > TableDatas.LastRow(table.playerProperties)) yield return $"player level {p.PlayerLv}";
        if (p.PlayerGameLv < 0 || p.PlayerGameLv > TableDatas.LastRow(table.playerLvReward)) yield return $"player game level {p.PlayerGameLv}";
        if (!float.IsFinite(p.currentExp) || p.currentExp < 0) yield return $"experience {p.currentExp}";
        if (p.playerProperties == null || p.playerLvReward == null || !(p.attack > 0) || !(p.hp > 0)) yield return "no stats for the player's level";
        if (enemy.GameLv < 0 || enemy.levelsInfo == null) yield return $"campaign level {enemy.GameLv}";
        if (mgr.unLocakAmount is < 1 or > 5 || mgr.CustomLv < 1 || mgr.CustomLv > mgr.unLocakAmount) yield return $"chapters {mgr.CustomLv}/{mgr.unLocakAmount}";
        var equipped = p.Equipped;
        if (equipped == null || p.EquippedInfo == null) { yield return "no weapon in hand"; yield break; }
        foreach (var type in Enum.GetValues<ItemType>())
            foreach (var item in p.ListOf(type)!.Append(equipped))
            {
                if (item.GunsType is < 0 or > ItemGuns.Xianyu || item.WeaponQuality is < 0 or > ItemQuality.Golden) yield return $"a weapon of no model: {ItemText.Write(item)}";
                else if (item.WeaponType != Item.TypeOfModel(item.GunsType)) yield return $"a weapon of the wrong kind: {ItemText.Write(item)}";
                if (item.Lv < 1 || item.Lv > Item.LevelCap(item.WeaponQuality)) yield return $"a weapon level out of range: {ItemText.Write(item)}";
                if (!float.IsFinite(item.Attack) || !float.IsFinite(item.crit)) yield return $"a weapon's numbers are not finite: {ItemText.Write(item)}";
            }
    }

    static string GameSummary()
    {
        var p = PlayerData.Instance!;
        var mgr = GameMgr.instance!;
        var lists = Enum.GetValues<ItemType>().Select(t => ItemText.WriteList(p.ListOf(t)!));
        return string.Join("|", new object[] { p.Coins, p.PlayerLv, p.PlayerGameLv, p.currentExp, EnemyData.Instance!.GameLv, mgr.CustomLv, mgr.unLocakAmount,
            ItemText.Write(p.Equipped!) }.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)).Concat(lists));
    }
}
