/*
 * Supplies the shared ground for UI tests: a canvas on a headless host, a component that logs the
 * events it gets, and a painter that logs drawing. A test creates a UiFixture, adds elements under
 * its Root and then runs frames on Host or calls Draw, which returns a fresh RecordingPainter.
 * EventCounter and RecordingPainter keep their calls in order, so tests can check sequence as well
 * as number. Disposing the fixture disposes the host.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

/// <summary>A headless host with one scaled root canvas that takes taps, and helpers to build on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        // Must come first, since Engine is read through Host. The default 540 x 960 gives a scale
        // of 0.5, so tests with default arguments have two canvas units to a pixel.
        Host = new HeadlessHost(width, height);
        var root = Engine.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        // No RectTransform is added here: it comes with the components added above, so this lookup
        // has to follow them.
        Root = root.GetComponent<RectTransform>()!;
        // Uses the built-in face by default, so that measurements do not depend on the fonts
        // installed on the machine.
        UiFonts.Of(Engine).Default = UiFont.BuiltIn;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public UiSystem Ui => UiSystem.Of(Engine);

    /// <summary>An element with a rectangle of the given size, centred on its anchors unless placed otherwise.</summary>
    public RectTransform Element(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null)
    {
        // Without a parent the element goes directly under the canvas.
        var o = Engine.CreateObject(name, parent ?? Root.Transform);
        var rt = o.AddComponent<RectTransform>();
        // Size and position are relative to the anchors, so a caller who changes the anchors
        // afterwards gives these same numbers a new meaning.
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Pass false for catches to get an image that is drawn but is not a raycast target.
    /// </summary>
    public Image ImageElement(string name, Transform? parent = null, Vector2? size = null, Vector2? position = null, bool catches = true)
    {
        var rt = Element(name, parent, size, position);
        var image = rt.SceneObject.AddComponent<Image>();
        image.RaycastTarget = catches;
        return image;
    }

    /// <summary>Screen point of a canvas point measured from the canvas centre.</summary>
    public Vector2 Screen(Vector2 canvasOffset)
    {
        // Brings the layout up to date first, so that ScaleFactor matches the current window size.
        // At 540 x 960 the offset (100, 0) gives (270 + 50, 480).
        Ui.UpdateLayout();
        var centre = new Vector2(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight) / 2;
        return centre + canvasOffset * Canvas.ScaleFactor;
    }

    /// <summary>
    /// Takes the midpoint of two opposite corners, which is the centre whatever the pivot, and for
    /// a rotated rectangle too. The result is in screen pixels and can be used as a pointer
    /// position.
    /// </summary>
    public Vector2 CentreOf(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// Draws directly, without running a host frame. The painter is new on each call, so records of
    /// two draws never mix.
    /// </summary>
    public RecordingPainter Draw()
    {
        var painter = new RecordingPainter();
        Ui.Draw(painter);
        return painter;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the handlers' calls it gets, by event.</summary>
internal sealed class EventCounter : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, ISubmitHandler, ICancelHandler, ISelectHandler,
    IDropHandler, IInitializePotentialDragHandler, IScrollHandler
{
    /// <summary>
    /// Holds fixed event names in order of arrival; the event data is not kept.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Matches the exact name, so a misspelt one gives 0 rather than an error. Names are those
    /// added below, such as "begin-drag" and "potential-drag".
    /// </summary>
    public int Count(string name) => Calls.Count(c => c == name);

    public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");
    public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");
    public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin-drag");
    public void OnDrag(PointerEventData eventData) => Calls.Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Calls.Add("end-drag");
    public void OnPointerEnter(PointerEventData eventData) => Calls.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Calls.Add("exit");
    public void OnSubmit(BaseEventData eventData) => Calls.Add("submit");
    public void OnCancel(BaseEventData eventData) => Calls.Add("cancel");
    public void OnSelect(BaseEventData eventData) => Calls.Add("select");
    public void OnDrop(PointerEventData eventData) => Calls.Add("drop");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Calls.Add("potential-drag");
    public void OnScroll(PointerEventData eventData) => Calls.Add("scroll");
}

/// <summary>A painter that keeps what it was asked to draw.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public readonly List<(UiQuad Quad, Color4 Color)> Quads = new();
    public readonly List<GlyphDraw> Glyphs = new();
    /// <summary>
    /// A null entry is a SetClip call without a rectangle and is recorded like the others.
    /// </summary>
    public readonly List<Rect?> Clips = new();
    /// <summary>
    /// Keeps only the colour; the quad and the blur radius are dropped.
    /// </summary>
    public readonly List<Color4> Backdrops = new();

    /// <summary>The glyph calls in order: "announce X", "announced" and "draw X", X the character.</summary>
    public readonly List<string> GlyphCalls = new();

    public void SetClip(Rect? screenRect) => Clips.Add(screenRect);

    /// <summary>
    /// The face is not recorded, so the same character announced for two faces gives two equal
    /// entries.
    /// </summary>
    public void AnnounceGlyph(FontFace face, int codepoint) => GlyphCalls.Add("announce " + char.ConvertFromUtf32(codepoint));

    public void GlyphsAnnounced() => GlyphCalls.Add("announced");

    public void DrawQuad(in UiQuad quad, CatCannon.Platform.Rendering.Texture2D? texture, Color4 color) => Quads.Add((quad, color));

    public void DrawBackdrop(in UiQuad quad, float blurRadius, Color4 color) => Backdrops.Add(color);

    public void DrawGlyph(in GlyphDraw glyph)
    {
        // Recorded twice: here with its full data, and below as text, so that its place among the
        // announcements can be checked.
        Glyphs.Add(glyph);
        GlyphCalls.Add("draw " + char.ConvertFromUtf32(glyph.Codepoint));
    }

    /// <summary>Area covered by the quads (each split into two triangles).</summary>
    public float Area() => Quads.Sum(q => Triangle(q.Quad.P0, q.Quad.P1, q.Quad.P2) + Triangle(q.Quad.P0, q.Quad.P2, q.Quad.P3));

    /// <summary>
    /// Half the absolute cross product of two sides, so winding order does not matter. For (0, 0),
    /// (10, 0), (10, 5) it gives 25, and Area sums two such halves to 50 for a 10 x 5 quad.
    /// Overlapping quads are counted in full.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
}
