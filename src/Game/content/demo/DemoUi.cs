using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content.Demo;

/// <summary>The demo's UI: a panel, a filled bar, texts, a radial gauge and the transition cover.</summary>
public static class DemoUi
{
    /// <summary>The cover's material parameters, as the scene transition sets them.</summary>
    public const string CoverShader = ShaderCatalog.TopTrans.Name;

    public static void Build(Scene scene, DemoSettings settings)
    {
        var root = scene.CreateRect("UI Root");
        var canvas = root.Add<Canvas>();
        canvas.SortingOrder = 0;
        root.Add<CanvasScaler>();
        root.Add<Raycaster>();

        // A dark translucent panel with rounded corners, drawn once into a sliced sprite.
        var panelTex = new Texture(64, 64) { Name = "Panel" };
        new TexturePainter(panelTex).FillRoundedRect(0, 0, 64, 64, 20, new Color(0.08f, 0.09f, 0.14f, 0.78f));
        var panelSprite = new Sprite("Panel", panelTex, border: new Vector4(24, 24, 24, 24));
        var panel = Element(scene, root, "Panel", new UiRect(90, 1560, 900, 300));
        var panelImage = panel.Add<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;

        var title = Element(scene, panel, "Title", new UiRect(40, 200, 820, 80), relative: true);
        var t = title.Add<Text>();
        t.Value = "Sword Road";
        t.FontSize = 64;
        t.FontStyle = FontStyle.Bold;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(1f, 0.93f, 0.75f);

        // The bar: a dark track and a gold fill cut from the left.
        var r = DemoScene.BarRect;
        var track = Element(scene, root, "Bar track", new UiRect(r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12));
        track.Add<Image>().Color = new Color(0.02f, 0.02f, 0.03f, 0.9f);
        var bar = Element(scene, root, "Bar", r);
        var fill = bar.Add<Image>();
        fill.Color = DemoScene.BarColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = settings.BarFill;

        var label = Element(scene, root, "Label", new UiRect(90, 560, 900, 70));
        var lt = label.Add<Text>();
        lt.Value = "Swipe to strike - Esc to go back";
        lt.FontSize = 44;
        lt.Alignment = TextAnchor.MiddleCenter;
        lt.Color = Color.White;

        // A round gauge filled three quarters clockwise from the top.
        var gaugeTex = new Texture(64, 64) { Name = "Gauge" };
        new TexturePainter(gaugeTex).FillCircle(new Vector2(32, 32), 31, new Color(0.3f, 0.85f, 1f, 1f));
        var gauge = Element(scene, root, "Gauge", new UiRect(800, 900, 140, 140));
        var g = gauge.Add<Image>();
        g.Sprite = new Sprite("Gauge", gaugeTex);
        g.Type = ImageType.Filled;
        g.FillMethod = FillMethod.Radial360;
        g.FillOrigin = 2;
        g.FillAmount = 0.75f;

        // A row of weapon cells: quality frames with the weapon pictures on them, the last one greyed out.
        var pictures = GameSprites.Shared;
        var grey = new Material(GameSprites.GrayShader) { Name = "grayMaterial" };
        var models = new[] { ItemGuns.OneHandSword_01, ItemGuns.Club_02, ItemGuns.Dagger_03,
            ItemGuns.WeightWeapon_04, ItemGuns.Xianyu, ItemGuns.WeightWeapon_01 };
        for (int i = 0; i < models.Length; i++)
        {
            var cell = Element(scene, root, "Cell" + i, new UiRect(45 + i * 168, 1380, 150, 150));
            var frame = cell.Add<Image>();
            frame.Sprite = pictures.Quality[Math.Min(i, 4)];
            var icon = Element(scene, cell, "Icon", new UiRect(15, 15, 120, 120), relative: true);
            var picture = icon.Add<Image>();
            picture.Sprite = pictures.Weapons[(int)models[i]];
            if (i == models.Length - 1) { frame.Material = grey; picture.Material = grey; }
        }

        // The transition cover on a canvas of its own above everything, half closed.
        var top = scene.CreateRect("Top");
        var topCanvas = top.Add<Canvas>();
        topCanvas.SortingOrder = 1000;
        top.Add<CanvasScaler>();
        var cover = scene.CreateRect("Cover", top.Transform);
        cover.RectTransform!.StretchToParent();
        var raw = cover.Add<RawImage>();
        raw.Color = new Color(0.02f, 0.02f, 0.04f, 1f);
        raw.RaycastTarget = false;
        var mat = new Material(CoverShader) { Name = "Cover" };
        mat.SetVector(ShaderCatalog.TopTrans.Center, new Vector4(settings.CoverCenter.X, settings.CoverCenter.Y, 0, 0));
        mat.SetFloat(ShaderCatalog.TopTrans.LengthScale, settings.CoverLength);
        mat.SetFloat(ShaderCatalog.TopTrans.SizeScaleX, 1080f / 1920f);
        raw.Material = mat;
    }

    /// <summary>A rectangle element at a fixed place: in the logical screen, or inside its parent's rectangle.</summary>
    static SceneObject Element(Scene scene, SceneObject parent, string name, UiRect place, bool relative = false)
    {
        var o = scene.CreateRect(name, parent.Transform);
        var rt = o.RectTransform!;
        // Anchored at the parent's lower-left corner, pivot lower-left.
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(place.X, place.Y), new Vector2(place.Width, place.Height));
        if (!relative && parent.RectTransform != null && parent.Transform.Parent != null)
        {
            var pr = parent.RectTransform.Rect;
            rt.AnchoredPosition = new Vector2(place.X - pr.X, place.Y - pr.Y);
        }
        return o;
    }
}
