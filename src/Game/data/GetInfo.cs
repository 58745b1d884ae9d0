using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game;

/// <summary>
/// Readers that walk the document as an untyped tree and build small integer records keyed
/// by row number. The game itself reads <see cref="TableDatas"/>; these stay for tools.
/// Every row whose key is a decimal integer is read (weapon tables start at "1"); a field
/// the row lacks, or that is not a number, reads as 0; numbers are cut to whole numbers.
/// A member the document lacks gives an empty dictionary; text that is not a JSON object
/// throws <see cref="InvalidDataException"/>.
/// </summary>
public static class GetInfo
{
    public static Dictionary<int, PlayerDataMod> GetPlayerData(string content)
        => Read(content, "playerProperties", row => new PlayerDataMod
        {
            attack = Int(row, "attack"),
            attackPrice = Int(row, "attackPrice"),
            hp = Int(row, "hp"),
            hpPrice = Int(row, "hpPrice"),
            defence = Int(row, "defence"),
            defencePrice = Int(row, "defencePrice"),
            maxDefenceLine = Int(row, "maxDefenceLine"),
        });

    public static Dictionary<int, XiaoguaiDataMod> GetXiaoGuaiData(string content, string XiaoGuaiType)
        => Read(content, XiaoGuaiType, row => new XiaoguaiDataMod
        {
            attack = Int(row, "attack"),
            hp = Int(row, "hp"),
            defence = Int(row, "defence"),
        });

    public static Dictionary<int, BossDtaMod> GetBossData(string content)
        => Read(content, "levelDatas", row => new BossDtaMod
        {
            attack = Int(row, "bossAttack"),
            hp = Int(row, "bossMaxHp"),
            maxDefenceLine = Int(row, "bossMaxDefenceLine"),
            rewardCoins = Int(row, "rewardCoins"),
        });

    static Dictionary<int, T> Read<T>(string content, string member, Func<JsonObject, T> make)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(content) as JsonObject
                ?? throw new InvalidDataException($"{TableDatas.ResourceName}: the root is not an object");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{TableDatas.ResourceName}: the document is not valid JSON: {e.Message}", e);
        }

        var result = new Dictionary<int, T>();
        if (root[member] is not JsonObject rows) return result;
        foreach (var (key, value) in rows)
        {
            if (value is JsonObject row && IsRowKey(key, out int index))
                result[index] = make(row);
        }
        return result;
    }

    static bool IsRowKey(string key, out int index)
    {
        index = 0;
        if (key.Length == 0 || (key.Length > 1 && key[0] == '0')) return false;
        foreach (char c in key) if (c < '0' || c > '9') return false;
        return int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index);
    }

    static int Int(JsonObject row, string name)
    {
        if (row[name] is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return 0;
        double d = value.GetValue<double>();
        if (double.IsNaN(d)) return 0;
        return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    }
}
