using System.Numerics;
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The UI root ("UIPrefabs/UI Root") and the scene-transition window ("UIPrefabs/TranslateSceneWindow").
/// The root holds the root canvas (scaled from the 1080 × 1920 design, pointer events on) and the
/// UI camera, an orthographic camera over the logical screen that draws only the "UI" layer.
/// </summary>
public static class UiRootContent
{
    public static SceneObject BuildRoot(Scene scene)
    {
        var root = scene.Node("UI Root").OnLayer("UI");
        root.Rect("Canvas")
            .With<Canvas>(c => c.SortingOrder = 0)
            .With<CanvasScaler>(s =>
            {
                s.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
                s.ReferenceResolution = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
                s.MatchWidthOrHeight = 0.5f;
            })
            .With<Raycaster>();
        root.Node("UICamera").Tagged("UICamera")
            .At(Camera.ScreenWidth / 2, Camera.ScreenHeight / 2, -1000)
            .With<Camera>(cam =>
            {
                cam.Orthographic = true;
                cam.OrthographicSize = Camera.ScreenHeight / 2;
                cam.NearClip = 0.3f;
                cam.FarClip = 2000f;
                cam.CullingMask = 1 << root.Layer;
                cam.ClearFlags = CameraClear.DepthOnly;
                cam.Depth = 10;
            })
            .With<UICamera>();
        return root;
    }

    public static SceneObject BuildTranslateScene(Scene scene)
    {
        var root = scene.Window<TranslateSceneWindow>();
        var cover = root.Rect("Cover").Add<RawImage>(i => i.Color = Skin.Cover);
        root.Get<TranslateSceneWindow>()!.ima = cover;
        return root;
    }
}
