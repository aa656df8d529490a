/*
 * Checks shrink-to-fit text and the order in which glyphs reach the painter. Label builds a size
 * 10 text in a given rectangle, and the tests read back its shown size, fit and laid-out glyphs.
 * The last two tests draw through UiFixture and read the recorded glyph calls, where announcements
 * must come before drawing.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

/// <summary>
/// Text too big for its rectangle, with the built-in face (every glyph 0.6 of the size wide, ascent 0.8,
/// descent 0.2, line 1.1): whether it fits, and the size it shrinks to.
/// </summary>
public class TextShrinkTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size, bool shrink)
    {
        // The font is set explicitly, since the expected sizes hold only for the built-in face's
        // metrics.
        var text = ui.Element("label", size: size).SceneObject.AddComponent<Text>();
        text.Font = UiFont.BuiltIn;
        text.FontSize = 10;
        text.ShrinkToFit = shrink;
        text.Value = value;
        return text;
    }

    // "abcdefghij" is 60 wide at size 10; "aa bb cc dd" breaks into lines 11 high.
    [Theory]
    [InlineData("ab", 100, 100, true, true, 10, 10)]
    [InlineData("abcdefghij", 40, 100, true, true, 6.5f, 6.67f)]
    [InlineData("aa bb cc dd", 20, 12, true, true, 5.5f, 5.72f)]
    [InlineData("abcdefghij", 40, 100, false, false, 10, 10)]
    [InlineData("abcdefghij", 10, 100, true, false, 4, 4)]
    public void TextShrinksToTheLargestSizeThatFitsDownToTwoFifths(string value, float width, float height, bool shrink,
        bool fits, float smallest, float largest)
    {
        using var ui = new UiFixture();
        var text = Label(ui, value, new Vector2(width, height), shrink);

        Assert.Equal(fits, text.Fits);
        // Ten glyphs in 40 units allow 40 / 6 = 6.67. Two lines in 12 units allow 12 / 2.1 = 5.71:
        // one step of 1.1 plus ascent and descent, with no gap after the last line. The width of
        // 10 would need 1.67, so the size stops at 4 and the text does not fit.
        Assert.InRange(text.ShownFontSize, smallest, largest);
        // Spaces are not counted as visible glyphs: "aa bb cc dd" shows 8.
        if (fits) Assert.Equal(value.Count(c => c != ' '), text.VisibleGlyphCount);
    }

    [Fact]
    public void AShrunkWordStaysWholeOnOneLine()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcdefghij", new Vector2(40, 100), shrink: true);

        // At size 10 the word could break into two lines that fit the height, so a break inside a
        // word must count as not fitting.
        Assert.Single(text.LaidOutGlyphs().Select(g => g.BaselineY).Distinct());
    }

    [Fact]
    public void AShorterTextGrowsBackToItsFullSize()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "abcdefghij", new Vector2(40, 100), shrink: true);
        Assert.True(text.ShownFontSize < 10);

        // The new size must be worked out from FontSize, not from the size already shrunk to.
        text.Value = "ab";

        Assert.Equal(10, text.ShownFontSize);
    }

    [Fact]
    public void EveryGlyphOfAFrameIsAnnouncedBeforeTheFirstIsDrawn()
    {
        using var ui = new UiFixture();
        Label(ui, "ab", new Vector2(100, 100), shrink: false);
        Label(ui, "cd", new Vector2(100, 100), shrink: false).Color = Color4.Red;

        var calls = ui.Draw().GlyphCalls;

        // The marker splits the calls: announcements for both labels before it, drawing after it,
        // in the order the labels were created.
        int announced = calls.IndexOf("announced");
        Assert.Equal(["announce a", "announce b", "announce c", "announce d"], calls[..announced]);
        Assert.Equal(["draw a", "draw b", "draw c", "draw d"], calls[(announced + 1)..]);
    }

    [Fact]
    public void CharactersAskedForAheadAreAnnouncedAtTheNextFrameOnly()
    {
        using var ui = new UiFixture();
        // No element shows text here, so the announcements can come only from this request. The
        // space is left out, and the second frame shows that the request is used up once while the
        // marker is still sent.
        UiFonts.Of(ui.Engine).Prepare(["x y"]);

        var first = ui.Draw().GlyphCalls;
        var second = ui.Draw().GlyphCalls;

        Assert.Equal(["announce x", "announce y", "announced"], first);
        Assert.Equal(["announced"], second);
    }
}
