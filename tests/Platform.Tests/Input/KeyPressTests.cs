using CatCannon.Platform.Hosting;
using CatCannon.Platform.Input;

namespace CatCannon.Platform.Tests.Input;

/// <summary>
/// A key press reaches the game in the frame after it happened, however short it was: the device's queue
/// of presses counts a key let go again before the frame began, which the held keys no longer show.
/// </summary>
public class KeyPressTests
{
    /// <summary>What the game reads in each of three frames for a key held (h), tapped inside one frame (t) or left alone (-).</summary>
    [Theory]
    [InlineData("t--", "D--", "---", "U--")]
    [InlineData("hh-", "D--", "hh-", "--U")]
    [InlineData("ht-", "DD-", "h--", "-U-")]
    [InlineData("htt", "DDD", "h--", "-UU")]
    [InlineData("-h-", "-D-", "-h-", "--U")]
    public void EachPressIsDownInOneFrameAndUpWhenLetGo(string presses, string down, string held, string up)
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        string seenDown = "", seenHeld = "", seenUp = "";
        foreach (char press in presses)
        {
            if (press == 't') host.Input.TapKey(Key.Escape);
            else host.Input.SetKey(Key.Escape, press == 'h');
            host.RunFrames(1);
            seenDown += input.GetKeyDown(Key.Escape) ? 'D' : '-';
            seenHeld += input.GetKey(Key.Escape) ? 'h' : '-';
            seenUp += input.GetKeyUp(Key.Escape) ? 'U' : '-';
        }
        Assert.Equal((down, held, up), (seenDown, seenHeld, seenUp));
    }

    [Fact]
    public void AModifierTappedWithAKeyInsideOneFrameCountsForThatFrameOnly()
    {
        using var host = new HeadlessHost();
        host.Input.TapKey(Key.LeftAlt);
        host.Input.TapKey(Key.Enter);
        host.RunFrames(1);
        Assert.True(host.Engine.Input.AltThisFrame);
        Assert.True(host.Engine.Input.GetKeyDown(Key.Enter));
        Assert.True(host.Engine.Input.AnyKey);

        host.RunFrames(1);
        Assert.False(host.Engine.Input.AltThisFrame);
        Assert.False(host.Engine.Input.AnyKey);
    }

    [Fact]
    public void AChordWhoseKeysFallIntoTwoFramesStillCountsItsModifier()
    {
        using var host = new HeadlessHost();
        host.Input.SetKey(Key.LeftAlt, true);
        host.RunFrames(1);
        host.Input.SetKey(Key.LeftAlt, false);
        host.Input.TapKey(Key.Enter);
        host.RunFrames(1);
        Assert.True(host.Engine.Input.GetKeyDown(Key.Enter));
        Assert.True(host.Engine.Input.AltThisFrame);

        host.RunFrames(1);
        Assert.False(host.Engine.Input.AltThisFrame);
    }
}
