using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game;

/// <summary>
/// A press-and-hold button: calls back on press, on release, and every frame while held. A finger and
/// a key (<see cref="KeyDown"/>, <see cref="KeyUp"/>) press it the same way and may hold it together;
/// it is released when the last of them lets go. A button held when it is disabled or its window
/// hides is released there and then, once: the later lift of the finger or the key finds it released.
/// </summary>
public sealed class UIOnTouchBtn : Component, IPointerDownHandler, IPointerUpHandler
{
    const int Pointer = 1, Keys = 2;

    public Action? onClickDown;
    public Action? onClickUp;
    public Action? onStay;
    public bool isClickingDown;

    // Who holds the button now: the finger, a key, or both.
    int _holders;

    /// <summary>A key holds the button.</summary>
    public bool IsHeldByKey => (_holders & Keys) != 0;

    public void OnPointerDown(PointerEventData eventData) => Hold(Pointer);
    public void OnPointerUp(PointerEventData eventData) => LetGo(Pointer);

    /// <summary>A key goes down on the button, as a finger would.</summary>
    public void KeyDown() => Hold(Keys);

    /// <summary>The key lets go; the button is released unless a finger still holds it.</summary>
    public void KeyUp() => LetGo(Keys);

    void Hold(int by)
    {
        _holders |= by;
        if (isClickingDown) return;
        onClickDown?.Invoke();
        isClickingDown = true;
    }

    void LetGo(int by)
    {
        _holders &= ~by;
        if (_holders != 0 || !isClickingDown) return;
        onClickUp?.Invoke();
        isClickingDown = false;
    }

    protected override void Update()
    {
        if (isClickingDown) onStay?.Invoke();
    }

    /// <summary>Hidden or disabled while held: nothing will lift it any more, so it lets go now.</summary>
    protected override void OnDisable()
    {
        _holders = 0;
        LetGo(0);
    }

    protected override void AfterCopy(CopyMap map)
    {
        onClickDown = onClickUp = onStay = null;
        isClickingDown = false;
        _holders = 0;
    }
}
