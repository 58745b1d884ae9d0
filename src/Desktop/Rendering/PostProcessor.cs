using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;
using EMaterial = SwordRoad.Engine.Material;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Runs a camera's image effects in order through render textures: the engine's steps see
/// images by handle (<see cref="RenderImage"/>) and ask this context to copy, draw through a
/// material, or lend temporary and lasting images. A material whose shader is unknown or failed
/// to build makes its draw a plain copy (logged once by the registry), so one broken effect never
/// blanks the screen.
/// </summary>
public sealed class PostProcessor : IPostProcessContext, IDisposable
{
    const int SceneImageId = 1;

    readonly ShaderRegistry _shaders;
    readonly RenderTargets _targets;
    readonly TextureCache _textures;
    readonly Log _log;
    readonly Dictionary<int, RenderTexture2D> _images = new();
    readonly Dictionary<int, RenderTexture2D> _lasting = new();
    int _nextId = SceneImageId + 1;
    RenderTexture2D _sceneTarget;
    ViewSetup _view;
    Camera? _camera;
    int _width, _height;

    /// <summary>Draws in the last run that fell back to a copy because their shader was unusable.</summary>
    public int SkippedDraws { get; private set; }
    /// <summary>Steps the last run carried out.</summary>
    public int StepsRun { get; private set; }
    public int LastingImages => _lasting.Count;

    public PostProcessor(ShaderRegistry shaders, RenderTargets targets, TextureCache textures, Log log)
    {
        _shaders = shaders;
        _targets = targets;
        _textures = textures;
        _log = log;
    }

    // ---- IPostProcessContext ----
    public int Width => _width;
    public int Height => _height;
    public Camera Camera => _camera ?? throw new InvalidOperationException("no camera is being processed");

    public RenderImage GetTemporary(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var rt = _targets.Rent(width, height);
        int id = _nextId++;
        _images[id] = rt;
        return new RenderImage(id, width, height);
    }

    public void ReleaseTemporary(RenderImage image)
    {
        if (image.Id == SceneImageId) return;
        if (_images.Remove(image.Id, out var rt)) _targets.Return(rt);
    }

    public RenderImage CreateImage(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        int id = _nextId++;
        _lasting[id] = rt;
        return new RenderImage(id, width, height);
    }

    public void DestroyImage(RenderImage image)
    {
        if (_lasting.Remove(image.Id, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    public void Copy(RenderImage source, RenderImage destination)
    {
        if (Resolve(source, out var s) && Resolve(destination, out var d)) Blit(s, d, null);
    }

    public void Draw(RenderImage source, RenderImage destination, EMaterial material)
    {
        if (Resolve(source, out var s) && Resolve(destination, out var d)) Blit(s, d, material);
    }

    bool Resolve(RenderImage image, out RenderTexture2D rt)
    {
        if (image.Id == SceneImageId) { rt = _sceneTarget; return true; }
        if (_images.TryGetValue(image.Id, out rt) || _lasting.TryGetValue(image.Id, out rt)) return true;
        _log.Warning($"image effect used an image that is not there (#{image.Id})");
        return false;
    }

    // ---- running a camera's steps ----
    /// <summary>Applies the camera's switched-on steps to the scene picture; answers the final picture (give it to <see cref="Release"/>).</summary>
    public RenderTexture2D Run(Camera? camera, in ViewSetup view, RenderTexture2D scenePicture, int width, int height)
    {
        _sceneTarget = scenePicture;
        _view = view;
        _camera = camera;
        _width = width; _height = height;
        SkippedDraws = 0;
        StepsRun = 0;
        if (camera == null || !camera.HasActivePostProcess) return scenePicture;
        var src = new RenderImage(SceneImageId, width, height);
        var dst = GetTemporary(width, height);
        var final = _images[dst.Id];
        StepsRun = camera.RunPostProcess(this, src, dst);
        // Temporaries a step forgot to hand back go back to the pool now.
        foreach (var (id, rt) in _images) if (id != dst.Id) _targets.Return(rt);
        _images.Clear();
        _camera = null;
        return final;
    }

    /// <summary>Gives back a picture answered by <see cref="Run"/>.</summary>
    public void Release(RenderTexture2D picture)
    {
        if (picture.Id != _sceneTarget.Id) _targets.Return(picture);
    }

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/>, through the
    /// material's shader when given. Opaque materials and copies overwrite the destination; a
    /// transparent material is alpha-blended onto what it holds (the accumulation blur).
    /// </summary>
    public void Blit(RenderTexture2D source, RenderTexture2D destination, EMaterial? material)
    {
        ShaderProgram? program = null;
        if (material != null)
        {
            program = _shaders.Get(material.Shader);
            if (program == null) SkippedDraws++;
        }
        bool blend = material != null && program != null && material.Transparent;
        int sw = source.Texture.Width, sh = source.Texture.Height;
        int dw = destination.Texture.Width, dh = destination.Texture.Height;
        Raylib.BeginTextureMode(destination);
        if (!blend) Rlgl.DisableColorBlend();
        if (program != null)
        {
            Raylib.BeginShaderMode(program.Shader);
            MaterialBinder.Apply(program, material!, _textures);
            program.Set(ShaderCatalog.DepthFog.HasFogTexture, material!.GetTexture(ShaderCatalog.DepthFog.FogTexture) != null ? 1f : 0f);
            program.Set(ShaderSources.ColorDiffuse, material.Color.ToVector4());
            program.Set(ShaderCatalog.TopTrans.Viewport, new Vector4(0, 0, dw, dh));
            if (_sceneTarget.Depth.Id != 0 && program.Location(ShaderCatalog.DepthFog.DepthTexture) >= 0) program.SetTexture(ShaderCatalog.DepthFog.DepthTexture, _sceneTarget.Depth);
            program.Set(ShaderCatalog.DepthFog.CameraPosition, _view.Position);
            program.Set(ShaderCatalog.DepthFog.Near, _view.Near);
            program.Set(ShaderCatalog.DepthFog.Far, _view.Far);
        }
        // Both pictures are stored bottom row first, so a flipped source keeps the picture upright.
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, dw, dh), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (program != null) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        if (!blend) Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var rt in _lasting.Values) Raylib.UnloadRenderTexture(rt);
        _lasting.Clear();
        _images.Clear();
    }
}
