namespace SwordRoad.Engine.UI;

/// <summary>
/// A control the player presses. <see cref="Interactable"/> off (or an enclosing
/// <see cref="CanvasGroup"/> that is not interactable) makes it ignore presses; its target graphic
/// still catches them, so nothing beneath reacts either.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    internal bool _pressed, _hovered;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPressed => _pressed && _hovered;

    /// <summary>Interactable itself and allowed by every enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g._live)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    protected internal override void Wake()
    {
        TargetGraphic ??= Owner.Get<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
    }

    protected internal override void AfterCopy(CopyMap map)
    {
        _pressed = _hovered = false;
    }

    /// <summary>The tint for the current state, given whether the enclosing groups allow interaction.</summary>
    internal Color CurrentTint(bool groupsAllow)
    {
        if (Transition != SelectionTransition.ColorTint) return Color.White;
        var cb = Colors;
        Color c;
        if (!_interactable || !groupsAllow) c = cb.Disabled;
        else if (_pressed && _hovered) c = cb.Pressed;
        else c = cb.Normal;
        return c * cb.ColorMultiplier;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;
}
