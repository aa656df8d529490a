using System.Numerics;
using CatCannon.Platform.Input;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// Turns the frame's pointer and keys into UI events, once a frame in <see cref="EnginePhase.Events"/>.
/// The pointer (the mouse, finger 0) hits the topmost graphic that catches taps; the event goes to
/// the nearest object from there upwards that handles it, so graphics that do not catch taps let it
/// through to what lies below, UI or game view. A click needs the press and the release on the same
/// handler and no drag in between; a drag begins once the pointer has moved
/// <see cref="DragThreshold"/> pixels from where it was pressed. Arrow keys move, Enter and Space
/// submit and Escape cancels, all sent to the selected object.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly PointerEventData pointer;
    private readonly BaseEventData baseData;
    private readonly AxisEventData axisData;
    private readonly List<RaycastResult> hits = new();
    private readonly List<RaycastResult> queryHits = new();
    private SceneObject? lastPress;
    private float lastClickTime = float.NegativeInfinity;

    internal EventSystem(Engine engine, UiSystem ui)
    {
        this.engine = engine;
        this.ui = ui;
        pointer = new PointerEventData(this);
        baseData = new BaseEventData(this);
        axisData = new AxisEventData(this);
    }

    public static EventSystem Of(Engine engine) => UiSystem.Of(engine).Events;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Whether keys send move, submit and cancel events.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The pointer's state as of the last event pass.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer of this finger id lies over a UI element that catches taps, now.</summary>
    public bool IsPointerOverGameObject(int fingerId = 0)
    {
        // The desktop has one pointer: the mouse, which stands for finger 0 (and the mouse id -1).
        if (fingerId is not (0 or -1)) return false;
        ui.Raycast(engine.Input.PointerPosition, queryHits);
        return queryHits.Count > 0;
    }

    /// <summary>The catching graphics under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => ui.Raycast(screenPoint, results);

    /// <summary>Selects an object (or none), sending deselect to the old one and select to the new.</summary>
    public void SetSelectedGameObject(SceneObject? selected)
    {
        if (selected == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = selected;
        baseData.Reset();
        ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect(baseData));
        baseData.Reset();
        ExecuteEvents.Execute<ISelectHandler>(selected, h => h.OnSelect(baseData));
    }

    // Handlers are called with the pointer field rather than a local, so that no closure is made on every frame.
    internal void Process()
    {
        var input = engine.Input;
        var p = pointer;
        p.Reset();
        var position = input.PointerPosition;
        p.Delta = position - p.Position;
        p.Position = position;
        p.ScrollDelta = new Vector2(0, input.ScrollDelta);
        ui.Raycast(position, hits);
        p.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var target = hits.Count > 0 ? hits[0].SceneObject : null;

        bool pressed = input.GetMouseButtonDown(0);
        bool released = input.GetMouseButtonUp(0);
        if (pressed) Press(target);
        UpdateHover(target);
        if (p.PointerDrag != null && !released) Drag();
        if (released) Release(target);
        if (p.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy<IScrollHandler>(target, h => h.OnScroll(pointer));
        Keys(input);
    }

    private void Press(SceneObject? target)
    {
        var p = pointer;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        SetSelectedGameObject(selectable);

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(p))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = (float)engine.Time.UnscaledTime;
        p.ClickCount = press != null && press == lastPress && now - lastClickTime < DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.PointerPress = press;
        p.RawPointerPress = target;

        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private void Drag()
    {
        var p = pointer;
        if (!p.Dragging)
        {
            bool far = !p.UseDragThreshold || (p.Position - p.PressPosition).Length() >= DragThreshold;
            if (!far) return;
            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            p.Dragging = true;
            p.EligibleForClick = false;
            if (p.PointerPress != p.PointerDrag)
            {
                // The press turned into another object's drag: release the pressed one now.
                ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.IsPointerMoving) ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    private void Release(SceneObject? target)
    {
        var p = pointer;
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(p.PointerPress, h => h.OnPointerClick(p));
            lastPress = p.PointerPress;
            lastClickTime = p.ClickTime;
        }
        if (p.PointerDrag != null && p.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(target, h => h.OnDrop(p));
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        }
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    /// <summary>Exit for the objects the pointer left, enter for those it reached, up to their common ancestor.</summary>
    private void UpdateHover(SceneObject? target)
    {
        var p = pointer;
        var old = p.PointerEnter;
        if (old == target) return;
        Transform? common = null;
        if (old != null && target != null && !old.IsDestroyed)
        {
            for (var t = target.Transform; t != null && common == null; t = t.Parent)
                if (old.Transform.IsChildOf(t)) common = t;
        }
        if (old != null)
        {
            for (var t = old.Transform; t != null && t != common; t = t.Parent)
            {
                var so = t.SceneObject;
                ExecuteEvents.Execute<IPointerExitHandler>(so, h => h.OnPointerExit(pointer));
                p.Hovered.Remove(so);
            }
        }
        p.PointerEnter = target;
        if (target != null)
        {
            for (var t = target.Transform; t != null && t != common; t = t.Parent)
            {
                var so = t.SceneObject;
                ExecuteEvents.Execute<IPointerEnterHandler>(so, h => h.OnPointerEnter(pointer));
                p.Hovered.Add(so);
            }
        }
    }

    private void Keys(InputState input)
    {
        var selected = CurrentSelected;
        if (selected != null && (selected.IsDestroyed || !selected.ActiveInHierarchy))
        {
            CurrentSelected = selected = null;
        }
        if (selected == null) return;
        baseData.Reset();
        ExecuteEvents.Execute<IUpdateSelectedHandler>(selected, h => h.OnUpdateSelected(baseData));
        if (!SendNavigationEvents) return;
        var dir = input.GetKeyDown(Key.Left) ? MoveDirection.Left
            : input.GetKeyDown(Key.Right) ? MoveDirection.Right
            : input.GetKeyDown(Key.Up) ? MoveDirection.Up
            : input.GetKeyDown(Key.Down) ? MoveDirection.Down
            : MoveDirection.None;
        if (dir != MoveDirection.None)
        {
            axisData.Reset();
            axisData.MoveDir = dir;
            axisData.MoveVector = dir switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            ExecuteEvents.Execute<IMoveHandler>(selected, h => h.OnMove(axisData));
        }
        // Alt+Enter belongs to the window (full screen), not to the selected element.
        if ((input.GetKeyDown(Key.Enter) && !input.AltThisFrame) || input.GetKeyDown(Key.Space))
        {
            baseData.Reset();
            ExecuteEvents.Execute<ISubmitHandler>(selected, h => h.OnSubmit(baseData));
        }
        if (input.GetKeyDown(Key.Escape))
        {
            baseData.Reset();
            ExecuteEvents.Execute<ICancelHandler>(selected, h => h.OnCancel(baseData));
        }
    }
}
