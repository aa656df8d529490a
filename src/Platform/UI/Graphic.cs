using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// A visible UI element: a colour with alpha, an optional material, and whether it catches taps.
/// Graphics draw in sibling order within their canvas and are hit in the reverse of that order.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private RectTransform? rect;

    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Whether taps stop at this graphic; without it they pass to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A material; one with <see cref="UiMaterials.BackdropBlur"/> above 0 shows a blurred backdrop.</summary>
    public Material? Material { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The state colour of a button or switch, multiplied into the colour when drawn.</summary>
    public Color4 Tint { get; internal set; } = Color4.White;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: colour, state tint and material colour.</summary>
    protected Color4 DrawColor => Color * Tint * (Material?.Color ?? Color4.White);

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Emits this graphic's quads and glyphs.</summary>
    internal abstract void Draw(IUiPainter painter);

    /// <summary>Tells the painter, ahead of drawing, what this graphic needs drawn that it may have to make first.</summary>
    internal virtual void Announce(IUiPainter painter) { }

    /// <summary>Maps a point of the element's own space to the screen.</summary>
    protected static Vector2 ToScreen(in Matrix3x2 m, float x, float y) => Vector2.Transform(new Vector2(x, y), m);

    protected Matrix3x2 LocalToScreen => RectTransform.ToMatrix3x2(Transform.LocalToWorld);

    /// <summary>A quad over a local rectangle with the given texture coordinates (v down from the top).</summary>
    protected static UiQuad QuadOf(in Matrix3x2 m, Rect r, Rect uv) => new(
        ToScreen(m, r.X, r.Y), ToScreen(m, r.XMax, r.Y), ToScreen(m, r.XMax, r.YMax), ToScreen(m, r.X, r.YMax),
        new Vector2(uv.X, uv.YMax), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMax, uv.Y), new Vector2(uv.X, uv.Y));
}
