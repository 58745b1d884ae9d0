using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The lessons' input blocker: one invisible rectangle over the whole screen that takes every tap.</summary>
public static class DelayWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<DelayWindow>();
        root.Fill("Blocker", new Color(0, 0, 0, 0), catchesTouches: true);
        return root;
    }
}
