using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.UI;

/// <summary>
/// A label: text in a font, size and colour, aligned by one of nine anchors, wrapped or overflowing,
/// with optional markup (&lt;color=...&gt;, &lt;size=...&gt;, &lt;b&gt;). Layout is cached and redone only
/// when the text, its style or the rectangle's size changes. With <see cref="ShrinkToFit"/> on, text too
/// big for its rectangle is drawn at the largest smaller size at which it fits.
/// </summary>
public sealed class Text : Graphic, ITextTarget
{
    private readonly List<StyledChar> chars = new();
    private readonly List<PlacedGlyph> glyphs = new();
    private string text = "";
    private UiFont? font;
    private float fontSize = 40;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1;
    private bool richText = true;
    private bool shrinkToFit;
    private bool dirty = true;
    private Rect laidOutIn;
    private float layoutWidth, layoutHeight;
    private float shownSize = 40;
    private bool fits = true;

    /// <summary>The smallest size, as a fraction of <see cref="FontSize"/>, that shrinking goes down to.</summary>
    public const float SmallestShrink = 0.4f;

    public Text() => RaycastTarget = false;

    string ITextTarget.Text { get => Value; set => Value = value; }

    /// <summary>The text shown (with its markup when <see cref="RichText"/> is on).</summary>
    public string Value { get => text; set { if (text != value) { text = value ?? ""; dirty = true; } } }

    /// <summary>The font; the engine's default UI font when none is set.</summary>
    public UiFont Font { get => font ??= UiFonts.Of(Engine).Default; set { font = value; dirty = true; } }

    public float FontSize { get => fontSize; set { fontSize = value; dirty = true; } }

    public FontStyle FontStyle { get => fontStyle; set { fontStyle = value; dirty = true; } }

    public TextAnchor Alignment { get => alignment; set { alignment = value; dirty = true; } }

    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { horizontalOverflow = value; dirty = true; } }

    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { verticalOverflow = value; dirty = true; } }

    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; dirty = true; } }

    public bool RichText { get => richText; set { richText = value; dirty = true; } }

    /// <summary>
    /// Whether text that does not fit its rectangle at <see cref="FontSize"/> (lines dropped, a word broken
    /// between letters, or wider or taller than the rectangle) is laid out at the largest size that fits,
    /// down to <see cref="SmallestShrink"/> of it.
    /// </summary>
    public bool ShrinkToFit { get => shrinkToFit; set { shrinkToFit = value; dirty = true; } }

    /// <summary>The size the text is laid out at: <see cref="FontSize"/>, or smaller when shrunk to fit.</summary>
    public float ShownFontSize { get { Layout(); return shownSize; } }

    /// <summary>Whether the laid-out text lies within its rectangle: no line dropped, no word broken, nothing outside.</summary>
    public bool Fits { get { Layout(); return fits; } }

    /// <summary>Width of the widest laid-out line, in canvas units.</summary>
    public float PreferredWidth { get { Layout(); return layoutWidth; } }

    /// <summary>Height of the kept lines, in canvas units.</summary>
    public float PreferredHeight { get { Layout(); return layoutHeight; } }

    /// <summary>Number of glyphs shown (spaces excluded), after wrapping and truncation.</summary>
    public int VisibleGlyphCount { get { Layout(); return glyphs.Count; } }

    /// <summary>The characters shown, line by line, in the order laid out (for checks and tools).</summary>
    public IEnumerable<(int Codepoint, float X, float BaselineY, float Size, Color4 Color)> LaidOutGlyphs()
    {
        Layout();
        foreach (var g in glyphs) yield return (g.Codepoint, g.X, g.BaselineY, g.Size, GlyphColor(g));
    }

    internal override void Draw(IUiPainter painter)
    {
        if (Color.A <= 0) return;
        Layout();
        var m = LocalToScreen;
        var origin = ToScreen(m, 0, 0);
        var ax = ToScreen(m, 1, 0) - origin;
        var ay = ToScreen(m, 0, 1) - origin;
        foreach (var g in glyphs)
            painter.DrawGlyph(new GlyphDraw(g.Face, g.Codepoint, ToScreen(m, g.X, g.BaselineY), ax, ay, g.Size, GlyphColor(g), g.Bold));
    }

    internal override void Announce(IUiPainter painter)
    {
        if (Color.A <= 0) return;
        Layout();
        foreach (var g in glyphs) painter.AnnounceGlyph(g.Face, g.Codepoint);
    }

    private Color4 GlyphColor(in PlacedGlyph g)
    {
        var own = DrawColor;
        return g.Color is { } c ? c with { A = c.A * own.A } : own;
    }

    private void Layout()
    {
        var rect = RectTransform.Rect;
        if (!dirty && rect == laidOutIn) return;
        LayOutAt(rect, fontSize);
        if (!fits && shrinkToFit) Shrink(rect);
        laidOutIn = rect;
        dirty = false;
    }

    /// <summary>Searches the sizes between the smallest shrink and the full size for the largest that fits.</summary>
    private void Shrink(Rect rect)
    {
        float low = fontSize * SmallestShrink, high = fontSize;
        LayOutAt(rect, low);
        if (!fits) return;
        for (int step = 0; step < 8; step++)
        {
            float mid = (low + high) / 2;
            LayOutAt(rect, mid);
            if (fits) low = mid;
            else high = mid;
        }
        if (shownSize != low) LayOutAt(rect, low);
    }

    private void LayOutAt(Rect rect, float size)
    {
        UI.RichText.Parse(text, richText, size, fontStyle == FontStyle.Bold, chars);
        TextLayout.Build(chars, Font, rect, alignment, horizontalOverflow, verticalOverflow, lineSpacing, size, glyphs, out layoutWidth, out layoutHeight, out fits);
        shownSize = size;
    }
}
