using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws one frame into the window: the world through the scene's camera into a render target of
/// the letterboxed picture's size, the camera's post-process steps in order, the picture into the
/// window, the UI canvases over it, and black bars around it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    readonly Log _log;

    public ShaderRegistry Shaders { get; }
    public TextureCache Textures { get; }
    public SceneRenderer Scene3D { get; }
    public RenderTargets Targets { get; }
    public PostProcessor Post { get; }
    public UiRenderer Ui { get; }
    public FontSet Fonts { get; }

    public FrameRenderer(Log log)
    {
        _log = log;
        Shaders = new ShaderRegistry(log);
        Textures = new TextureCache();
        Targets = new RenderTargets();
        Scene3D = new SceneRenderer(Shaders, Textures, log);
        Post = new PostProcessor(Shaders, Targets, Textures, log);
        Fonts = FontSet.Load(log);
        Ui = new UiRenderer(Shaders, Textures, Fonts, log);
    }

    public CameraViews Cameras { get; } = new();

    public void Draw(Scene scene, in Letterbox box)
    {
        int w = (int)box.Width, h = (int)box.Height;
        var target = Targets.EnsureScene(w, h);
        Cameras.Collect(scene);
        var cams = Cameras.Ordered;
        Raylib.BeginTextureMode(target);
        var mainView = CameraViews.Fallback;
        if (cams.Count == 0) Scene3D.Draw(scene, mainView, w, h);
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            var view = ViewSetup.FromCamera(cam);
            // The first camera always starts from a clean picture.
            var clear = i == 0 && cam.ClearFlags is CameraClear.DepthOnly or CameraClear.Nothing ? CameraClear.Skybox : cam.ClearFlags;
            Scene3D.Draw(scene, view, w, h, clear, cam.BackgroundColor);
            if (ReferenceEquals(cam, Cameras.Main)) mainView = view;
        }
        Raylib.EndTextureMode();

        var picture = Post.Run(Cameras.Main, mainView, target, w, h);

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The picture is opaque whatever its alpha channel says (blended effects leave it below 1).
        // Render textures are stored bottom row first: draw with a flipped source.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(box.X, box.Y, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Post.Release(picture);

        Ui.Draw(scene, box);
        DrawBars(box);
    }

    /// <summary>Black bars on the sides of the window the picture does not cover.</summary>
    static void DrawBars(in Letterbox box)
    {
        var black = Raylib_cs.Color.Black;
        int ww = box.WindowWidth, wh = box.WindowHeight;
        int x0 = (int)box.X, y0 = (int)box.Y, x1 = (int)(box.X + box.Width), y1 = (int)(box.Y + box.Height);
        if (x0 > 0) Raylib.DrawRectangle(0, 0, x0, wh, black);
        if (x1 < ww) Raylib.DrawRectangle(x1, 0, ww - x1, wh, black);
        if (y0 > 0) Raylib.DrawRectangle(0, 0, ww, y0, black);
        if (y1 < wh) Raylib.DrawRectangle(0, y1, ww, wh - y1, black);
    }

    public void Dispose()
    {
        Ui.Dispose();
        Fonts.Dispose();
        Post.Dispose();
        Scene3D.Dispose();
        Targets.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
    }
}
