using System.Globalization;
using CatCannon.Platform.Input;
using CatCannon.Platform.Loop;

namespace CatCannon.Platform.Services;

/// <summary>
/// A record of what the game shows, for window tests to wait on instead of catching a screen on a
/// screenshot: one line "FRAME WHAT DETAIL" per screen opened or closed, level phase, press of the
/// pointer or a key, screenshot saved and hold of the clock. It is on only when the environment
/// variable <see cref="FileVariable"/> names a file; otherwise nothing is made and nothing changes.
/// The screens named in <see cref="HoldVariable"/> (comma-separated) hold the game's clock from the
/// frame they open until the screenshot the host then takes of them is saved (or they close), so that
/// a screen shown for a moment is looked at however slowly the machine runs; a moment named there (the
/// WHAT of a line) holds it from its line until its screenshot.
/// </summary>
public sealed class TestChannel : IDisposable
{
    public const string FileVariable = "CATCANNON_TEST_CHANNEL";
    public const string HoldVariable = "CATCANNON_TEST_HOLD";

    // What a line tells; the detail that follows is given with each.
    /// <summary>A screen opened (or opened again with new content): its name.</summary>
    public const string Opened = "open";

    /// <summary>A shown screen closed: its name.</summary>
    public const string Closed = "close";

    /// <summary>A level phase began: its name.</summary>
    public const string Phase = "phase";

    /// <summary>The pointer's button went "down X Y" or "up X Y", in window pixels from the top-left corner.</summary>
    public const string Pointer = "pointer";

    /// <summary>A key went "down NAME" or "up NAME" (the names of <see cref="Input.Key"/>).</summary>
    public const string Keyboard = "key";

    /// <summary>A screenshot was saved: its path.</summary>
    public const string Screenshot = "screenshot";

    /// <summary>The game's clock was "held" (by a screen named to hold it: a screenshot of it follows) or "runs" again.</summary>
    public const string Clock = "clock";

    private readonly TextWriter writer;
    private readonly HashSet<string> holdOn;
    private readonly PausableClock clock = new();
    private Engine? engine;
    private string? holdingScreen;

    /// <summary>A channel writing to <paramref name="writer"/>; opening one of <paramref name="holdOn"/> holds <see cref="GameClock"/>.</summary>
    public TestChannel(TextWriter writer, IEnumerable<string>? holdOn = null)
    {
        this.writer = writer;
        this.holdOn = new HashSet<string>(holdOn ?? [], StringComparer.Ordinal);
    }

    /// <summary>The real clock, held while a screen named to hold it is up: the host runs its engine on it.</summary>
    public IClock GameClock => clock;

    /// <summary>
    /// Raised when a screen holds the clock: the host saves a screenshot of the next frame it draws, which lets
    /// the clock run again (no logic frame, and so no key, is read while it is held).
    /// </summary>
    public event Action? ClockHeld;

    /// <summary>
    /// The channel the environment asks for, or null when <see cref="FileVariable"/> is not set. A file that
    /// cannot be created is logged, and the game runs without the channel.
    /// </summary>
    public static TestChannel? FromEnvironment(Log log)
    {
        var path = Environment.GetEnvironmentVariable(FileVariable);
        if (string.IsNullOrEmpty(path)) return null;
        var hold = (Environment.GetEnvironmentVariable(HoldVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            return new TestChannel(new StreamWriter(stream) { AutoFlush = true }, hold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The test channel '{path}' cannot be written ({e.Message}); the game runs without it.");
            return null;
        }
    }

    /// <summary>The channel of this engine's run, or null when it has none.</summary>
    public static TestChannel? Of(Engine engine) => engine.FindService<TestChannel>();

    /// <summary>Makes this the channel of <paramref name="engine"/>: lines carry its frame numbers.</summary>
    public void Attach(Engine engine)
    {
        this.engine = engine;
        engine.GetService(_ => this);
    }

    /// <summary>An input source that reports the pointer's button and the keys going down and up, read from <paramref name="source"/>.</summary>
    public IInputSource Watching(IInputSource source) => new TestChannelInput(this, source);

    /// <summary>
    /// Writes "FRAME WHAT DETAIL"; a screen named to hold the clock holds it while it is open, and a moment named
    /// so (a line's WHAT other than a screen's open or close, such as a miss) holds it until its screenshot.
    /// </summary>
    public void Write(string what, string detail)
    {
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Frame} {what} {detail}"));
        string held = what == Opened ? detail : what;
        if (holdingScreen == null && what != Closed && holdOn.Contains(held))
        {
            holdingScreen = held;
            clock.Pause();
            Write(Clock, "held");
            ClockHeld?.Invoke();
        }
        else if (what == Closed && detail == holdingScreen)
        {
            RunClock();
        }
    }

    /// <summary>A screenshot was saved: the line names it, and a held clock runs again.</summary>
    public void ScreenshotSaved(string path)
    {
        Write(Screenshot, path);
        RunClock();
    }

    private void RunClock()
    {
        if (holdingScreen == null) return;
        holdingScreen = null;
        clock.Resume();
        Write(Clock, "runs");
    }

    /// <summary>Writes a line of input polled now: the next frame is the one that reads it.</summary>
    internal void WriteInput(string what, string detail) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Frame + 1} {what} {detail}"));

    /// <summary>Window pixels from the top (the engine's pointer counts from the bottom).</summary>
    internal float FromTop(float yFromBottom) => (engine?.Device.ScreenHeight ?? 0) - yFromBottom;

    private long Frame => engine?.Time.FrameCount ?? 0;

    public void Dispose() => writer.Dispose();
}
