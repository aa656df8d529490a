using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// A scroll view: its content (a child of the viewport) follows the pointer while dragged, coasts on
/// with inertia after release, and stops at its ends: it never moves past the viewport's edges (a
/// content smaller than the viewport rests at its top-left). The viewport should carry a
/// <see cref="RectMask"/> so that the content outside it is clipped.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this element's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || View == null) return;
        dragging = true;
        // From the press point, so the content does not lag behind the finger by the drag threshold.
        pointerStart = ToViewLocal(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        var delta = ToViewLocal(eventData.Position) - pointerStart;
        MoveTo(contentStart + Mask(delta));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var step = new Vector2(-eventData.ScrollDelta.X, -eventData.ScrollDelta.Y) * ScrollSensitivity;
        // With only horizontal scrolling, the wheel moves sideways.
        if (!Vertical && Horizontal) step = new Vector2(-step.Y, 0);
        Velocity = Vector2.Zero;
        MoveTo(Content.AnchoredPosition + Mask(step));
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (dragging)
        {
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (position - previousPosition) / dt, MathF.Min(1, dt * 10));
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1) Velocity = Vector2.Zero;
            position = MoveTo(position + Mask(Velocity * dt));
        }
        else
        {
            Velocity = Vector2.Zero;
            position = MoveTo(position);
        }
        previousPosition = position;
    }

    /// <summary>Normalised scroll position: 0 at the start (top or left), 1 at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null || View is not { } view) return Vector2.Zero;
            var range = view.Rect.Size - Content.Rect.Size;
            var offset = ContentOffset();
            float x = range.X < 0 ? offset.X / range.X : 0;
            float y = range.Y < 0 ? offset.Y / -range.Y : 0;
            return new Vector2(x, y);
        }
    }

    /// <summary>Moves the content, stopping it at its ends; returns the position it got.</summary>
    private Vector2 MoveTo(Vector2 position)
    {
        var content = Content!;
        if (content.AnchoredPosition != position) content.AnchoredPosition = position;
        var correction = EndCorrection();
        if (correction != Vector2.Zero)
        {
            content.AnchoredPosition += correction;
            if (correction.X != 0) Velocity = Velocity with { X = 0 };
            if (correction.Y != 0) Velocity = Velocity with { Y = 0 };
        }
        return content.AnchoredPosition;
    }

    /// <summary>How far the content must move to lie within its ends.</summary>
    private Vector2 EndCorrection()
    {
        if (View is not { } view || Content is not { } content) return Vector2.Zero;
        var v = view.Rect;
        var c = ContentRectInView(content, view);
        float dx = 0, dy = 0;
        if (c.Width <= v.Width) dx = v.X - c.X;
        else if (c.X > v.X) dx = v.X - c.X;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.Y > v.Y) dy = v.Y - c.Y;
        return new Vector2(Horizontal ? dx : 0, Vertical ? dy : 0);
    }

    /// <summary>Offset of the content's top-left corner from the viewport's top-left corner.</summary>
    private Vector2 ContentOffset()
    {
        var v = View!.Rect;
        var c = ContentRectInView(Content!, View!);
        return new Vector2(c.X - v.X, c.YMax - v.YMax);
    }

    private static Mathematics.Rect ContentRectInView(RectTransform content, RectTransform view)
    {
        var r = content.Rect;
        var lower = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var upper = view.Transform.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0)));
        return Mathematics.Rect.FromMinMax(new Vector2(lower.X, lower.Y), new Vector2(upper.X, upper.Y));
    }

    private Vector2 ToViewLocal(Vector2 screen)
    {
        var local = View!.Transform.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(local.X, local.Y);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);
}
