using Game.UI.Core;
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// The slots popup from the home screen: a reel (<see cref="ScollToDraw"/>) and two press buttons,
/// the video button and the diamond button, each showing its pressed picture while held and
/// starting the reel when pressed. Nothing is charged and nothing is awarded: a stopped spin shows a
/// notice that says so and hides itself a second later. "BackBtn" (Escape)
/// closes it; Enter presses the video button as a finger would (down, then up when let go).
/// </summary>
public sealed class SlotsWindow : BaseWindow
{
    public const string BackBtnName = "BackBtn";

    public UIOnTouchBtn? shipBtn, zuanshiBtn;
    public Sprite? shipinDownSp, shipinUpSp, zuanshiDownSp, zuanshiUpSp;
    public ScollToDraw? reel;
    /// <summary>The notice shown when a spin stops (it hides itself, <see cref="TipsText"/>).</summary>
    public SceneObject? TipsGame;

    protected override void OnInitProperty(ref UIWindowProperty property)
    {
        property.windowType = UIWindowType.Normal;
        property.bgMaskMode = UIWindowBgMaskMode.Normal;
    }

    protected override void OnAwake()
    {
        reel ??= Owner.GetInChildren<ScollToDraw>(includeInactive: true);
        TipsGame?.SetActive(false);
        if (reel != null) reel.onStopped = () => TipsGame?.SetActive(true);
        Wire(shipBtn, () => shipinDownSp, () => shipinUpSp);
        Wire(zuanshiBtn, () => zuanshiDownSp, () => zuanshiUpSp);
    }

    void Wire(UIOnTouchBtn? button, Func<Sprite?> down, Func<Sprite?> up)
    {
        if (button == null) return;
        var face = button.Owner.Get<Image>();
        button.onClickDown = () =>
        {
            if (face != null) face.Sprite = down();
            reel?.DrawFun();
        };
        button.onClickUp = () =>
        {
            if (face != null) face.Sprite = up();
        };
    }

    protected override void OnClickButton(SceneObject go)
    {
        if (go.Name == BackBtnName) Hide();
    }

    protected override void OnClickBgMask() => Hide();

    protected override void OnInputKeyUpdate()
    {
        var input = Scene.Input;
        if (shipBtn == null) return;
        if (input.GetKeyDown(Key.Enter)) shipBtn.KeyDown();
        if (input.GetKeyUp(Key.Enter)) shipBtn.KeyUp();
    }

    protected override void OnAndroidBackDown() => Hide();
}
