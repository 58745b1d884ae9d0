using System.Text;
using System.Text.Json;
using Game;

namespace TableGen;

/// <summary>
/// Writes the tables as the data-table document: the 23 members in their fixed order, each
/// a dictionary whose rows appear in key order ("0", "1", ... as numbers, not as text) with
/// one row per line, so that a designer can read a table top to bottom and diffs stay small.
/// </summary>
public static class DocumentWriter
{
    static readonly JsonSerializerOptions s_row = new() { IncludeFields = true, WriteIndented = false };

    public static string Write(TableDatas tables)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        var names = TableDatas.MemberNames;
        for (int m = 0; m < names.Count; m++)
        {
            text.Append("  ").Append(JsonSerializer.Serialize(names[m])).Append(": {");
            var rows = Rows(tables, names[m]);
            for (int r = 0; r < rows.Count; r++)
            {
                text.Append(r == 0 ? "\n" : ",\n");
                text.Append("    ").Append(JsonSerializer.Serialize(rows[r].Key)).Append(": ").Append(rows[r].Json);
            }
            text.Append(rows.Count > 0 ? "\n  }" : "}");
            text.Append(m + 1 < names.Count ? ",\n" : "\n");
        }
        text.Append("}\n");
        return text.ToString();
    }

    static List<(string Key, string Json)> Rows(TableDatas tables, string member)
    {
        IEnumerable<(string, string)> Of<T>(Dictionary<string, T> rows) =>
            rows.OrderBy(r => KeyOrder(r.Key)).ThenBy(r => r.Key, StringComparer.Ordinal)
                .Select(r => (r.Key, JsonSerializer.Serialize(r.Value, s_row)));

        var field = typeof(TableDatas).GetField(member)
            ?? throw new InvalidOperationException($"TableDatas has no field {member}");
        return field.GetValue(tables) switch
        {
            Dictionary<string, PlayerProperties> d => Of(d).ToList(),
            Dictionary<string, PlayerLvReward> d => Of(d).ToList(),
            Dictionary<string, LevelsInfo> d => Of(d).ToList(),
            Dictionary<string, WeaponInfo> d => Of(d).ToList(),
            _ => throw new InvalidOperationException($"TableDatas.{member} is not a table"),
        };
    }

    static long KeyOrder(string key) => long.TryParse(key, out long n) ? n : long.MaxValue;
}
