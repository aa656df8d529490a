/*
 * Checks the channel that reports a running game to an outside test as lines of text, each
 * starting with a frame number, and that can hold the game's clock. Watched joins a channel to a
 * headless engine: the engine takes its time from the channel's clock and its input through the
 * channel's watch, and the lines collect in a StringWriter. Tests either inject input and run
 * frames, or write events directly, then compare the lines. A hold begins with a named screen or
 * moment and ends with a screenshot or, for a screen, its close.
 */
using System.Diagnostics;
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Input;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class TestChannelTests
{
    /// <summary>A headless engine on the channel's clock, its injected input read through the channel's watch.</summary>
    private sealed class Watched : IDisposable
    {
        public Watched(params string[] holdOn)
        {
            // Lines is set by its initialiser before this body runs. The channel has to exist
            // before the host, which is built on its clock.
            Channel = new TestChannel(Lines, holdOn);
            Host = new HeadlessHost(Channel.GameClock, 540, 960);
            // One frame for each run of a frame, however little real time passed between them.
            Host.Engine.FrameLength = null;
            Channel.Attach(Host.Engine);
            // The tests go on setting keys and buttons on Host.Input; the engine sees them only
            // through this wrapper, which is where presses are noticed.
            Host.Engine.InputSource = Channel.Watching(Host.Input);
        }

        public StringWriter Lines { get; } = new();

        public TestChannel Channel { get; }

        public HeadlessHost Host { get; }

        public string[] Written => Lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheChannelOfAnEngineIsTheOneAttachedAndNoneOtherwise()
    {
        using var watched = new Watched();
        using var bare = new HeadlessHost();

        Assert.Same(watched.Channel, TestChannel.Of(watched.Host.Engine));
        Assert.Null(TestChannel.Of(bare.Engine));
    }

    [Fact]
    public void PressesAreToldInTheFrameTheGameReadsThemWithThePointerFromTheTopLeft()
    {
        using var watched = new Watched();
        var input = watched.Host.Input;
        // Running some frames first makes the expected numbers depend on the real frame count and
        // not on a start at zero.
        watched.Host.RunFrames(2);
        long frame = watched.Host.Engine.Time.FrameCount;

        // The injected pointer counts y from the bottom and the lines count it from the top: in a
        // window 960 high, 900 becomes 60, and 700 becomes 260.
        input.PointerPosition = new Vector2(100, 900);
        input.SetButton(0, true);
        input.SetKey(Key.Escape, true);
        watched.Host.RunFrames(1);
        // Held, moved and other buttons tell nothing.
        input.PointerPosition = new Vector2(120, 700);
        input.SetButton(1, true);
        watched.Host.RunFrames(3);
        // One frame for the press and three while held have passed, so the release is read in
        // frame + 5.
        input.SetButton(0, false);
        input.SetKey(Key.Escape, false);
        watched.Host.RunFrames(1);

        Assert.Equal(
            [$"{frame + 1} pointer down 100 60", $"{frame + 1} key down Escape", $"{frame + 5} pointer up 120 260", $"{frame + 5} key up Escape"],
            watched.Written);
    }

    [Fact]
    public void LinesNameWhatHappenedInTheFrameItHappened()
    {
        using var watched = new Watched();
        watched.Host.RunFrames(4);

        watched.Channel.Write(TestChannel.Opened, "MainPanel");
        watched.Channel.Write(TestChannel.Phase, "play");

        long frame = watched.Host.Engine.Time.FrameCount;
        Assert.Equal([$"{frame} open MainPanel", $"{frame} phase play"], watched.Written);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenNamedToHoldTheClockHoldsItUntilAScreenshotOrItsClose(bool byScreenshot)
    {
        using var watched = new Watched("PassPanel");
        var clock = watched.Channel.GameClock;
        int screenshotsAsked = 0;
        // The event is raised when a hold begins, which is the moment for a listener to take its
        // screenshot.
        watched.Channel.ClockHeld += () => screenshotsAsked++;

        watched.Channel.Write(TestChannel.Opened, "MainPanel");
        Assert.True(Moves(clock), "a screen not named held the clock");
        watched.Channel.Write(TestChannel.Opened, "PassPanel");
        Assert.False(Moves(clock), "the named screen did not hold the clock");
        Assert.Equal(1, screenshotsAsked);
        // Frames go on while it is held; the game's time does not, after the time up to the hold.
        watched.Host.RunFrames(1);
        double gameTime = watched.Host.Engine.Time.Time;
        watched.Host.RunFrames(3);
        Assert.Equal(gameTime, watched.Host.Engine.Time.Time);

        if (byScreenshot) watched.Channel.ScreenshotSaved("/tmp/shot.png");
        else watched.Channel.Write(TestChannel.Closed, "PassPanel");

        Assert.True(Moves(clock), "the clock stayed held");
        // Letting go writes two lines, first the cause and then "clock runs", so the cause is next
        // to last.
        Assert.Equal(byScreenshot ? "screenshot /tmp/shot.png" : "close PassPanel", Tail(watched.Written[^2]));
        Assert.Equal(["open MainPanel", "open PassPanel", "clock held"], watched.Written.Take(3).Select(Tail));
        Assert.Equal("clock runs", Tail(watched.Written[^1]));
    }

    [Fact]
    public void AHeldClockIsNotReleasedByAnotherScreenClosingAndHoldsOnceAtATime()
    {
        using var watched = new Watched("PassPanel", "ContinePanel");
        var clock = watched.Channel.GameClock;

        watched.Channel.Write(TestChannel.Opened, "PassPanel");
        // This screen is also on the list, but the clock is already held by PassPanel. It neither
        // takes over the hold nor writes a second "clock held", and its close changes nothing.
        watched.Channel.Write(TestChannel.Opened, "ContinePanel");
        watched.Channel.Write(TestChannel.Closed, "ContinePanel");

        Assert.False(Moves(clock), "the close of a screen that did not hold the clock let it run");
        Assert.Single(watched.Written, l => Tail(l) == "clock held");
    }

    [Fact]
    public void AMomentNamedToHoldTheClockHoldsItFromItsLineUntilItsScreenshot()
    {
        using var watched = new Watched("miss");
        var clock = watched.Channel.GameClock;

        watched.Channel.Write(TestChannel.Phase, "play");
        Assert.True(Moves(clock), "a moment not named held the clock");
        // Here the name on the hold list matches the kind of line, whereas for an opened screen it
        // matches the text after the kind.
        watched.Channel.Write("miss", "");
        Assert.False(Moves(clock), "the named moment did not hold the clock");
        // A moment has no close of its own, so only a screenshot may end its hold.
        watched.Channel.Write(TestChannel.Closed, "PassPanel");
        Assert.False(Moves(clock), "a screen's close let the moment's hold go before its screenshot");

        watched.Channel.ScreenshotSaved("/tmp/shot.png");
        Assert.True(Moves(clock), "the clock stayed held after the screenshot");
    }

    /// <summary>Whether the clock reads another time once a millisecond of real time has passed.</summary>
    private static bool Moves(CatCannon.Platform.Loop.IClock clock)
    {
        double before = clock.Seconds;
        var real = Stopwatch.StartNew();
        while (real.Elapsed < TimeSpan.FromMilliseconds(1)) Thread.SpinWait(100);
        // Exact comparison is intended: a held clock must return the very same number twice.
        return clock.Seconds != before;
    }

    /// <summary>
    /// Drops the frame number, so "12 clock held" becomes "clock held"; a line without a space
    /// comes back whole, as -1 + 1 is 0.
    /// </summary>
    private static string Tail(string line) => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..];
}
