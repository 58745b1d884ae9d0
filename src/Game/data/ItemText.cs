using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Game;

/// <summary>
/// The saved text form of items: compact JSON, the 13 members in a fixed order (WeaponType,
/// WeaponQuality, GunsType, Attack, Deffence, Id, Lv, blue, purple, golden, crit, critDamage,
/// lvUpPrice), enumerations as integers, floats with at most 7 significant digits and no trailing
/// ".0" (ten is 10, a half 0.5). Reading accepts any order, ignores unknown members, and leaves a
/// missing member as a new item has it (level 1, everything else zero).
/// </summary>
public static class ItemText
{
    public static string Write(Item item)
    {
        var sb = new StringBuilder(160);
        Append(sb, item);
        return sb.ToString();
    }

    public static string WriteList(IReadOnlyList<Item> items)
    {
        var sb = new StringBuilder(2 + items.Count * 160);
        sb.Append('[');
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) sb.Append(',');
            Append(sb, items[i]);
        }
        sb.Append(']');
        return sb.ToString();
    }

    static void Append(StringBuilder sb, Item item)
    {
        sb.Append("{\"WeaponType\":").Append((int)item.WeaponType)
          .Append(",\"WeaponQuality\":").Append((int)item.WeaponQuality)
          .Append(",\"GunsType\":").Append((int)item.GunsType)
          .Append(",\"Attack\":").Append(Float(item.Attack))
          .Append(",\"Deffence\":").Append(Int(item.Deffence))
          .Append(",\"Id\":").Append(Int(item.Id))
          .Append(",\"Lv\":").Append(Int(item.Lv))
          .Append(",\"blue\":").Append(Float(item.blue))
          .Append(",\"purple\":").Append(Float(item.purple))
          .Append(",\"golden\":").Append(Float(item.golden))
          .Append(",\"crit\":").Append(Float(item.crit))
          .Append(",\"critDamage\":").Append(Float(item.critDamage))
          .Append(",\"lvUpPrice\":").Append(Int(item.lvUpPrice))
          .Append('}');
    }

    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Invariant general format, 7 significant digits; a value JSON cannot hold is written as 0.</summary>
    public static string Float(float v) =>
        float.IsFinite(v) ? v.ToString("G7", CultureInfo.InvariantCulture) : "0";

    /// <summary>Reads one item. Throws <see cref="JsonException"/> when the text is not an item object.</summary>
    public static Item Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return ReadItem(doc.RootElement);
        }
        catch (Exception e) when (IsReadFailure(e)) { throw Damaged(e); }
    }

    /// <summary>Reads a list of items. Throws <see cref="JsonException"/> when the text is not an array of item objects.</summary>
    public static List<Item> ReadList(string text)
    {
        var entries = ReadEntries(text);
        var list = new List<Item>(entries.Count);
        foreach (var (item, _) in entries) list.Add(item);
        return list;
    }

    /// <summary>
    /// Reads a list of items, each with its JSON text as saved (so an item the game cannot use can be
    /// kept as it was). Throws <see cref="JsonException"/> when the text is not an array of item objects.
    /// </summary>
    public static List<(Item Item, string Saved)> ReadEntries(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("an item list must be a JSON array");
            var list = new List<(Item, string)>();
            foreach (var e in doc.RootElement.EnumerateArray()) list.Add((ReadItem(e), e.GetRawText()));
            return list;
        }
        catch (Exception e) when (IsReadFailure(e)) { throw Damaged(e); }
    }

    // Beyond malformed JSON, a text can hold what no item member can be: a lone surrogate escape in a
    // member name (InvalidOperationException when the name is read), and the like. Every such failure
    // is the caller's damaged-text case.
    static bool IsReadFailure(Exception e) =>
        e is InvalidOperationException or FormatException or ArgumentException or OverflowException;

    static JsonException Damaged(Exception e) => new($"the item text cannot be read: {e.Message}", e);

    static Item ReadItem(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("an item must be a JSON object");
        var item = new Item();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "WeaponType": item.WeaponType = (ItemType)AsInt(p.Value); break;
                case "WeaponQuality": item.WeaponQuality = (ItemQuality)AsInt(p.Value); break;
                case "GunsType": item.GunsType = (ItemGuns)AsInt(p.Value); break;
                case "Attack": item.Attack = AsFloat(p.Value); break;
                case "Deffence": item.Deffence = AsInt(p.Value); break;
                case "Id": item.Id = AsInt(p.Value); break;
                case "Lv": item.Lv = AsInt(p.Value); break;
                case "blue": item.blue = AsFloat(p.Value); break;
                case "purple": item.purple = AsFloat(p.Value); break;
                case "golden": item.golden = AsFloat(p.Value); break;
                case "crit": item.crit = AsFloat(p.Value); break;
                case "critDamage": item.critDamage = AsFloat(p.Value); break;
                case "lvUpPrice": item.lvUpPrice = AsInt(p.Value); break;
            }
        }
        return item;
    }

    static int AsInt(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new JsonException($"expected a number, found {v.ValueKind}");
        if (v.TryGetInt32(out int i)) return i;
        double d = v.GetDouble();
        return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
    }

    static float AsFloat(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new JsonException($"expected a number, found {v.ValueKind}");
        return (float)v.GetDouble();
    }
}
