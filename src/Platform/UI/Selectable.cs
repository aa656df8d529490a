using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>The look a control shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>State tints of a control, multiplied into its target graphic's colour.</summary>
public readonly record struct ColorBlock(Color4 Normal, Color4 Highlighted, Color4 Pressed, Color4 Disabled)
{
    public static ColorBlock Default { get; } = new(
        Color4.White, new Color4(0.96f, 0.96f, 0.96f, 1), new Color4(0.72f, 0.72f, 0.72f, 1), new Color4(0.6f, 0.6f, 0.6f, 0.55f));
}

/// <summary>
/// A control that reacts to the pointer: it tints its target graphic for normal, hovered, pressed
/// and disabled, and ignores the pointer while not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private Graphic? targetGraphic;

    /// <summary>Whether the control takes taps; a non-interactable control shows the disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state tint; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set { targetGraphic = value; ApplyTint(); }
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable and active.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        hovered = pressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData eventData) { hovered = true; ApplyTint(); }

    public void OnPointerExit(PointerEventData eventData) { hovered = false; ApplyTint(); }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData) { pressed = false; ApplyTint(); }

    /// <summary>Whether the event system has this control selected (the target of keyboard events).</summary>
    public bool IsSelected { get; private set; }

    public void OnSelect(BaseEventData eventData) => IsSelected = true;

    public void OnDeselect(BaseEventData eventData) => IsSelected = false;

    protected void ApplyTint()
    {
        if (SceneObjectOrNull == null || TargetGraphic is not { } g) return;
        g.Tint = CurrentState switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
    }
}
