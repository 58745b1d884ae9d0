using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game;

/// <summary>
/// All balancing tables of the game, mapped from the one JSON document "Excel2Json". Every
/// field is a dictionary named exactly as its member of the document, keyed by a decimal
/// integer written as text ("0", "1", ...). Loaded once at start-up and never changed.
/// </summary>
public sealed class TableDatas
{
    /// <summary>Name of the text resource the game maps at start-up.</summary>
    public const string ResourceName = "Excel2Json";

    /// <summary>Name of the shipped document among the game assembly's embedded resources.</summary>
    public const string ShippedManifestName = "Excel2Json.json";

    public Dictionary<string, PlayerProperties> playerProperties = new();
    public Dictionary<string, PlayerLvReward> playerLvReward = new();
    public Dictionary<string, LevelsInfo> levelDatas = new();

    public Dictionary<string, WeaponInfo> danShouJian1 = new();
    public Dictionary<string, WeaponInfo> danShouJian2 = new();
    public Dictionary<string, WeaponInfo> danShouJian3 = new();
    public Dictionary<string, WeaponInfo> danShouJian4 = new();
    public Dictionary<string, WeaponInfo> danShouJian5 = new();

    public Dictionary<string, WeaponInfo> zhongWuQi1 = new();
    public Dictionary<string, WeaponInfo> zhongWuQi2 = new();
    public Dictionary<string, WeaponInfo> zhongWuQi3 = new();
    public Dictionary<string, WeaponInfo> zhongWuQi4 = new();
    public Dictionary<string, WeaponInfo> zhongWuQi5 = new();

    public Dictionary<string, WeaponInfo> gunZi1 = new();
    public Dictionary<string, WeaponInfo> gunZi2 = new();
    public Dictionary<string, WeaponInfo> gunZi3 = new();
    public Dictionary<string, WeaponInfo> gunZi4 = new();
    public Dictionary<string, WeaponInfo> gunZi5 = new();

    public Dictionary<string, WeaponInfo> biShou1 = new();
    public Dictionary<string, WeaponInfo> biShou2 = new();
    public Dictionary<string, WeaponInfo> biShou3 = new();
    public Dictionary<string, WeaponInfo> biShou4 = new();
    public Dictionary<string, WeaponInfo> biShou5 = new();

    /// <summary>The 23 root members of the document, in the order the document lists them.</summary>
    public static readonly IReadOnlyList<string> MemberNames =
    [
        "playerProperties", "playerLvReward", "levelDatas",
        "danShouJian1", "danShouJian2", "danShouJian3", "danShouJian4", "danShouJian5",
        "zhongWuQi1", "zhongWuQi2", "zhongWuQi3", "zhongWuQi4", "zhongWuQi5",
        "gunZi1", "gunZi2", "gunZi3", "gunZi4", "gunZi5",
        "biShou1", "biShou2", "biShou3", "biShou4", "biShou5",
    ];

    static readonly JsonSerializerOptions s_options = new()
    {
        // Rows are plain public fields; names match exactly, unknown members are skipped,
        // absent members keep their zero default, numbers must be numbers.
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    // ---------------------------------------------------------------- loading

    /// <summary>
    /// Maps the document text into the tables.
    /// A document the game cannot run on throws <see cref="InvalidDataException"/> (never
    /// returns null), with a message that says what is wrong: text that is not JSON, a root
    /// that is not an object, root members that are absent or null, a value of the wrong
    /// JSON type (for example a fraction in an integer field) or a row that is null. Rows
    /// and fields the document does not have are not checked here; tools/TableGen checks
    /// that every key the game can ask for is present.
    /// </summary>
    public static TableDatas FromJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{ResourceName}: the document is not valid JSON: {e.Message}", e);
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{ResourceName}: the root is a {doc.RootElement.ValueKind}, not an object");

            var missing = new List<string>();
            foreach (var name in MemberNames)
            {
                if (!doc.RootElement.TryGetProperty(name, out var member) || member.ValueKind == JsonValueKind.Null)
                    missing.Add(name);
            }
            if (missing.Count > 0)
                throw new InvalidDataException($"{ResourceName}: root member(s) missing: {string.Join(", ", missing)}");

            TableDatas? tables;
            try
            {
                tables = doc.Deserialize<TableDatas>(s_options);
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{ResourceName}: wrong value at {e.Path}: {e.Message}", e);
            }
            if (tables == null)
                throw new InvalidDataException($"{ResourceName}: the document maps to nothing");

            tables.RejectNullRows();
            return tables;
        }
    }

    /// <summary>The shipped document text, read from the game assembly's embedded resources.</summary>
    public static string ReadShippedText()
    {
        using var stream = typeof(TableDatas).Assembly.GetManifestResourceStream(ShippedManifestName)
            ?? throw new InvalidDataException($"{ResourceName}: the embedded resource \"{ShippedManifestName}\" is not in the game assembly");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>Maps the shipped document (see <see cref="FromJson"/> for the failures).</summary>
    public static TableDatas LoadShipped() => FromJson(ReadShippedText());

    void RejectNullRows()
    {
        static void Check<T>(string member, Dictionary<string, T>? rows) where T : class
        {
            if (rows == null) throw new InvalidDataException($"{ResourceName}: root member {member} is null");
            foreach (var (key, row) in rows)
                if (row == null) throw new InvalidDataException($"{ResourceName}: {member}[\"{key}\"] is null");
        }

        Check("playerProperties", playerProperties);
        Check("playerLvReward", playerLvReward);
        foreach (var (key, row) in playerLvReward)
        {
            if (row.itemID == null || row.itemCount == null)
                throw new InvalidDataException($"{ResourceName}: playerLvReward[\"{key}\"] has a null itemID or itemCount");
        }
        Check("levelDatas", levelDatas);
        foreach (var guns in Enum.GetValues<ItemGuns>())
        {
            if (guns == ItemGuns.Xianyu) continue;
            Check(WeaponMemberName(guns)!, WeaponTable(guns));
        }
    }

    // ---------------------------------------------------------------- lookups

    /// <summary>The row of <c>levelDatas</c> for a level index, or null.</summary>
    public LevelsInfo? GetLevelInfo(string lvID) => Find(levelDatas, lvID);

    /// <summary>The row of <c>playerProperties</c> for a player level, or null.</summary>
    public PlayerProperties? GetPlayerLvInfo(string lvID) => Find(playerProperties, lvID);

    /// <summary>The row of <c>playerLvReward</c> for a player game level, or null.</summary>
    public PlayerLvReward? GetPlayerUpReward(string lvID) => Find(playerLvReward, lvID);

    /// <summary>
    /// The weapon row of a model at a weapon level, or null for an unknown model or an absent
    /// level. Xianyu reads the table of WeightWeapon_01; an absent level is a miss for it too.
    /// </summary>
    public WeaponInfo? GetWeaponInfo(ItemGuns guns, string lvID)
    {
        var table = WeaponTable(guns);
        return table == null ? null : Find(table, lvID);
    }

    /// <summary>The weapon table that serves a model, or null for a value that is no model.</summary>
    public Dictionary<string, WeaponInfo>? WeaponTable(ItemGuns guns) => guns switch
    {
        ItemGuns.OneHandSword_01 => danShouJian1,
        ItemGuns.OneHandSword_02 => danShouJian2,
        ItemGuns.OneHandSword_03 => danShouJian3,
        ItemGuns.OneHandSword_04 => danShouJian4,
        ItemGuns.OneHandSword_05 => danShouJian5,
        ItemGuns.Club_01 => gunZi1,
        ItemGuns.Club_02 => gunZi2,
        ItemGuns.Club_03 => gunZi3,
        ItemGuns.Club_04 => gunZi4,
        ItemGuns.Club_05 => gunZi5,
        ItemGuns.Dagger_01 => biShou1,
        ItemGuns.Dagger_02 => biShou2,
        ItemGuns.Dagger_03 => biShou3,
        ItemGuns.Dagger_04 => biShou4,
        ItemGuns.Dagger_05 => biShou5,
        ItemGuns.WeightWeapon_01 => zhongWuQi1,
        ItemGuns.WeightWeapon_02 => zhongWuQi2,
        ItemGuns.WeightWeapon_03 => zhongWuQi3,
        ItemGuns.WeightWeapon_04 => zhongWuQi4,
        ItemGuns.WeightWeapon_05 => zhongWuQi5,
        ItemGuns.Xianyu => zhongWuQi1,
        _ => null,
    };

    /// <summary>The document member that serves a model ("gunZi1" for Club_01, "zhongWuQi1" for Xianyu), or null.</summary>
    public static string? WeaponMemberName(ItemGuns guns)
    {
        int g = (int)guns;
        if (g < 0 || g > (int)ItemGuns.Xianyu) return null;
        if (guns == ItemGuns.Xianyu) return "zhongWuQi1";
        string kind = (g / 5) switch { 0 => "danShouJian", 1 => "gunZi", 2 => "biShou", _ => "zhongWuQi" };
        return kind + (g % 5 + 1);
    }

    /// <summary>The highest row of a table counting up from row "0" without gaps; -1 when it has no row "0".</summary>
    public static int LastRow<T>(Dictionary<string, T> rows)
    {
        int i = -1;
        while (rows.ContainsKey((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))) i++;
        return i;
    }

    static T? Find<T>(Dictionary<string, T> rows, string? key) where T : class
        => key != null && rows.TryGetValue(key, out var row) ? row : null;
}
