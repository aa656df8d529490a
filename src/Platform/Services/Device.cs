namespace CatCannon.Platform.Services;

/// <summary>
/// What the game asks of the device it runs on: paths, version, quality, frame rate, vibration and
/// the phone-only switches, which the desktop keeps and logs because it has no such thing.
/// </summary>
public sealed class Device
{
    private readonly Log log;
    private int qualityLevel = 2;
    private float resolutionScale = 1f;
    private bool multiTouch;
    private bool runInBackground;
    private int sleepTimeout = -2;
    private volatile bool quitRequested;

    internal Device(Log log, string dataPath)
    {
        this.log = log;
        PersistentDataPath = dataPath;
    }

    /// <summary>The application's private, writable data directory.</summary>
    public string PersistentDataPath { get; internal set; }

    /// <summary>Where the program's own files are installed.</summary>
    public string PackagePath { get; } = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    /// <summary>The application's version text; the program sets it from its assembly before the game starts.</summary>
    public string Version { get; set; } = "";

    /// <summary>
    /// The system's locale for the user interface (such as "zh_CN.UTF-8" or "en-GB"), set by the program before
    /// the game starts; empty when unknown, as in tests.
    /// </summary>
    public string SystemLocale { get; set; } = "";

    /// <summary>Size of the drawing surface in pixels.</summary>
    public int ScreenWidth { get; internal set; } = 540;

    public int ScreenHeight { get; internal set; } = 960;

    /// <summary>Whether the game asked to quit (or a quit signal came; it may be set from another thread).</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>The window's place, size and full-screen state as the window host last saw them; null without a window.</summary>
    public WindowPlacement? Window { get; internal set; }

    public int TargetFrameRate { get; set; } = 60;

    public int QualityLevel => qualityLevel;

    public QualityPreset Quality => QualityPreset.Of(qualityLevel);

    /// <summary>The fraction of the window's resolution the 3D view is drawn at: the preset's, or the frame budget's step.</summary>
    public float ResolutionScale => resolutionScale;

    /// <summary>When on, the window host's frame budget chooses the quality level and the resolution scale.</summary>
    public bool AutoQuality { get; set; }

    /// <summary>Raised when the quality level or the resolution scale changes; the window host applies it.</summary>
    public event Action<QualityPreset>? QualityChanged;

    public int VibrationCount { get; private set; }

    /// <summary>Raised on each vibration request; the desktop has no motor.</summary>
    public event Action? Vibrated;

    public bool MultiTouchEnabled
    {
        get => multiTouch;
        set { multiTouch = value; log.Info($"Multi-touch {(value ? "on" : "off")} (the desktop uses the mouse as the first touch)."); }
    }

    public bool RunInBackground
    {
        get => runInBackground;
        set { runInBackground = value; log.Info($"Run in background {(value ? "on" : "off")} (a desktop window keeps running unfocused)."); }
    }

    /// <summary>Screen sleep time-out in seconds; -1 means never sleep. The desktop keeps the value only.</summary>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set { sleepTimeout = value; log.Info($"Screen sleep time-out {value} (kept; the desktop manages its own screen saver)."); }
    }

    /// <summary>Applies a quality level with its preset's resolution scale.</summary>
    public void SetQualityLevel(int level) => SetQuality(level, QualityPreset.Of(level).ResolutionScale);

    /// <summary>Applies a quality level with a resolution scale of its own (the frame budget's steps).</summary>
    public void SetQuality(int level, float scale)
    {
        qualityLevel = Math.Clamp(level, 0, QualityPreset.All.Count - 1);
        resolutionScale = Math.Clamp(scale, 0.1f, 1f);
        QualityChanged?.Invoke(Quality);
    }

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>
    /// Lets the runtime give back memory no longer in use: the next full collection also compacts the
    /// large-object heap. No collection is forced, so a level's end never stalls a frame.
    /// </summary>
    public void ReclaimMemory() => System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
}
