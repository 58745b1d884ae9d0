/*
 * Press and release each kill the other's tween before starting their own, so two opposing tweens
 * don't drive the same scale. Both are ignored while the button is not interactable.
 */
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>Shrinks a button while it is pressed and grows it back on release, in real time.</summary>
public sealed class ButtonClickScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public float normalScale = 1f;
    public float clickDownScale = 0.9f;
    public float tweenTime = 0.2f;
    public Transform? scaleTar;
    public Tween? scaleDownT, scaleUpT;
    public Button? btn;

    protected override void Start()
    {
        if (scaleTar == null) scaleTar = Transform;
        if (btn == null) btn = Get<Button>();
    }

    /// <summary>
    /// Without a button nothing is blocked, so the scaling also works on a plain graphic.
    /// </summary>
    bool Blocked => btn != null && btn && !btn.Interactable;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Blocked) return;
        scaleUpT?.Kill();
        var target = scaleTar != null && scaleTar ? scaleTar : Transform;
        // The recycled tween is used again once ended, so the callback drops the handle; a later
        // Kill through a stale one could stop another animation.
        scaleDownT = target.ScaleTo(clickDownScale, tweenTime).UseRealTime().WhenKilled(_downEnded ??= () => scaleDownT = null).Recycled();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Blocked) return;
        scaleDownT?.Kill();
        var target = scaleTar != null && scaleTar ? scaleTar : Transform;
        scaleUpT = target.ScaleTo(normalScale, tweenTime).UseRealTime().WhenKilled(_upEnded ??= () => scaleUpT = null).Recycled();
    }

    // Kept: a button pressed again and again makes no garbage.
    Action? _downEnded, _upEnded;

    protected override void AfterCopy(CopyMap map)
    {
        // A copy starts without handles, so its first press or release kills nothing.
        scaleDownT = null;
        scaleUpT = null;
    }
}
