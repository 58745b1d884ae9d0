using System.Numerics;
using SwordRoad.Engine;

namespace Game.Content;

/// <summary>
/// A look at the props without playing: the 21 weapons in a grid, a row per kind and a quality glow
/// per column (White to Golden), or one home backdrop with a stand-in for the hero, seen from the
/// camera rig's home placement. Views: "weapons" (duel forms), "weapons-lean" (road forms),
/// "backdrop1".."backdrop5".
/// </summary>
public static class PropsPreview
{
    public static readonly IReadOnlyList<string> Views = ["weapons", "weapons-lean", "backdrop1", "backdrop2", "backdrop3", "backdrop4", "backdrop5"];

    public static bool IsView(string view) => Views.Contains(view);

    public static void Build(Scene scene, string view)
    {
        if (view.StartsWith("backdrop", StringComparison.Ordinal) && int.TryParse(view.AsSpan(8), out int n) && n is >= 1 and <= 5)
            BuildBackdrop(scene, n - 1);
        else
        {
            if (!view.StartsWith("weapons", StringComparison.Ordinal)) scene.Log.Warning($"no props view '{view}'; showing the weapons");
            BuildWeapons(scene, detailed: view != "weapons-lean");
        }
    }

    static void BuildWeapons(Scene scene, bool detailed)
    {
        var rs = scene.RenderSettings;
        rs.Skybox = null;
        rs.BackgroundColor = new Color(0.16f, 0.18f, 0.22f);
        rs.Fog = false;
        rs.LightDirection = new Vector3(0.3f, -0.8f, 0.5f);
        rs.LightIntensity = 0.85f;
        scene.Node("Camera").Tagged(Camera.MainCameraTag).At(0, 0, -10)
            .With<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; c.ClearFlags = CameraClear.SolidColor; c.BackgroundColor = rs.BackgroundColor; });

        // Rows top to bottom with the height each needs: swords, clubs, daggers, heavy weapons, Xianyu.
        float[] rowHeights = [1.9f, 2.0f, 1.2f, 2.6f, 1.8f];
        float top = 4.75f;
        var root = scene.Node("Weapons");
        for (int row = 0; row < rowHeights.Length; row++)
        {
            float centre = top - rowHeights[row] / 2;
            top -= rowHeights[row];
            for (int col = 0; col < 5; col++)
            {
                int gun = row * 5 + col;
                if (row == 4 && col > 1) break;
                var model = WeaponShapes.Of(row == 4 ? ItemGuns.Xianyu : (ItemGuns)gun);
                if (model == null) continue;
                // The Xianyu row shows its duel and road forms side by side.
                bool form = row == 4 ? col == 0 : detailed;
                var w = WeaponModels.Build(scene, model, form);
                w.Transform.SetParent(root.Transform, keepWorld: false);
                var b = WeaponModels.MeshOf(model, form).Mesh.Bounds;
                float x = row == 4 ? (col == 0 ? -0.6f : 0.6f) : (col - 2) * 1.1f;
                w.At(new Vector3(x, centre - b.Center.Y, 0), new Vector3(8, 28, 0));
                WeaponModels.SetGlow(w, row == 4 ? ItemQuality.Golden : (ItemQuality)col);
            }
        }
    }

    static void BuildBackdrop(Scene scene, int id)
    {
        var root = HomeBackdrops.Build(scene);
        var t = root.Transform;
        for (int i = 1; i < t.ChildCount; i++) t.GetChild(i).Owner.SetActive(i == id + 1);
        var rs = scene.RenderSettings;
        HomeBackdrops.SetUpFog(rs);
        rs.Skybox = HomeBackdrops.Skies()[id];
        rs.FogColor = HomeBackdrops.FogColors()[id];
        scene.Log.Info($"backdrop {id + 1}: {HomeBackdrops.MeshOf(id).Mesh.VertexCount} vertices");

        scene.Node("Camera").Tagged(Camera.MainCameraTag).At(CameraRig.Home.Position, CameraRig.Home.Euler)
            .With<Camera>(c => { c.FieldOfView = CameraRig.Default.FieldOfView; c.FarClip = 300; });

        // A stand-in for the hero, with a sword at his side.
        var hero = scene.Node("Hero").Shape(Primitives.Capsule(0.3f, 1.8f, 8, 2), new Material { Name = "Hero", Color = new Color(0.92f, 0.9f, 0.84f) });
        hero.At(0, 0.9f, 0);
        var sword = WeaponModels.Build(scene, WeaponShapes.Of(ItemGuns.OneHandSword_01)!, true);
        sword.Transform.SetParent(hero.Transform, keepWorld: false);
        sword.At(new Vector3(-0.42f, -0.1f, 0.1f), new Vector3(0, 180, -15));
    }
}
