using System.Runtime.InteropServices;

namespace SwordRoad.Engine;

/// <summary>
/// A picture held on the CPU as RGBA pixels, for sprites, sky gradients and shader inputs made in code.
/// <para>
/// Pixel (x, y) is <c>Pixels[y * Width + x]</c>, with row 0 at the <b>bottom</b> (y up, as texture
/// coordinates and the UI run: uv (0, 0) samples pixel (0, 0)). A drawer uploading the rows in order to an
/// API whose first row is v = 0 needs no flip.
/// </para>
/// <para>
/// <see cref="Version"/> goes up on every change; a drawer re-uploads when it moved. Code that writes
/// <see cref="Pixels"/> directly calls <see cref="MarkChanged"/> when done.
/// </para>
/// <para>
/// A texture made with a paint step (<see cref="Texture(int, int, Action{Texture})"/>) runs it the first
/// time anything reads or writes its pixels, so pictures a session never shows cost nothing at start-up.
/// Its size and name are known before that.
/// </para>
/// </summary>
public class Texture
{
    Color32[] _pixels;
    Action<Texture>? _paint;
    bool _painting;

    public Texture(int width, int height) : this(width, height, Color32.Clear) { }

    /// <summary>A transparent picture that <paramref name="paint"/> draws when its pixels are first used.</summary>
    public Texture(int width, int height, Action<Texture> paint) : this(width, height, Color32.Clear)
    {
        _paint = paint ?? throw new ArgumentNullException(nameof(paint));
    }

    public Texture(int width, int height, Color32 fill)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a texture is at least 1x1 (asked {width}x{height})");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        if (fill != default) _pixels.AsSpan().Fill(fill);
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Goes up on every change of the pixels or the size.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, bottom row first. Call <see cref="MarkChanged"/> after writing into them.</summary>
    public Color32[] Pixels { get { EnsurePainted(); return _pixels; } }

    /// <summary>The pixel bytes, R G B A per pixel, bottom row first.</summary>
    public ReadOnlySpan<byte> Bytes => MemoryMarshal.AsBytes(Pixels.AsSpan());

    /// <summary>True while the paint step given at creation has not run yet.</summary>
    public bool IsPaintPending => Volatile.Read(ref _paint) != null;

    /// <summary>Runs the paint step now if it has not run (reading the pixels does the same).</summary>
    public void EnsurePainted()
    {
        var paint = Volatile.Read(ref _paint);
        if (paint == null) return;
        // Pictures are shared between scenes (and test hosts on other threads): one paints, the others wait.
        lock (paint)
        {
            // The paint step itself reads the pixels: the re-entry finds the step running and returns.
            if (_painting || _paint == null) return;
            _painting = true;
            try { paint(this); }
            finally
            {
                _painting = false;
                Volatile.Write(ref _paint, null);
            }
        }
    }

    public void MarkChanged() => Version++;

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel, or transparent black outside the picture.</summary>
    public Color32 GetPixel(int x, int y) => InBounds(x, y) ? Pixels[y * Width + x] : Color32.Clear;

    /// <summary>Writes one pixel; outside the picture nothing happens.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if (!InBounds(x, y)) return;
        Pixels[y * Width + x] = c;
        Version++;
    }

    public void Fill(Color32 c)
    {
        Pixels.AsSpan().Fill(c);
        Version++;
    }

    /// <summary>Copies <paramref name="source"/> (Width × Height pixels, bottom row first) into the picture.</summary>
    public void SetPixels(ReadOnlySpan<Color32> source)
    {
        var pixels = Pixels;
        if (source.Length != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {source.Length}", nameof(source));
        source.CopyTo(pixels);
        Version++;
    }

    /// <summary>Changes the size; the content is cleared to <paramref name="fill"/>.</summary>
    public void Resize(int width, int height, Color32 fill = default)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width));
        // The content is replaced: a paint step still owed is no longer wanted.
        Volatile.Write(ref _paint, null);
        Width = width; Height = height;
        _pixels = new Color32[width * height];
        if (fill != default) _pixels.AsSpan().Fill(fill);
        Version++;
    }

    /// <summary>Samples at texture coordinates (0..1 across, bottom-left origin) with this texture's filter and wrap.</summary>
    public Color Sample(float u, float v)
    {
        EnsurePainted();
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        if (Filter == TextureFilter.Point)
            return Fetch((int)MathF.Floor(fx + 0.5f), (int)MathF.Floor(fy + 0.5f));
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var a = Color.Lerp(Fetch(x0, y0), Fetch(x0 + 1, y0), tx);
        var b = Color.Lerp(Fetch(x0, y0 + 1), Fetch(x0 + 1, y0 + 1), tx);
        return Color.Lerp(a, b, ty);
    }

    Color Fetch(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return _pixels[y * Width + x];
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
