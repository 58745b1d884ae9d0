namespace SwordRoad.Engine;

/// <summary>Names of the 32 layers. 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI".</summary>
public sealed class LayerTable
{
    readonly string?[] _names = new string?[32];

    public LayerTable()
    {
        _names[0] = "Default"; _names[1] = "TransparentFX"; _names[2] = "Ignore Raycast"; _names[4] = "Water"; _names[5] = "UI";
    }

    public string Name(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>The number of a named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's number, giving an unknown name the first free number from 8.</summary>
    public int Define(string name, int? number = null)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        if (number is int n)
        {
            if (n is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(number));
            _names[n] = name;
            return n;
        }
        for (int i = 8; i < 32; i++) if (_names[i] == null) { _names[i] = name; return i; }
        throw new InvalidOperationException("all 32 layers are in use");
    }

    /// <summary>A bit mask of the named layers (unknown names are skipped).</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }
}
