using CatCannon.Platform.Mathematics;

namespace CatCannon.Platform.UI;

/// <summary>A laid-out glyph: pen position on its baseline in the element's own space.</summary>
internal readonly record struct PlacedGlyph(FontFace Face, int Codepoint, float X, float BaselineY, float Size, Color4? Color, bool Bold);

/// <summary>
/// Places styled characters in a rectangle: lines broken at newlines and, when wrapping, after spaces
/// or beside CJK characters (keeping punctuation with the character it belongs to; a word too long for a
/// line breaks between letters); lines aligned by the
/// anchor; lines below the rectangle dropped when truncating (the first line always stays). Pure
/// arithmetic on font metrics, so it runs headless. Whether the text fits is reported too: every line
/// kept, no word broken between letters, and nothing wider or taller than the rectangle.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Start is inclusive and End exclusive, both indexes into the character list, so they also
    /// index the advances and faces. MaxSize sets the line's height and baseline.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float MaxSize);

    public static void Build(List<StyledChar> chars, UiFont font, Rect rect, TextAnchor anchor, HorizontalWrapMode wrap,
        VerticalWrapMode vertical, float lineSpacing, float baseSize, List<PlacedGlyph> glyphs, out float width, out float height, out bool fits)
    {
        glyphs.Clear();
        var advances = new float[chars.Count];
        var faces = new FontFace[chars.Count];
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            faces[i] = font.FaceFor(c.Codepoint, c.Bold);
            advances[i] = c.Codepoint == '\n' ? 0 : faces[i].Advance(c.Codepoint) * c.Size;
        }
        var lines = BreakLines(chars, advances, wrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity, baseSize, out bool wordBroken);

        var primary = font.Primary;
        float total = 0;
        float inkBottom = 0;
        int kept = 0;
        width = 0;
        foreach (var line in lines)
        {
            float h = line.MaxSize * primary.LineHeight * lineSpacing;
            float visibleBottom = total + line.MaxSize * (primary.Ascent + primary.Descent);
            if (vertical == VerticalWrapMode.Truncate && kept > 0 && visibleBottom > rect.Height + 0.01f) break;
            total += h;
            inkBottom = visibleBottom;
            kept++;
            width = MathF.Max(width, line.Width);
        }
        height = total;
        fits = kept == lines.Count && !wordBroken && width <= rect.Width + 0.01f && inkBottom <= rect.Height + 0.01f;

        int row = (int)anchor / 3, column = (int)anchor % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2 + total / 2,
            _ => rect.Y + total,
        };
        float y = top;
        for (int l = 0; l < kept; l++)
        {
            var line = lines[l];
            float baseline = y - line.MaxSize * primary.Ascent;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                if (c.Codepoint != ' ' && c.Codepoint != '\n')
                    glyphs.Add(new PlacedGlyph(faces[i], c.Codepoint, x, baseline, c.Size, c.Color, c.Bold));
                x += advances[i];
            }
            y -= line.MaxSize * primary.LineHeight * lineSpacing;
        }
    }

    private static List<Line> BreakLines(List<StyledChar> chars, float[] advances, float maxWidth, float baseSize, out bool wordBroken)
    {
        wordBroken = false;
        var lines = new List<Line>();
        int start = 0;
        float lineWidth = 0;
        int breakAt = -1;
        for (int i = 0; i < chars.Count; i++)
        {
            int cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                lines.Add(MakeLine(chars, advances, start, i, baseSize));
                start = i + 1;
                lineWidth = 0;
                breakAt = -1;
                continue;
            }
            if (cp != ' ' && lineWidth + advances[i] > maxWidth + 0.01f && i > start)
            {
                bool forced = breakAt <= start;
                int cut = forced ? i : breakAt;
                if (forced) wordBroken = true;
                lines.Add(MakeLine(chars, advances, start, cut, baseSize));
                start = cut;
                lineWidth = 0;
                for (int k = start; k < i; k++) lineWidth += advances[k];
                breakAt = -1;
            }
            lineWidth += advances[i];
            if (cp == ' ') breakAt = i + 1;
            else if (i + 1 == chars.Count ? IsCjk(cp) : MayBreakBetween(cp, chars[i + 1].Codepoint)) breakAt = i + 1;
        }
        lines.Add(MakeLine(chars, advances, start, chars.Count, baseSize));
        return lines;
    }

    /// <summary>A line; its width leaves out trailing spaces so that alignment ignores them.</summary>
    private static Line MakeLine(List<StyledChar> chars, float[] advances, int start, int end, float baseSize)
    {
        float maxSize = 0;
        int visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        float width = 0;
        for (int i = start; i < end; i++)
        {
            if (i < visibleEnd) width += advances[i];
            maxSize = MathF.Max(maxSize, chars[i].Size);
        }
        // A line without characters has no size of its own, so the base size gives it height.
        return new Line(start, end, width, maxSize > 0 ? maxSize : baseSize);
    }

    /// <summary>
    /// A line may break beside a CJK character, but never before closing punctuation (，。！ and the like) nor
    /// after opening punctuation (（「“), which would start or end a line alone.
    /// </summary>
    private static bool MayBreakBetween(int cp, int next) =>
        (IsCjk(cp) || IsCjk(next)) && !ClosingPunctuation.Contains((char)next) && !OpeningPunctuation.Contains((char)cp);

    private const string ClosingPunctuation = "，。、；：！？）」』】〉》”’…～,.;:!?)]}%";

    private const string OpeningPunctuation = "（「『【〈《“‘";

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
