using SwordRoad.Engine;

namespace Game.Content;

/// <summary>The kill request's one button ("KillBtn") at the bottom of the screen.</summary>
public static class KillBossWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<KillBossWindow>();
        root.RoundButton(KillBossWindow.KillBtnName, 540, 380, 300, Skin.Danger, "KILL", Skin.HeadingSize);
        return root;
    }
}
