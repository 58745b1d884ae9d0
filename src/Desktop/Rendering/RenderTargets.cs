using Raylib_cs;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Render textures for the scene and the post-process steps. The scene target carries a depth
/// texture (not just a depth buffer) so that the depth fog can read it. Temporary targets are
/// pooled by size and reused frame after frame.
/// </summary>
public sealed unsafe class RenderTargets : IDisposable
{
    readonly List<(RenderTexture2D rt, bool busy)> _pool = new();
    RenderTexture2D _scene;

    public RenderTexture2D Scene => _scene;

    /// <summary>The scene target at the given size (recreated when the size changes).</summary>
    public RenderTexture2D EnsureScene(int width, int height)
    {
        if (_scene.Id != 0 && _scene.Texture.Width == width && _scene.Texture.Height == height) return _scene;
        if (_scene.Id != 0) { Unload(_scene); TrimTo(width, height); }
        _scene = CreateWithDepthTexture(width, height);
        return _scene;
    }

    public static RenderTexture2D CreateWithDepthTexture(int width, int height)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        rt.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19,
        };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // Fall back to Raylib's own target (depth in a render buffer): everything but the depth fog works.
            Unload(rt);
            rt = Raylib.LoadRenderTexture(width, height);
            rt.Depth.Id = 0;
        }
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    /// <summary>A pooled colour target of the size, for the duration of one post-process step.</summary>
    public RenderTexture2D Rent(int width, int height)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var (rt, busy) = _pool[i];
            if (!busy && rt.Texture.Width == width && rt.Texture.Height == height)
            {
                _pool[i] = (rt, true);
                return rt;
            }
        }
        var fresh = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(fresh.Texture, TextureFilter.Bilinear);
        _pool.Add((fresh, true));
        return fresh;
    }

    public void Return(RenderTexture2D rt)
    {
        for (int i = 0; i < _pool.Count; i++)
            if (_pool[i].rt.Id == rt.Id) { _pool[i] = (rt, false); return; }
    }

    /// <summary>Frees pooled targets of sizes other than the current scene size (after a resize).</summary>
    public void TrimTo(int width, int height)
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            var (rt, busy) = _pool[i];
            if (busy) continue;
            int w = rt.Texture.Width, h = rt.Texture.Height;
            bool fits = (w == width && h == height) || (w <= width / 2 + 1 && h <= height / 2 + 1 && w >= width / 8);
            if (!fits) { Unload(rt); _pool.RemoveAt(i); }
        }
    }

    static void Unload(RenderTexture2D rt)
    {
        // Unloading the framebuffer deletes its depth attachment, texture or render buffer.
        Rlgl.UnloadFramebuffer(rt.Id);
        if (rt.Texture.Id != 0) Rlgl.UnloadTexture(rt.Texture.Id);
    }

    public void Dispose()
    {
        foreach (var (rt, _) in _pool) Unload(rt);
        _pool.Clear();
        if (_scene.Id != 0) Unload(_scene);
        _scene = default;
    }
}
