using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>The record every UI event handler receives; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

/// <summary>A direction of a navigation move.</summary>
public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation move sent to the selected element (arrow keys).</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public MoveDirection MoveDir { get; internal set; } = MoveDirection.None;

    public Vector2 MoveVector { get; internal set; }
}

/// <summary>What a pointer hit: the object, its distance in draw order from the top, and the screen point.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, int Depth, Vector2 ScreenPosition);

/// <summary>
/// The state of one pointer (the mouse, finger 0) as the event system sees it: where it is, where
/// it was pressed, what it hovers, what it pressed and what it drags.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (y); positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer that catches taps.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>Objects under the pointer that got an enter and no exit yet, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool EligibleForClick { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A drag begins only after the pointer has moved the event system's drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
