using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The cutting of killed enemies: the scene's <see cref="SliceController"/> and the deep red of the cut faces.</summary>
public static class SliceContent
{
    public static readonly Color CutFace = new(0.62f, 0.07f, 0.08f);

    public static void Build(Scene scene) =>
        scene.Node("SliceController").With<SliceController>(s => s.mat = new Material(Material.UnlitShader) { Name = "Cut face", Color = CutFace });
}
