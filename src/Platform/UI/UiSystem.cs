using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// The engine's UI: its canvases, the layout pass (before drawing, and on demand before hit tests),
/// the draw order and the hit test that follows it. Created on first use; it plugs the layout into
/// <see cref="EnginePhase.PreDraw"/> and the event system into <see cref="EnginePhase.Events"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<DrawItem> order = new();
    private readonly List<Batch> batches = new();
    private readonly List<Batch> freeBatches = new();

    private UiSystem(Engine engine)
    {
        this.engine = engine;
        Events = new EventSystem(engine, this);
        engine.AddStep(EngineStep.UiEvents, Events.Process);
        engine.AddStep(EngineStep.UiLayout, UpdateLayout);
    }

    public static UiSystem Of(Engine engine) => engine.GetService(e => new UiSystem(e));

    public EventSystem Events { get; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal readonly record struct DrawItem(Graphic Graphic, Rect? Clip, Canvas Canvas);

    private sealed class Batch
    {
        public readonly List<DrawItem> Items = new();
        public int SortingOrder;
        public int Sequence;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        if (canvas.GetComponent<RectTransform>() is { } rt) rt.DrivenByCanvas = false;
    }

    /// <summary>Lays out every root canvas for the current screen size.</summary>
    public void UpdateLayout()
    {
        var screen = new Vector2(engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.IsRootCanvas)
            {
                // A canvas moved under another one is laid out like any element again.
                if (c.GetComponent<RectTransform>() is { } nested) nested.DrivenByCanvas = false;
                continue;
            }
            var scaler = c.GetComponent<CanvasScaler>();
            c.scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(screen) : 1;
            var rt = c.GetComponent<RectTransform>()!;
            rt.DrivenByCanvas = true;
            rt.PlaceAsRoot(screen, c.scale);
            LayoutChildren(rt.Transform);
        }
    }

    /// <summary>Re-lays one element and its descendants from its parent's current rectangle.</summary>
    internal void LayoutSubtree(RectTransform rt)
    {
        rt.Apply();
        LayoutChildren(rt.Transform);
    }

    private void LayoutChildren(Transform t)
    {
        var grid = t.SceneObject.GetComponent<GridLayoutGroup>();
        if (grid is { IsActiveAndEnabled: true }) grid.Arrange();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rt = RectTransform.Of(child);
            if (rt != null && !rt.DrivenByCanvas) rt.Apply();
            LayoutChildren(child);
        }
    }

    /// <summary>
    /// Every visible graphic in draw order, first drawn first: root canvases and overriding nested
    /// canvases by sorting order (ties in the order they were enabled), inside each in sibling order.
    /// </summary>
    internal IReadOnlyList<DrawItem> BuildDrawOrder()
    {
        foreach (var b in batches) { b.Items.Clear(); freeBatches.Add(b); }
        batches.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            Collect(c.Transform, NewBatch(c.SortingOrder), null, c, isCanvasRoot: true);
        }
        batches.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
        order.Clear();
        foreach (var b in batches) order.AddRange(b.Items);
        return order;
    }

    private Batch NewBatch(int sortingOrder)
    {
        Batch b;
        if (freeBatches.Count > 0) { b = freeBatches[^1]; freeBatches.RemoveAt(freeBatches.Count - 1); }
        else b = new Batch();
        b.SortingOrder = sortingOrder;
        b.Sequence = batches.Count;
        batches.Add(b);
        return b;
    }

    private void Collect(Transform t, Batch batch, Rect? clip, Canvas owner, bool isCanvasRoot)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        var components = so.Components;
        if (!isCanvasRoot)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Canvas { IsActiveAndEnabled: true } nested) continue;
                owner = nested;
                if (nested.OverrideSorting) batch = NewBatch(nested.SortingOrder);
                break;
            }
        }
        Rect? childClip = clip;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic { IsActiveAndEnabled: true } g) batch.Items.Add(new DrawItem(g, clip, owner));
            else if (c is RectMask { IsActiveAndEnabled: true } && so.GetComponent<RectTransform>() is { } rt)
                childClip = Intersect(clip, rt.ScreenBounds());
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], batch, childClip, owner, false);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var min = Vector2.Max(r.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(r.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The graphics under a screen point that catch taps, topmost first. A graphic is hit when it is
    /// a tap target, its canvas has an enabled ray caster, the point lies in its rectangle and in
    /// every clip above it.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        UpdateLayout();
        var items = BuildDrawOrder();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Graphic.RaycastTarget) continue;
            if (item.Canvas.GetComponent<GraphicRaycaster>() is not { IsActiveAndEnabled: true }) continue;
            if (item.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (!item.Graphic.RectTransform.ContainsScreenPoint(screenPoint)) continue;
            results.Add(new RaycastResult(item.Graphic.SceneObject, item.Graphic, results.Count, screenPoint));
        }
    }

    /// <summary>
    /// Draws every canvas; the window host runs it as an overlay pass after the 3D scene. The glyphs of the
    /// frame are announced to the painter first, so that a text is drawn whole from its first frame.
    /// </summary>
    public void Draw(IUiPainter painter)
    {
        UpdateLayout();
        var items = BuildDrawOrder();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Clip is not ({ Width: <= 0 } or { Height: <= 0 })) items[i].Graphic.Announce(painter);
        UiFonts.Of(engine).AnnounceTo(painter);
        painter.GlyphsAnnounced();
        Rect? clip = null;
        painter.SetClip(null);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                clip = item.Clip;
                painter.SetClip(clip);
            }
            if (item.Clip is { Width: <= 0 } or { Height: <= 0 }) continue;
            item.Graphic.Draw(painter);
        }
        if (clip != null) painter.SetClip(null);
    }
}
