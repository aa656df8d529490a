using CatCannon.Platform.Files;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Runs an engine in a resizable desktop window on the real clock: raylib input, the renderer, the
/// audio device when there is one, F12 and timed screenshots, quality presets and the target frame
/// rate. Closing the window is a normal quit: disposing the host sends the quit hooks.
/// The UI toolkit and audio attach themselves in <c>AttachUi</c> and <c>AttachAudio</c>.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private readonly Log log;
    private readonly List<string> pendingScreenshots = new();
    private readonly string? screenshotPath;
    private readonly string previousDirectory;
    private readonly string scratchDirectory;
    private bool timedScreenshotTaken;
    private int appliedFrameRate;
    private bool multisampleWarned;
    private bool disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> with a clear message when there is no display.</summary>
    public WindowHost(WindowHostOptions options)
    {
        this.options = options;
        var displayError = DisplayError();
        if (displayError != null) throw new InvalidOperationException(displayError);
        log = options.Log ?? new Log();
        screenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        Engine = new Engine(options.Clock ?? new SystemClock(), log, options.DataPath == null ? null : Path.GetFullPath(options.DataPath), options.Seed);

        // The window library saves its own copy of the frame into the working directory when F12 is
        // pressed; a private scratch directory keeps those stray files out of the user's folders.
        previousDirectory = Environment.CurrentDirectory;
        scratchDirectory = Directory.CreateTempSubdirectory("catcannon-window-").FullName;
        Directory.SetCurrentDirectory(scratchDirectory);

        var quality = Engine.Device.Quality;
        // The framebuffer is made multisampled so that any preset can switch anti-aliasing at once.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        // raylib reports only errors; the host logs its own fallbacks in one line each.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.SetConfigFlags(flags);
        options.BeforeWindowOpens?.Invoke(Engine);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 display?).");
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Icon != null) SetIcon(options.Icon);
        RL.SetWindowMinSize(100, 100);
        ApplyFrameRate();
        UpdateScreenSize();

        Renderer = new RaylibRenderer(log);
        Renderer.FrameDrawn += SavePendingScreenshots;
        Renderer.FrameDrawn += LogFirstFrame;
        Engine.Renderer = Renderer;
        Engine.InputSource = new RaylibInput();
        ApplyQuality(quality);
        Engine.Device.QualityChanged += ApplyQuality;

        AttachUi();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady()) log.Info("No audio device: the game runs silent.");
        AttachAudio();
    }

    public Engine Engine { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    public static string? DisplayError()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No display: DISPLAY is not set. Start an X server (for example 'Xvfb :1 &' and 'export DISPLAY=:1') or run with --headless.";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !XDisplayProbe.CanConnect())
            return $"No display: the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not accept a connection. Start it or run with --headless.";
        return null;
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

    /// <summary>Audio hook: called after the audio device was tried (raylib's IsAudioDeviceReady tells whether it opened).</summary>
    partial void AttachAudio();

    /// <summary>Runs frames until the window closes, the game asks to quit or the quit-after time passes.</summary>
    public void Run()
    {
        double quitAt = options.QuitAfter ?? double.PositiveInfinity;
        while (Engine.Clock.Seconds < quitAt && RunFrame())
        {
        }
        // A timed screenshot due after the quit time is taken from the last frame.
        if (screenshotPath != null && !timedScreenshotTaken && !RL.WindowShouldClose())
        {
            TakeTimedScreenshot();
            Engine.RunFrame();
        }
    }

    /// <summary>Runs one frame; false once the window was closed or the game asked to quit.</summary>
    public bool RunFrame()
    {
        if (RL.WindowShouldClose() || Engine.Device.QuitRequested) return false;
        UpdateScreenSize();
        ApplyFrameRate();
        if (RL.IsKeyPressed(KeyboardKey.F12)) RequestScreenshot(NewScreenshotPath());
        if (screenshotPath != null && !timedScreenshotTaken && Engine.Clock.Seconds >= options.ScreenshotAfter) TakeTimedScreenshot();
        Engine.RunFrame();
        return true;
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

    private void ApplyFrameRate()
    {
        int rate = Math.Max(0, Engine.Device.TargetFrameRate);
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        RL.SetTargetFPS(rate);
    }

    // Resolution scale and anti-aliasing (4x multisampling, on or off) apply at once; there are no
    // shadow maps yet, so shadow detail changes nothing drawn.
    private void ApplyQuality(QualityPreset preset)
    {
        Renderer.ResolutionScale = preset.ResolutionScale;
        bool multisample = preset.AntiAliasing > 0;
        string aa = multisample ? "4x multisampling" : "no anti-aliasing";
        if (!GlMultisample.Set(multisample))
        {
            if (!multisampleWarned) log.Info("Anti-aliasing cannot be switched here (no OpenGL library found); it stays as the window opened.");
            multisampleWarned = true;
            aa = "anti-aliasing as the window opened";
        }
        log.Info($"Quality {preset.Level} \"{preset.Name}\": 3D at {preset.ResolutionScale:0.##} of the window's resolution, {aa}.");
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Quit();
        Renderer.Dispose();
        AudioOutput?.Dispose();
        if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        RL.CloseWindow();
        Directory.SetCurrentDirectory(previousDirectory);
        try { Directory.Delete(scratchDirectory, recursive: true); }
        catch (IOException e) { log.Error($"The scratch directory {scratchDirectory} could not be removed: {e.Message}"); }
    }
}
