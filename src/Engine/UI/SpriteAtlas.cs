namespace SwordRoad.Engine.UI;

/// <summary>
/// A set of sprites looked up by name, usually cut from one shared texture (so the drawer uploads
/// one picture). <see cref="Pack"/> builds one from separate pictures drawn at start-up.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    readonly List<Sprite> _sprites = new();

    public string Name { get; set; }
    /// <summary>The shared texture when the atlas was packed (null for a loose set).</summary>
    public Texture? Texture { get; private set; }

    public SpriteAtlas(string name = "") { Name = name; }

    public int SpriteCount => _sprites.Count;
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>Adds (or replaces) a sprite under its name.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_byName.TryGetValue(sprite.Name, out var old)) _sprites.Remove(old);
        _byName[sprite.Name] = sprite;
        _sprites.Add(sprite);
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>
    /// Packs named pictures into one texture (rows of pictures, tallest first, <paramref name="padding"/>
    /// transparent pixels between them) and cuts a sprite for each. The pictures are copied.
    /// </summary>
    public static SpriteAtlas Pack(string name, IReadOnlyList<(string name, Texture picture)> pictures, int padding = 2, int maxWidth = 2048)
    {
        var atlas = new SpriteAtlas(name);
        if (pictures.Count == 0) return atlas;
        var order = new int[pictures.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = pictures[b].picture.Height.CompareTo(pictures[a].picture.Height);
            return c != 0 ? c : a.CompareTo(b);
        });
        int widest = 0;
        foreach (var p in pictures) widest = Math.Max(widest, p.picture.Width + 2 * padding);
        int width = Math.Max(widest, Math.Min(maxWidth, NextPow2(SqrtArea(pictures, padding))));
        var places = new (int x, int y)[pictures.Count];
        int x = padding, y = padding, rowHeight = 0;
        foreach (int i in order)
        {
            var pic = pictures[i].picture;
            if (x + pic.Width + padding > width) { x = padding; y += rowHeight + padding; rowHeight = 0; }
            places[i] = (x, y);
            x += pic.Width + padding;
            rowHeight = Math.Max(rowHeight, pic.Height);
        }
        int height = y + rowHeight + padding;
        var tex = new Texture(width, height) { Name = name };
        var dst = tex.Pixels;
        for (int i = 0; i < pictures.Count; i++)
        {
            var pic = pictures[i].picture;
            var src = pic.Pixels;
            var (px, py) = places[i];
            for (int row = 0; row < pic.Height; row++)
                Array.Copy(src, row * pic.Width, dst, (py + row) * width + px, pic.Width);
        }
        tex.MarkChanged();
        atlas.Texture = tex;
        for (int i = 0; i < pictures.Count; i++)
        {
            var pic = pictures[i].picture;
            atlas.Add(new Sprite(pictures[i].name, tex, new UiRect(places[i].x, places[i].y, pic.Width, pic.Height)));
        }
        return atlas;
    }

    static int SqrtArea(IReadOnlyList<(string name, Texture picture)> pictures, int padding)
    {
        long area = 0;
        foreach (var p in pictures) area += (long)(p.picture.Width + padding) * (p.picture.Height + padding);
        return (int)Math.Ceiling(Math.Sqrt(area));
    }

    static int NextPow2(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
