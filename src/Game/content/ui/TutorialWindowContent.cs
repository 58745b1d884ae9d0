using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>
/// The lessons of level 0 over the dark mask: for each swipe a panel high on the screen with a big
/// arrow and a finger, what the swipe does and the keys that do the same, and the closing note. The
/// rest stays clear, so the hero, his bar and the enemy the lesson is about show through the mask.
/// </summary>
public static class TutorialWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<TutorialWindow>();
        var w = root.Get<TutorialWindow>()!;
        w.left = Hint(root, "Left", 180, "Swipe LEFT", "strikes to the left: it cuts the enemy there and sends arrows back", "or press Left / A");
        w.right = Hint(root, "Right", 0, "Swipe RIGHT", "strikes to the right: it cuts the enemy there and sends arrows back", "or press Right / D");
        w.up = Hint(root, "Up", 90, "Swipe UP", "leaps up and cuts the enemy above", "or press Up / W");
        w.down = Hint(root, "Down", -90, "Swipe DOWN", "dashes ahead at double speed", "or press Down / S");

        var end = root.Rect("End").Hidden();
        var panel = end.Panel("Panel", 90, 1200, 900, 480);
        panel.Label("Title", 30, 340, 840, 110, "Well done!", size: Skin.TitleSize, color: Skin.Title, bold: true);
        panel.Label("Text", 30, 160, 840, 150, "You know every stroke.\nThe boss waits at the end of the road.", size: Skin.BodySize, color: Skin.Text);
        panel.Label("Keys", 30, 40, 840, 90, "Tap or press any key to go on", size: Skin.BodySize, color: Skin.Coin, bold: true);
        w.end = end;
        return root;
    }

    /// <summary>One swipe's lesson: the arrow turned to <paramref name="turn"/> degrees with a finger on its tail, the words, the keys.</summary>
    static SceneObject Hint(SceneObject root, string name, float turn, string title, string what, string keys)
    {
        var hint = root.Rect(name).Hidden();
        var panel = hint.Panel("Panel", 90, 1180, 900, 540);
        panel.Centred("Arrow", 450, 400, 220, 220)
            .With<Image>(i => { i.Sprite = Icons.Arrow; i.Color = Skin.Coin; i.RaycastTarget = false; i.PreserveAspect = true; })
            .Turned(0, 0, turn);
        panel.Picture("Finger", 480, 270, 140, 140, Icons.Finger, Skin.Text);
        panel.Label("Title", 30, 175, 840, 100, title, size: Skin.TitleSize, color: Skin.Title, bold: true);
        panel.Label("Text", 30, 100, 840, 70, what, size: Skin.SmallSize, color: Skin.Text);
        panel.Label("Keys", 30, 20, 840, 80, keys, size: Skin.BodySize, color: Skin.Coin, bold: true);
        return hint;
    }
}
