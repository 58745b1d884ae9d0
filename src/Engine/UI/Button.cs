namespace SwordRoad.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> listeners when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        base.AfterCopy(map);
        // Listeners added at run time belong to the original.
        OnClick = new UiEvent();
    }
}
