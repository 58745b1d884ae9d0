/*
 * Hands out Raylib textures for engine textures, keyed by object identity. Get compares the
 * version, filter and wrap recorded at the last upload with the current ones and touches the GPU
 * only when one differs. Entries hold their engine texture and GPU copy until Dispose, and
 * uploading or unloading needs a live graphics context.
 */
using Raylib_cs;
using SwordRoad.Engine;
using ETexture = SwordRoad.Engine.Texture;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Engine CPU textures on the GPU: uploaded once, re-uploaded in place when their
/// <see cref="ETexture.Version"/> moves (a new size makes a new GPU texture).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry { public Texture2D Gpu; public int Version = -1; public int W, H; public Engine.TextureFilter Filter; public Engine.TextureWrap Wrap; }

    readonly Dictionary<ETexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    Texture2D _white;

    public int Count => _entries.Count;

    /// <summary>A 1x1 white texture (untextured surfaces and covers).</summary>
    public Texture2D White
    {
        get
        {
            // Id 0 means not created yet, so the upload waits for the first request; Dispose
            // returns to this state.
            if (_white.Id == 0)
            {
                var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    public Texture2D Get(ETexture? tex)
    {
        if (tex == null) return White;
        if (!_entries.TryGetValue(tex, out var e))
        {
            e = new Entry();
            _entries[tex] = e;
        }
        // A change of filter or wrap alone also gets past this test and uploads the pixels again.
        if (e.Version == tex.Version && e.Filter == tex.Filter && e.Wrap == tex.Wrap) return e.Gpu;
        fixed (Color32* p = tex.Pixels)
        {
            if (e.Gpu.Id != 0 && e.W == tex.Width && e.H == tex.Height)
                Raylib.UpdateTexture(e.Gpu, p);
            else
            {
                // A resize from 64x64 to 128x64 lands here: the old handle is freed before being
                // overwritten, so copies returned earlier become invalid.
                if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
                var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = Raylib.LoadTextureFromImage(img); // copies the pixels, bottom row first = v 0
                e.W = tex.Width; e.H = tex.Height;
            }
        }
        Raylib.SetTextureFilter(e.Gpu, tex.Filter == Engine.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, tex.Wrap == Engine.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        // Recorded last, so an exception during the upload leaves the entry stale and the next Get
        // retries.
        e.Version = tex.Version; e.Filter = tex.Filter; e.Wrap = tex.Wrap;
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        if (_white.Id != 0) Raylib.UnloadTexture(_white);
        _white = default;
    }
}
