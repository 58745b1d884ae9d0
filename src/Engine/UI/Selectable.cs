namespace SwordRoad.Engine.UI;

public enum SelectionTransition { None, ColorTint }

/// <summary>Tints a control's target graphic by state.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Disabled;
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f, 1),
        Pressed = new Color(0.78f, 0.78f, 0.78f, 1),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1,
    };
}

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
