using System.Numerics;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content.Demo;

/// <summary>The demo's UI: a panel, a filled bar, texts (one outlined), a radial gauge and the transition cover.</summary>
public static class DemoUi
{
    /// <summary>The cover's material parameters, as the scene transition sets them.</summary>
    public const string CoverShader = ShaderCatalog.TopTrans.Name;

    public static void Build(Scene scene, DemoSettings settings)
    {
        var root = scene.Rect("UI Root").With<Canvas>(c => c.SortingOrder = 0).With<CanvasScaler>().With<Raycaster>();

        // A dark translucent panel with rounded corners (the skin's sliced sprite) and a title.
        root.Panel("Panel", 90, 1560, 900, 300)
            .Label("Title", 40, 200, 820, 80, "Sword Road", size: 64, color: Skin.Title, bold: true);

        // The bar: a dark track and a gold fill cut from the left.
        var r = DemoScene.BarRect;
        root.Fill("Bar track", r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12, new Color(0.02f, 0.02f, 0.03f, 0.9f));
        root.Rect("Bar", r.X, r.Y, r.Width, r.Height).With<Image>(fill =>
        {
            fill.Color = DemoScene.BarColor;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = settings.BarFill;
        });
        root.Label("Label", 90, 560, 900, 70, "Swipe to strike - Esc to go back", color: Color.White);
        // A hurt number as the enemies show it: bold white, edged in dark.
        var h = DemoScene.HurtRect;
        var hurt = root.Label("Hurt", h.X, h.Y, h.Width, h.Height, "-88", size: 120, color: Color.White, bold: true).Get<Text>()!;
        hurt.OutlineColor = Skin.HurtEdge;
        hurt.OutlineWidth = 6;

        // A round gauge filled three quarters clockwise from the top.
        root.Rect("Gauge", 800, 900, 140, 140).With<Image>(g =>
        {
            g.Sprite = Skin.Round;
            g.Color = new Color(0.3f, 0.85f, 1f, 1f);
            g.Type = ImageType.Filled;
            g.FillMethod = FillMethod.Radial360;
            g.FillOrigin = 2;
            g.FillAmount = 0.75f;
        });

        // A row of weapon cells: quality frames with the weapon pictures on them, the last one greyed out.
        var pictures = GameSprites.Shared;
        var grey = new Material(GameSprites.GrayShader) { Name = "grayMaterial" };
        var models = new[] { ItemGuns.OneHandSword_01, ItemGuns.Club_02, ItemGuns.Dagger_03,
            ItemGuns.WeightWeapon_04, ItemGuns.Xianyu, ItemGuns.WeightWeapon_01 };
        for (int i = 0; i < models.Length; i++)
        {
            var greyed = i == models.Length - 1 ? grey : null;
            root.Rect("Cell" + i, 45 + i * 168, 1380, 150, 150)
                .With<Image>(frame => { frame.Sprite = pictures.Quality[Math.Min(i, 4)]; frame.Material = greyed; })
                .Rect("Icon", 15, 15, 120, 120)
                .With<Image>(picture => { picture.Sprite = pictures.Weapons[(int)models[i]]; picture.Material = greyed; });
        }

        // The transition cover on a canvas of its own above everything, half closed.
        var raw = scene.Rect("Top").With<Canvas>(c => c.SortingOrder = 1000).With<CanvasScaler>()
            .Rect("Cover").Add<RawImage>(i => { i.Color = new Color(0.02f, 0.02f, 0.04f, 1f); i.RaycastTarget = false; });
        var mat = new Material(CoverShader) { Name = "Cover" };
        mat.SetVector(ShaderCatalog.TopTrans.Center, new Vector4(settings.CoverCenter.X, settings.CoverCenter.Y, 0, 0));
        mat.SetFloat(ShaderCatalog.TopTrans.LengthScale, settings.CoverLength);
        mat.SetFloat(ShaderCatalog.TopTrans.SizeScaleX, 1080f / 1920f);
        raw.Material = mat;
    }
}
