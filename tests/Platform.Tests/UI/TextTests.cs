/*
 * Checks where text layout puts glyphs: alignment, wrapping, truncation, CJK line breaks,
 * rich-text tags and the choice of font face. Label builds a text in the built-in face at size 10
 * by default, so a glyph is 6 wide and positions can be worked out by hand. LaidOutGlyphs gives
 * the result, and lines are told apart by their BaselineY. The last test uses fonts found on the
 * machine, so it accepts several outcomes.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

/// <summary>Layout is checked with the built-in face: every glyph 0.6 of the size wide, ascent 0.8, line 1.1.</summary>
public class TextTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size, float fontSize = 10)
    {
        // The element is centred on its parent, so glyph coordinates run from minus half to plus
        // half of the given size.
        var rt = ui.Element("label", size: size);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Font = UiFont.BuiltIn;
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    // A 100 x 100 rectangle centred on the origin; "ab" is 12 wide and one line is 11 high.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50, 42)]
    [InlineData(TextAnchor.UpperCenter, -6, 42)]
    [InlineData(TextAnchor.UpperRight, 38, 42)]
    [InlineData(TextAnchor.MiddleLeft, -50, -2.5f)]
    [InlineData(TextAnchor.MiddleCenter, -6, -2.5f)]
    [InlineData(TextAnchor.MiddleRight, 38, -2.5f)]
    [InlineData(TextAnchor.LowerLeft, -50, -47)]
    [InlineData(TextAnchor.LowerCenter, -6, -47)]
    [InlineData(TextAnchor.LowerRight, 38, -47)]
    public void AlignmentPlacesTheTextByEachOfTheNineAnchors(TextAnchor anchor, float x, float baseline)
    {
        using var ui = new UiFixture();
        var text = Label(ui, "ab", new Vector2(100, 100));
        text.Alignment = anchor;
        var first = text.LaidOutGlyphs().First();
        // X is the glyph's left edge: right alignment gives 50 - 12 = 38. The baseline lies 8
        // below the top of the line, so the upper row gives 50 - 8 = 42 and the lower row -50 + 11
        // - 8 = -47.
        Assert.Equal(x, first.X, 3);
        Assert.Equal(baseline, first.BaselineY, 3);
        // Pins the enum's numeric value as well as its behaviour.
        Assert.Equal(4, (int)TextAnchor.MiddleCenter);
    }

    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 3, 11)]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 2, 8)]
    [InlineData(HorizontalWrapMode.Overflow, VerticalWrapMode.Truncate, 1, 11)]
    public void LongTextWrapsAtSpacesAndTruncatesBelowTheRectangle(HorizontalWrapMode wrap, VerticalWrapMode vertical, int lines, int glyphs)
    {
        using var ui = new UiFixture();
        // Each word is 4 glyphs = 24 wide; the rectangle takes one word and its space per line, and two lines.
        var text = Label(ui, "aaaa bbbb cc d", new Vector2(40, 23));
        text.HorizontalOverflow = wrap;
        text.VerticalOverflow = vertical;
        var laid = text.LaidOutGlyphs().ToList();
        // Wrapped lines are "aaaa", "bbbb" and "cc d", since "bbbb cc" would need 42 of 40 units.
        // A third line does not fit into 23, so truncating drops its 3 glyphs and leaves 8. Spaces
        // yield no glyphs, hence 11 in full.
        Assert.Equal(lines, laid.Select(g => g.BaselineY).Distinct().Count());
        Assert.Equal(glyphs, laid.Count);
        // Without wrapping the filter leaves nothing to check, so the glyphs may run past the
        // sides.
        Assert.All(laid.Where(g => wrap == HorizontalWrapMode.Wrap), g => Assert.InRange(g.X, -20, 20));
    }

    [Fact]
    public void WordLongerThanTheLineBreaksBetweenLettersAndCjkBreaksAnywhere()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcdefgh", new Vector2(30, 100));
        // Five glyphs of 6 fill the 30 units, which leaves three for the second line.
        Assert.Equal(2, text.LaidOutGlyphs().Select(g => g.BaselineY).Distinct().Count());
        text.Value = "更新更新更新";
        Assert.Equal(2, text.LaidOutGlyphs().Select(g => g.BaselineY).Distinct().Count());
    }

    // Five characters of 6 fit a line of 30: the sixth would be the punctuation, or the first after it.
    [Theory]
    [InlineData("更新更新更。新", "更新更新", "更。新")]
    [InlineData("更新更新「更新", "更新更新", "「更新")]
    [InlineData("更新更新更新", "更新更新更", "新")]
    public void CjkPunctuationStaysWithTheCharacterItBelongsTo(string value, string first, string second)
    {
        using var ui = new UiFixture();
        // GroupBy keeps groups in order of first appearance, so the lines come out in reading
        // order. In the first case five characters would fit, but the full stop may not begin a
        // line and takes the character before it along. In the second the opening bracket may not
        // end a line and moves down.
        var lines = Label(ui, value, new Vector2(30, 100)).LaidOutGlyphs().GroupBy(g => g.BaselineY)
            .Select(line => string.Concat(line.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToList();
        Assert.Equal([first, second], lines);
    }

    [Fact]
    public void RichTextSetsColourSizeAndBoldAndShowsBrokenTagsAsWritten()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "<color=#FF0000>x</color><size=20>y</size><b>z</b><colour=red>", new Vector2(1000, 100));
        // The half alpha must survive the colour tag, which replaces only red, green and blue
        // here.
        text.Color = new Color4(1, 1, 1, 0.5f);
        var glyphs = text.LaidOutGlyphs().ToList();
        Assert.Equal("xyz<colour=red>", string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(new Color4(1, 0, 0, 0.5f), glyphs[0].Color);
        Assert.Equal(20, glyphs[1].Size);
        // The second glyph follows the closing colour tag, so it is back to the label's own
        // colour.
        Assert.Equal(new Color4(1, 1, 1, 0.5f), glyphs[1].Color);
        var painter = ui.Draw();
        // Bold is read from what the painter receives. Only one label exists, so its indexes match
        // those of the laid-out glyphs.
        Assert.True(painter.Glyphs[2].Bold);
        Assert.False(painter.Glyphs[1].Bold);

        ((ITextTarget)text).RichText = false;
        // With tags off, every character becomes a glyph. The count equals the string's length
        // because the value has no spaces and its 61 characters, 366 units, fit the 1000 wide
        // line.
        Assert.Equal(text.Value.Length, text.LaidOutGlyphs().Count());
    }

    [Fact]
    public void SystemFontsCoverLatinAndCjkFromTheFirstFaceThatHasEachGlyph()
    {
        var log = new Log { EchoToConsole = false };
        var lines = new List<string>();
        // Subscribed before the search, so that a message logged during it is caught.
        log.Written += l => lines.Add(l.Message);
        var font = FontLocator.FindDefault(log);
        // A machine without usable fonts gets the built-in face, and the search must say so
        // exactly once. The remaining checks need a real face.
        if (font.IsBuiltIn)
        {
            Assert.Single(lines, l => l.Contains("built-in font"));
            return;
        }
        var latin = font.FaceFor('A', false);
        Assert.False(latin.IsBuiltIn);
        // Advance and ascent are fractions of the font size, so the ranges hold for any ordinary
        // Latin face.
        Assert.InRange(latin.Advance('A'), 0.4f, 0.9f);
        Assert.InRange(latin.Ascent, 0.6f, 1.2f);
        var cjk = font.FaceFor(0x66F4, false);
        // A machine may have no face with this character, 更. The test fails only if some face has
        // it and FaceFor picked another; the bold check below makes the same allowance.
        Assert.True(cjk.HasGlyph(0x66F4) || !font.Faces.Any(f => f.HasGlyph(0x66F4)));
        Assert.True(font.FaceFor('A', true).IsBold || font.BoldFaces.All(f => !f.IsBold));
    }
}
