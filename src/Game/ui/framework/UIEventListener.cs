/*
 * Turns the engine's pointer and drag interface calls into six delegate fields, so code can react
 * to input on an object without its own component class. Each handler passes the owning object
 * first, then the event data, and does nothing while its field is null. Subscribe with += to keep
 * handlers already there, since plain assignment replaces them.
 */
using SwordRoad.Engine;
using SwordRoad.Engine.UI;

namespace Game.UI.Core;

/// <summary>Pointer callbacks on one object, added on demand with <see cref="Get"/>.</summary>
public sealed class UIEventListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<SceneObject, PointerEventData>? onClick;
    /// <summary>
    /// Down and up share this callback: the bool is true from OnPointerDown and false from
    /// OnPointerUp.
    /// </summary>
    public Action<SceneObject, bool, PointerEventData>? onPress;
    public Action<SceneObject, bool, PointerEventData>? onHover;
    public Action<SceneObject, PointerEventData>? onBeginDrag;
    public Action<SceneObject, PointerEventData>? onEndDrag;
    public Action<SceneObject, PointerEventData>? onDrag;

    /// <summary>The object's listener, added if missing.</summary>
    public static UIEventListener Get(SceneObject go) => go.Get<UIEventListener>() ?? go.Add<UIEventListener>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(Owner, eventData);
    public void OnPointerDown(PointerEventData eventData) => onPress?.Invoke(Owner, true, eventData);
    public void OnPointerUp(PointerEventData eventData) => onPress?.Invoke(Owner, false, eventData);
    public void OnPointerEnter(PointerEventData eventData) => onHover?.Invoke(Owner, true, eventData);
    public void OnPointerExit(PointerEventData eventData) => onHover?.Invoke(Owner, false, eventData);
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(Owner, eventData);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(Owner, eventData);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(Owner, eventData);

    protected override void AfterCopy(CopyMap map)
    {
        // Leaves a copied object without callbacks, so its input cannot run handlers subscribed
        // for the source; subscribe again on the copy.
        onClick = null; onPress = null; onHover = null; onBeginDrag = null; onEndDrag = null; onDrag = null;
    }
}
