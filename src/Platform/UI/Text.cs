using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.UI;

/// <summary>
/// A label: text in a font, size and colour, aligned by one of nine anchors, wrapped or overflowing,
/// with optional markup (&lt;color=...&gt;, &lt;size=...&gt;, &lt;b&gt;). Layout is cached and redone only
/// when the text, its style or the rectangle's size changes.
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
    private bool dirty = true;
    private Rect laidOutIn;
    private float layoutWidth, layoutHeight;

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

    private Color4 GlyphColor(in PlacedGlyph g)
    {
        var own = DrawColor;
        return g.Color is { } c ? c with { A = c.A * own.A } : own;
    }

    private void Layout()
    {
        var rect = RectTransform.Rect;
        if (!dirty && rect == laidOutIn) return;
        RichTextParse();
        TextLayout.Build(chars, Font, rect, alignment, horizontalOverflow, verticalOverflow, lineSpacing, fontSize, glyphs, out layoutWidth, out layoutHeight);
        laidOutIn = rect;
        dirty = false;
    }

    private void RichTextParse() => UI.RichText.Parse(text, richText, fontSize, fontStyle == FontStyle.Bold, chars);
}
