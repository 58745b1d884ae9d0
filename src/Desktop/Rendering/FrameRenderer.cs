using System.Numerics;
using Raylib_cs;
using SwordRoad.Engine;

namespace SwordRoad.Desktop.Rendering;

/// <summary>
/// Draws one frame into the window: the world through the scene's cameras, the UI canvases over it,
/// and black bars around the letterboxed picture.
/// <para>
/// Without image effects the world is drawn straight into the window, its viewport set to the
/// letterboxed picture: a picture of its own would cost a third more fragment work and a wait for
/// the rasteriser before it could be copied. When the main camera has an effect switched on, the
/// world goes into a render target of the picture's size (with a depth texture for the depth fog),
/// the effects run in order, and the result is copied into the window.
/// </para>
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
    /// <summary>True when the last frame went through the render target (an image effect was on).</summary>
    public bool LastUsedTarget { get; private set; }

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
        Cameras.Collect(scene);
        bool effects = Cameras.Main is { HasActivePostProcess: true };
        LastUsedTarget = effects;
        if (effects) DrawThroughTarget(scene, box, w, h);
        else
        {
            BeginPictureArea(box, w, h);
            DrawWorld(scene, w, h);
            EndPictureArea(box);
        }
        Ui.Draw(scene, box);
        DrawBars(box);
    }

    /// <summary>Every camera in depth order into the current target (of the picture's size); answers the main camera's view.</summary>
    ViewSetup DrawWorld(Scene scene, int w, int h)
    {
        var cams = Cameras.Ordered;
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
        return mainView;
    }

    void DrawThroughTarget(Scene scene, in Letterbox box, int w, int h)
    {
        var target = Targets.EnsureScene(w, h);
        Raylib.BeginTextureMode(target);
        var mainView = DrawWorld(scene, w, h);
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
    }

    /// <summary>
    /// Makes the letterboxed picture the whole drawing area, as a render target of its size would be:
    /// pixel (0, 0) at its top-left, everything drawn clipped to it. Clears are left to fill the whole
    /// window: the bars are painted over afterwards, and a clear of the whole window costs the software
    /// rasteriser nothing per pixel, where one cut to a scissor rectangle is drawn like a quad.
    /// </summary>
    static void BeginPictureArea(in Letterbox box, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts window rows from the bottom.
        Rlgl.Viewport((int)box.X, box.WindowHeight - (int)box.Y - h, w, h);
        LoadScreenProjection(w, h);
    }

    static void EndPictureArea(in Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        LoadScreenProjection(box.WindowWidth, box.WindowHeight);
    }

    /// <summary>Pixels from the top-left of an area of the size, as Raylib sets up for a window or a render target.</summary>
    static void LoadScreenProjection(int w, int h)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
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
