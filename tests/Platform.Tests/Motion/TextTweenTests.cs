/*
 * Tests text tweens that replace a label's characters from left to right, with and without
 * scrambled digits. The label gets its start text, the host's engine is made current, and the text
 * is read while the tween runs and after it.
 */
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.Tests.Motion;

public class TextTweenTests
{
    [Fact]
    public void CounterScramblesDigitsAndLandsOnItsNumber()
    {
        using var host = new HeadlessHost();
        var coin = new FakeLabel { Text = "7" };
        // TextTo isn't given an engine, so the right one has to be current before the call.
        host.Engine.MakeCurrent();
        coin.TextTo("12345", 2, richText: true, ScrambleMode.Digits);

        host.Run(1);
        Assert.True(coin.RichText);
        Assert.Equal(5, coin.Text.Length);
        Assert.All(coin.Text, c => Assert.True(char.IsAsciiDigit(c)));
        // By half time at least the first two digits are final. The others are still scrambled, so
        // only their number and kind can be checked.
        Assert.StartsWith("12", coin.Text);

        host.Run(1.1);
        Assert.Equal("12345", coin.Text);
    }

    [Fact]
    public void RichTextTagsStayWholeWhileTheTextChanges()
    {
        using var host = new HeadlessHost();
        var label = new FakeLabel { Text = "<b>0</b>" };
        host.Engine.MakeCurrent();
        label.TextTo("<color=#FF0000>987</color>", 1, richText: true, ScrambleMode.Digits);

        // Sixty frames stay just short of the tween's 1 s, so every check falls while the text is
        // changing.
        for (int i = 0; i < 60; i++)
        {
            host.RunFrames(1, HostExtensions.Frame);
            Assert.StartsWith("<color=#FF0000>", label.Text);
            Assert.EndsWith("</color>", label.Text);
            // Three characters from the first frame on, although the old text shows only one: the
            // length follows the new text.
            Assert.Equal(3, label.Text.Length - "<color=#FF0000></color>".Length);
        }
        host.Run(0.2);
        Assert.Equal("<color=#FF0000>987</color>", label.Text);
    }

    [Fact]
    public void WithoutScramblingTheOldCharactersStayUntilReached()
    {
        using var host = new HeadlessHost();
        var label = new FakeLabel { Text = "abcd" };
        host.Engine.MakeCurrent();
        label.TextTo("WXYZ", 1).SetEase(Ease.Linear);
        host.Run(0.5);
        // Half of four characters are replaced, and the other two are still the old ones.
        Assert.Equal("WXcd", label.Text);
    }
}
