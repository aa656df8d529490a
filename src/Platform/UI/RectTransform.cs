using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own rectangle), the pivot's offset from the anchors and the size beyond
/// the anchors' span. It writes the transform's local x and y; moving the transform (a tween of the
/// local position) moves the anchored position with it. Units are canvas units; a root canvas
/// scales them to screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 size = new(100, 100);
    private Vector2 written;
    private bool hasWritten;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Refresh(); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Refresh(); } }

    public Vector2 Pivot { get => pivot; set { pivot = value; Refresh(); } }

    /// <summary>Offset of the pivot from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get { AdoptTransformMove(); return anchoredPosition; }
        set { AdoptTransformMove(); anchoredPosition = value; Refresh(); }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Refresh(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Refresh();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in this element's own space (the pivot at the origin).</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Position relative to the parent's pivot (the transform's local position).</summary>
    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }

    /// <summary>Set by a root canvas, which sizes and places its own rectangle over the screen.</summary>
    internal bool DrivenByCanvas { get; set; }

    /// <summary>The rectangle transform of a scene object's transform, or null when it has none.</summary>
    public static RectTransform? Of(Transform transform) => transform.SceneObject.GetComponent<RectTransform>();

    protected internal override void Awake() => SceneObject.Layer = Layers.UI;

    /// <summary>Fills four world corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        UiSystem.Of(Engine).UpdateLayout();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Sets the size along one axis, keeping the anchors, so the span plus the delta gives it.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        float span = (At(anchorMax, i) - At(anchorMin, i)) * At(parentSize, i);
        sizeDelta = With(sizeDelta, i, value - span);
        Refresh();
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> away from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        int i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool far = edge is Edge.Top or Edge.Right;
        float anchor = far ? 1 : 0;
        anchorMin = With(anchorMin, i, anchor);
        anchorMax = With(anchorMax, i, anchor);
        sizeDelta = With(sizeDelta, i, value);
        AdoptTransformMove();
        float p = At(pivot, i);
        anchoredPosition = With(anchoredPosition, i, far ? -inset - value * (1 - p) : inset + value * p);
        Refresh();
    }

    /// <summary>True when a screen point (pixels, bottom-left origin) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Screen-space bounds of the world corners.</summary>
    internal Rect ScreenBounds()
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), ToMatrix3x2(m));
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), ToMatrix3x2(m));
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), ToMatrix3x2(m));
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), ToMatrix3x2(m));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    internal static Matrix3x2 ToMatrix3x2(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Size and pose of a root canvas: its rectangle covers the screen at the given scale.</summary>
    internal void PlaceAsRoot(Vector2 screenSize, float scale)
    {
        anchorMin = anchorMax = pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = size = screenSize / scale;
        var pos = new Vector3(screenSize / 2, 0);
        if (Transform.LocalPosition != pos) Transform.LocalPosition = pos;
        var s = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != s) Transform.LocalScale = s;
        written = new Vector2(pos.X, pos.Y);
        hasWritten = true;
    }

    /// <summary>Placement by a layout group; the caller lays the element out afterwards.</summary>
    internal void SetDrivenPlacement(Vector2 anchor, Vector2 cellSize, Vector2 position)
    {
        AdoptTransformMove();
        anchorMin = anchorMax = anchor;
        sizeDelta = cellSize;
        anchoredPosition = position;
    }

    /// <summary>Recomputes this element's size and local position from its parent's rectangle.</summary>
    internal void Apply()
    {
        if (DrivenByCanvas) return;
        AdoptTransformMove();
        var parent = Transform.Parent == null ? null : Of(Transform.Parent);
        var parentSize = parent?.size ?? Vector2.Zero;
        var parentMin = parent == null ? Vector2.Zero : -parent.pivot * parent.size;
        var anchorLow = parentMin + anchorMin * parentSize;
        var anchorHigh = parentMin + anchorMax * parentSize;
        size = anchorHigh - anchorLow + sizeDelta;
        var local = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y) Transform.LocalPosition = new Vector3(local, current.Z);
        written = local;
        hasWritten = true;
    }

    /// <summary>Re-lays this element and everything below it at once, so reads after a change see it.</summary>
    private void Refresh()
    {
        if (SceneObjectOrNull == null || DrivenByCanvas) return;
        UiSystem.Of(Engine).LayoutSubtree(this);
    }

    /// <summary>A move of the transform made by other code becomes a move of the anchored position.</summary>
    private void AdoptTransformMove()
    {
        if (!hasWritten || SceneObjectOrNull == null) return;
        var local = Transform.LocalPosition;
        if (local.X == written.X && local.Y == written.Y) return;
        anchoredPosition += new Vector2(local.X, local.Y) - written;
        written = new Vector2(local.X, local.Y);
    }

    private Vector2 ParentSize() => Transform.Parent != null && Of(Transform.Parent) is { } p ? p.size : Vector2.Zero;

    private static float At(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int i, float value) => i == 0 ? v with { X = value } : v with { Y = value };

    public enum Axis { Horizontal, Vertical }

    public enum Edge { Left, Right, Top, Bottom }
}
