using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>A press-and-hold button: calls back on press, on release, and every frame while held.</summary>
public sealed class UIOnTouchBtn : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onClickDown;
    public Action? onClickUp;
    public Action? onStay;
    public bool isClickingDown;

    public void OnPointerDown(PointerEventData eventData)
    {
        onClickDown?.Invoke();
        isClickingDown = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onClickUp?.Invoke();
        isClickingDown = false;
    }

    protected override void Update()
    {
        if (isClickingDown) onStay?.Invoke();
    }

    protected override void AfterCopy(CopyMap map)
    {
        onClickDown = onClickUp = onStay = null;
        isClickingDown = false;
    }
}
