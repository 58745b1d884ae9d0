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
    public const string TranslateScenePath = UIResourceDefine.windowPrefabFolder + nameof(TranslateSceneWindow);

    public static void Register(Assets assets)
    {
        assets.RegisterTemplate(UIResourceDefine.uiRootPrefabPath, BuildRoot);
        assets.RegisterTemplate(TranslateScenePath, BuildTranslateScene);
    }

    static SceneObject BuildRoot(Scene scene)
    {
        int ui = scene.Layers.NameToLayer("UI");
        var root = scene.Create("UI Root");
        root.Layer = ui;

        var canvasObj = scene.CreateRect("Canvas", root.Transform);
        canvasObj.Layer = ui;
        var canvas = canvasObj.Add<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = canvasObj.Add<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        canvasObj.Add<Raycaster>();

        var camObj = scene.Create("UICamera", root.Transform);
        camObj.Layer = ui;
        camObj.Tag = "UICamera";
        camObj.Transform.LocalPosition = new Vector3(Camera.ScreenWidth / 2, Camera.ScreenHeight / 2, -1000);
        var cam = camObj.Add<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = Camera.ScreenHeight / 2;
        cam.NearClip = 0.3f;
        cam.FarClip = 2000f;
        cam.CullingMask = 1 << ui;
        cam.ClearFlags = CameraClear.DepthOnly;
        cam.Depth = 10;
        camObj.Add<UICamera>();
        return root;
    }

    static SceneObject BuildTranslateScene(Scene scene)
    {
        int ui = scene.Layers.NameToLayer("UI");
        var root = scene.CreateRect(nameof(TranslateSceneWindow));
        root.Layer = ui;
        root.RectTransform!.StretchToParent();
        var canvas = root.Add<Canvas>();
        canvas.OverrideSorting = true;
        root.Add<Raycaster>();

        var cover = scene.CreateRect("Cover", root.Transform);
        cover.Layer = ui;
        cover.RectTransform!.StretchToParent();
        var image = cover.Add<RawImage>();
        image.Color = new Color(0.04f, 0.05f, 0.08f, 1f);

        var window = root.Add<TranslateSceneWindow>();
        window.ima = image;
        return root;
    }
}
