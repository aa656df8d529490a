using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

/// <summary>
/// Forwards every pointer, drag, scroll, selection and navigation event delivered to its UI element
/// into a handler slot, so that plain objects such as panels can react to taps. Assigning a slot
/// replaces its handlers, <c>+=</c> adds one, <c>-=</c> removes one. While the component is disabled
/// the event system delivers nothing to it, so no slot fires; the handlers stay assigned.
/// </summary>
public sealed class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    public Action<PointerEventData>? onPointerClick;
    public Action<PointerEventData>? onPointerDown;
    public Action<PointerEventData>? onPointerEnter;
    public Action<PointerEventData>? onPointerExit;
    public Action<PointerEventData>? onPointerUp;
    public Action<PointerEventData>? onInitializePotentialDrag;
    public Action<PointerEventData>? onBeginDrag;
    public Action<PointerEventData>? onDrag;
    public Action<PointerEventData>? onEndDrag;
    public Action<PointerEventData>? onDrop;
    public Action<PointerEventData>? onScroll;
    public Action<BaseEventData>? onUpdateSelected;
    public Action<BaseEventData>? onSelect;
    public Action<BaseEventData>? onDeselect;
    public Action<AxisEventData>? onMove;
    public Action<BaseEventData>? onSubmit;
    public Action<BaseEventData>? onCancel;

    /// <summary>The listener of the scene object, added on first use; there is at most one per object.</summary>
    public static EventTriggerListener Get(SceneObject sceneObject) =>
        sceneObject.GetComponent<EventTriggerListener>() ?? sceneObject.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => onPointerClick?.Invoke(eventData);

    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter?.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke(eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => onInitializePotentialDrag?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);

    public void OnDrop(PointerEventData eventData) => onDrop?.Invoke(eventData);

    public void OnScroll(PointerEventData eventData) => onScroll?.Invoke(eventData);

    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelected?.Invoke(eventData);

    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(eventData);

    public void OnDeselect(BaseEventData eventData) => onDeselect?.Invoke(eventData);

    public void OnMove(AxisEventData eventData) => onMove?.Invoke(eventData);

    public void OnSubmit(BaseEventData eventData) => onSubmit?.Invoke(eventData);

    public void OnCancel(BaseEventData eventData) => onCancel?.Invoke(eventData);

    /// <summary>Empties every slot, so no handler runs afterwards and their owners are let go.</summary>
    protected override void OnDestroy()
    {
        onPointerClick = null;
        onPointerDown = null;
        onPointerEnter = null;
        onPointerExit = null;
        onPointerUp = null;
        onInitializePotentialDrag = null;
        onBeginDrag = null;
        onDrag = null;
        onEndDrag = null;
        onDrop = null;
        onScroll = null;
        onUpdateSelected = null;
        onSelect = null;
        onDeselect = null;
        onMove = null;
        onSubmit = null;
        onCancel = null;
    }
}
