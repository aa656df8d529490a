using System.Diagnostics;
using CatCannon.Platform.Files;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Runs an engine in a resizable desktop window on the real clock: raylib input, the renderer, the
/// audio device when there is one, F12 and timed screenshots, F11 and Alt+Enter for the full screen,
/// quality presets and the target frame rate. Closing the window is a normal quit: disposing the host
/// sends the quit hooks.
/// The UI toolkit attaches itself in <c>AttachUi</c>; the audio output opens in <c>OpenAudio</c>.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private readonly Log log;
    private readonly TestChannel? channel;
    private readonly List<string> pendingScreenshots = new();
    private readonly string? screenshotPath;
    private readonly string previousDirectory;
    private readonly string scratchDirectory;
    private bool timedScreenshotTaken;
    private FrameBudget? budget;
    private int budgetHeight;
    private double nextFrameAt = double.NegativeInfinity;
    private double waitedInFrame;
    private bool disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a clear message when there is no display.</summary>
    public WindowHost(WindowHostOptions options)
    {
        this.options = options;
        // Held until the window library has its own connection (see XDisplayProbe).
        using var display = ConnectToDisplay(out var displayError);
        if (displayError != null) throw new InvalidOperationException(displayError);
        log = options.Log ?? new Log();
        screenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        channel = options.TestChannel;
        var clock = options.Clock ?? channel?.GameClock ?? new SystemClock();
        Engine = new Engine(clock, log, options.DataPath == null ? null : Path.GetFullPath(options.DataPath), options.Seed)
        {
            FrameLength = LogicFrameLength,
        };
        channel?.Attach(Engine);
        if (channel != null) channel.ClockHeld += () => RequestScreenshot(NewScreenshotPath());

        // The window library saves its own copy of the frame into the working directory when F12 is
        // pressed; a private scratch directory keeps those stray files out of the user's folders.
        previousDirectory = Environment.CurrentDirectory;
        scratchDirectory = Directory.CreateTempSubdirectory("catcannon-window-").FullName;
        Directory.SetCurrentDirectory(scratchDirectory);

        var quality = Engine.Device.Quality;
        // The window's framebuffer is never multisampled: under a software renderer that alone costs
        // several times a bare frame. Anti-aliasing, when the quality asks for it, draws the 3D view
        // into a multisampled target off screen (the renderer's), so it switches at once.
        var flags = ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        options.BeforeWindowOpens?.Invoke(Engine);
        // raylib's errors go to the log; the host logs its own fallbacks in one line each.
        WindowOpening.Open(options.Width, options.Height, options.Title, log, options.WindowFailed);
        display?.Dispose();
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 display?).");
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Icon != null) SetIcon(options.Icon);
        RL.SetWindowMinSize(100, 100);
        PlaceWindow();
        // The host paces frames itself (see RunFrame), so that it knows how long each took to make.
        RL.SetTargetFPS(0);
        UpdateScreenSize();

        Renderer = new RaylibRenderer(log);
        Renderer.FrameDrawn += SavePendingScreenshots;
        Renderer.FrameDrawn += LogFirstFrame;
        Renderer.BeforeShow = WaitInFrame;
        Engine.Renderer = Renderer;
        Engine.InputSource = channel?.Watching(new RaylibInput()) ?? new RaylibInput();
        Engine.AddStep(EnginePhase.Events, ReadHostKeys);
        ApplyQuality(quality);
        Engine.Device.QualityChanged += ApplyQuality;

        AttachUi();
        OpenAudio();
    }

    public Engine Engine { get; }

    /// <summary>Real seconds of one logic frame in the window, whatever the display's rate (see <see cref="Engine.FrameLength"/>).</summary>
    public const double LogicFrameLength = 1.0 / 60.0;

    public RaylibRenderer Renderer { get; }

    /// <summary>Why a window cannot open here (no display, or a window library that does not load), or null when it can.</summary>
    public static string? DisplayError()
    {
        using var display = ConnectToDisplay(out var error);
        return error;
    }

    /// <summary>A connection to the X display (null where none is asked for or it refused), and why a window cannot open here.</summary>
    private static XDisplayProbe? ConnectToDisplay(out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error = "No display: DISPLAY is not set. Start an X server (for example 'Xvfb :1 &' and 'export DISPLAY=:1') or run with --headless.";
            return null;
        }
        XDisplayProbe? display = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            display = XDisplayProbe.Connect();
            if (display == null)
            {
                error = $"No display: the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not accept a connection. Start it or run with --headless.";
                return null;
            }
        }
        error = WindowLibrary.LoadError();
        return display;
    }

    private static unsafe void SetIcon(Rendering.Texture2D icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // raylib copies the pixels into the window system's icon at once.
            RL.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>UI toolkit hook: called once the window and the engine exist.</summary>
    partial void AttachUi();

    /// <summary>
    /// Runs frames until the window closes, the game asks to quit or its logic frames have covered the quit-after
    /// time (the game's own time, so that a slow start or a loaded machine cuts nothing short).
    /// </summary>
    public void Run()
    {
        double quitAt = options.QuitAfter ?? double.PositiveInfinity;
        while (Engine.FrameClock.Seconds < quitAt && RunFrame())
        {
        }
        // A timed screenshot due after the quit time is taken from the last frame.
        if (screenshotPath != null && !timedScreenshotTaken && !RL.WindowShouldClose())
        {
            TakeTimedScreenshot();
            Engine.RunFrame();
        }
    }

    /// <summary>
    /// Runs one frame; false once the window was closed or the game asked to quit. Frames are paced to
    /// the target frame rate here; the time each drawn frame took to make feeds the frame budget when the
    /// quality is automatic. A frame a calm screen does not draw still reads input, which raylib otherwise
    /// reads at the end of drawing.
    /// </summary>
    public bool RunFrame()
    {
        if (RL.WindowShouldClose() || Engine.Device.QuitRequested) return false;
        long start = Stopwatch.GetTimestamp();
        if (!Renderer.DrewLastFrame) RL.PollInputEvents();
        int width = Engine.Device.ScreenWidth, height = Engine.Device.ScreenHeight;
        UpdateScreenSize();
        if (screenshotPath != null && !timedScreenshotTaken && Engine.FrameClock.Seconds >= options.ScreenshotAfter) TakeTimedScreenshot();
        Renderer.ForceNextDraw = pendingScreenshots.Count > 0 || width != Engine.Device.ScreenWidth || height != Engine.Device.ScreenHeight;
        Engine.RunFrame();
        FollowPlacement();
        LastFrameMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds - waitedInFrame;
        waitedInFrame = 0;
        if (Renderer.DrewLastFrame) Budget(LastFrameMilliseconds);
        else WaitForNextFrame();
        return true;
    }

    /// <summary>
    /// A drawn frame waits for its beat just before it is shown rather than after: raylib reads the input as it
    /// shows the frame, so the next frame acts on input read a moment before, not a whole wait before (which
    /// would add the wait to the delay of every tap and its sound). The frame is shown no later for it.
    /// </summary>
    private void WaitInFrame()
    {
        long start = Stopwatch.GetTimestamp();
        WaitForNextFrame();
        waitedInFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>How long the last frame took to make, from its start to its swap, without the wait for the next one.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Waits out the rest of this frame's share of a second at the target frame rate (none when unlimited).</summary>
    private void WaitForNextFrame()
    {
        int rate = Engine.Device.TargetFrameRate;
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        if (rate <= 0)
        {
            nextFrameAt = now;
            return;
        }
        double period = 1.0 / rate;
        // Frames keep a steady beat; after a frame too late for its beat the beat starts again from now.
        nextFrameAt = Math.Max(nextFrameAt + period, now);
        if (nextFrameAt - now > period) nextFrameAt = now + period;
        double wait = nextFrameAt - now;
        // A plain sleep: raylib's own wait spins through the last part of it.
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>With automatic quality: hands the frame's time to the budget and applies the step it chooses.</summary>
    private void Budget(double frameMs)
    {
        var device = Engine.Device;
        if (!device.AutoQuality)
        {
            budget = null;
            return;
        }
        if (budget == null || budgetHeight != device.ScreenHeight)
        {
            var steps = FrameBudget.StepsFor(device.ScreenHeight);
            budget = new FrameBudget(steps, FrameBudget.NearestStep(steps, device.QualityLevel, device.ResolutionScale));
            budgetHeight = device.ScreenHeight;
            Apply(budget.CurrentStep);
            return;
        }
        if (device.TargetFrameRate > 0) budget.BudgetMs = 1000.0 / device.TargetFrameRate;
        if (budget.Record(frameMs, Engine.Clock.Seconds)) Apply(budget.CurrentStep);

        void Apply(FrameBudget.Step step)
        {
            if (step.QualityLevel != device.QualityLevel || Math.Abs(step.Scale - device.ResolutionScale) > 0.001f) device.SetQuality(step.QualityLevel, step.Scale);
        }
    }

    /// <summary>Saves a PNG of the next frame drawn to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => pendingScreenshots.Add(path);

    private void TakeTimedScreenshot()
    {
        timedScreenshotTaken = true;
        RequestScreenshot(screenshotPath!);
    }

    private string NewScreenshotPath() =>
        Path.Combine(Engine.Device.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>The prefix of the line that reports how long the window stayed without a frame.</summary>
    public const string FirstFrameLinePrefix = "First frame drawn";

    private void LogFirstFrame()
    {
        Renderer.FrameDrawn -= LogFirstFrame;
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.Info($"{FirstFrameLinePrefix} {sinceStart.TotalMilliseconds:0} ms after the program started.");
    }

    private void SavePendingScreenshots()
    {
        if (pendingScreenshots.Count == 0) return;
        var image = RL.LoadImageFromScreen();
        try
        {
            byte[]? png = null;
            foreach (var path in pendingScreenshots)
            {
                try
                {
                    png ??= EncodePng(image);
                    var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    DataFile.Replace(path, png);
                    log.Info($"Screenshot saved to {path}");
                    channel?.ScreenshotSaved(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    log.Error($"The screenshot could not be saved to {path}: {e.Message}");
                }
            }
        }
        finally
        {
            pendingScreenshots.Clear();
            RL.UnloadImage(image);
        }
    }

    /// <summary>The image as PNG bytes, encoded by the window library in memory (the file is written as every other file is).</summary>
    private static unsafe byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            RL.MemFree(data);
        }
    }

    private void UpdateScreenSize()
    {
        Engine.Device.ScreenWidth = Math.Max(1, RL.GetScreenWidth());
        Engine.Device.ScreenHeight = Math.Max(1, RL.GetScreenHeight());
    }

    // Resolution scale and anti-aliasing (multisampling off screen, on or off) apply at once; there are
    // no shadow maps yet, so shadow detail changes nothing drawn.
    private void ApplyQuality(QualityPreset preset)
    {
        Renderer.ResolutionScale = Engine.Device.ResolutionScale;
        Renderer.Multisamples = preset.AntiAliasing;
        Renderer.CoarseDetailFactor = preset.CoarseDetailFactor;
        string aa = preset.AntiAliasing > 1 ? $"{preset.AntiAliasing}x multisampling" : "no anti-aliasing";
        string auto = Engine.Device.AutoQuality ? " (chosen by the frame budget)" : "";
        log.Info($"Quality {preset.Level} \"{preset.Name}\": 3D at {Engine.Device.ResolutionScale:0.##} of the window's resolution, {aa}{auto}.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Quit();
        Renderer.Dispose();
        SystemAudioOutput?.Dispose();
        AudioOutput?.Dispose();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        RL.CloseWindow();
        Directory.SetCurrentDirectory(previousDirectory);
        try { Directory.Delete(scratchDirectory, recursive: true); }
        catch (IOException e) { log.Error($"The scratch directory {scratchDirectory} could not be removed: {e.Message}"); }
    }
}
