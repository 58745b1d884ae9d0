/*
 * Builds the quit dialog's tree under a window root and returns that root, storing the Quit button
 * on its QuitWindow component.
 */
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.Content;

/// <summary>The quit question: a panel with the question and two buttons, Quit (Enter) and Stay (Escape).</summary>
public static class QuitWindowContent
{
    public static SceneObject Build(Scene scene)
    {
        var root = scene.Window<QuitWindow>();
        var panel = root.Panel("Panel", 140, 760, 800, 400);
        panel.Label("Question", 40, 250, 720, 100, "Leave Sword Road?", size: Skin.HeadingSize, color: Skin.Title, bold: true);
        panel.Label("Hint", 40, 200, 720, 50, "Enter: quit    Esc: stay", size: Skin.SmallSize, color: Skin.TextDim);
        // Get must find the QuitWindow here, or the assignment throws. The buttons span 60 to 380
        // and 420 to 740 of the 800-wide panel.
        root.Get<QuitWindow>()!.quitBtn = panel.Button("QuitYesBtn", 60, 30, 320, Skin.ButtonHeight, Skin.Danger, "Quit").Get<Button>();
        panel.Button("QuitNoBtn", 420, 30, 320, Skin.ButtonHeight, Skin.ButtonFaceCool, "Stay");
        return root;
    }
}
