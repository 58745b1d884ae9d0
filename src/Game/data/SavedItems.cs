using System.Globalization;
using System.Text.Json;
using SwordRoad.Engine;

namespace Game;

/// <summary>
/// Reads the saved inventory lists and the equipped weapon. A text that cannot be read is set aside
/// whole (see <see cref="SavedValues"/>). Each item read is made sane where it can be: its type follows
/// its model, its level is held to its quality's levels, a stat no number can hold becomes 0. An item
/// that cannot be made sane (a model or a quality the game does not have) is kept aside on its own,
/// under the key's aside key, and the rest of its list is used.
/// </summary>
public static class SavedItems
{
    /// <summary>The items of a saved list; null when the key is absent, empty or set aside whole.</summary>
    public static List<Item>? ReadList(Scene scene, string key)
    {
        string text = SavedValues.Text(scene, key);
        if (text.Length == 0) return null;
        List<(Item Item, string Saved)> entries;
        try { entries = ItemText.ReadEntries(text); }
        catch (JsonException e)
        {
            SavedValues.SetAside(scene, key, e.Message);
            return null;
        }
        var list = new List<Item>(entries.Count);
        List<string>? unusable = null;
        foreach (var (item, saved) in entries)
        {
            string? why = MakeSane(item, out string? mended);
            if (why != null)
            {
                scene.Log.Error($"saved {key} holds an item the game cannot use ({why}): {saved}");
                (unusable ??= new()).Add(saved);
                continue;
            }
            if (mended != null) scene.Log.Warning($"saved {key}: {item}: {mended}");
            list.Add(item);
        }
        if (unusable != null)
        {
            SavedValues.KeepAside(scene, key, "[" + string.Join(",", unusable) + "]",
                unusable.Count.ToString(CultureInfo.InvariantCulture) + " item(s) the game cannot use");
            // The list kept is the list saved, so the same items are not set aside again at the next start.
            scene.Store.SetString(key, ItemText.WriteList(list));
        }
        return list;
    }

    /// <summary>The saved item of a key; null when absent, empty or set aside.</summary>
    public static Item? ReadOne(Scene scene, string key)
    {
        string text = SavedValues.Text(scene, key);
        if (text.Length == 0) return null;
        Item item;
        try { item = ItemText.Read(text); }
        catch (JsonException e)
        {
            SavedValues.SetAside(scene, key, e.Message);
            return null;
        }
        string? why = MakeSane(item, out string? mended);
        if (why != null)
        {
            SavedValues.SetAside(scene, key, "an item the game cannot use: " + why);
            return null;
        }
        if (mended != null) scene.Log.Warning($"saved {key}: {item}: {mended}");
        return item;
    }

    /// <summary>
    /// Mends what can be mended in an item read from a save and says what it did (null: nothing);
    /// answers why the item cannot be used, or null when it can.
    /// </summary>
    public static string? MakeSane(Item item, out string? mended)
    {
        mended = null;
        if (item.GunsType is < 0 or > ItemGuns.Xianyu) return $"model {(int)item.GunsType} is none of the game's";
        if (item.WeaponQuality is < ItemQuality.White or > ItemQuality.Golden) return $"quality {(int)item.WeaponQuality} is none of the game's";
        var notes = new List<string>(3);
        var type = Item.TypeOfModel(item.GunsType);
        if (item.WeaponType != type)
        {
            notes.Add($"type {(int)item.WeaponType} is not its model's, now {type}");
            item.WeaponType = type;
        }
        int lv = Math.Clamp(item.Lv, 1, Item.LevelCap(item.WeaponQuality));
        if (lv != item.Lv)
        {
            notes.Add($"level {item.Lv} is out of its quality's range, now {lv}");
            item.Lv = lv;
        }
        if (!(float.IsFinite(item.Attack) && float.IsFinite(item.blue) && float.IsFinite(item.purple) && float.IsFinite(item.golden)
              && float.IsFinite(item.crit) && float.IsFinite(item.critDamage)))
        {
            notes.Add("stats too large for a number are now 0");
            item.Attack = Finite(item.Attack);
            item.blue = Finite(item.blue);
            item.purple = Finite(item.purple);
            item.golden = Finite(item.golden);
            item.crit = Finite(item.crit);
            item.critDamage = Finite(item.critDamage);
        }
        if (notes.Count > 0) mended = string.Join("; ", notes);
        return null;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0;
}
