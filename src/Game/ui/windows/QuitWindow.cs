/*
 * Shows a popup over a black mask where the yes button asks the scene's host to quit, and the no
 * button, a tap on the mask or the back key only hides it.
 */
using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>Asks before the game closes (Escape on the home screen). Enter quits, Escape stays.</summary>
public sealed class QuitWindow : BaseWindow
{
    public Button? quitBtn;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Popup;
        property.bgMaskMode = UIWindowBgMaskMode.Black;
    }

    protected override void OnClickButton(SceneObject go)
    {
        if (go.Name == "QuitYesBtn") Scene.Host.RequestQuit();
        else if (go.Name == "QuitNoBtn") Hide();
    }

    protected override void OnClickBgMask() => Hide();

    protected override void OnInputKeyUpdate()
    {
        // Goes through the button's click event, so without quitBtn Enter does nothing.
        if (Scene.Input.GetKeyDown(Key.Enter) && quitBtn != null) quitBtn.OnClick.Invoke();
    }

    protected override void OnAndroidBackDown() => Hide();
}
