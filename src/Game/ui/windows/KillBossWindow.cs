using Game.UI.Core;
using SwordRoad.Engine;

namespace Game;

/// <summary>A one-button window that asks for the kill ("KillBtn" raises <see cref="GameEvents.onClickKill"/>); the game's own flow never shows it.</summary>
public sealed class KillBossWindow : BaseWindow
{
    public const string KillBtnName = "KillBtn";

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.None;
    }

    protected override void OnClickButton(SceneObject go)
    {
        if (go.Name != KillBtnName) return;
        GameEvents.onClickKill?.Invoke();
        Hide();
    }
}
