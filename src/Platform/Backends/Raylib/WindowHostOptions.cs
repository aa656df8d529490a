using CatCannon.Platform.Services;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>How the window host opens its window and what it does on its own during a run.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// Where the window's drawing area opens on the desktop, its top-left corner; the desktop chooses when
    /// null, or when no screen shows a good part of the window there (a screen since taken away).
    /// </summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Opens filling the screen; F11 and Alt+Enter switch between the window and the full screen.</summary>
    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Cat Cannon";

    /// <summary>Runs with the new engine just before the window opens: work that needs no window can start there and overlap it.</summary>
    public Action<Engine>? BeforeWindowOpens { get; init; }

    /// <summary>The window's icon (RGBA), or null for the desktop's default.</summary>
    public Rendering.Texture2D? Icon { get; init; }

    /// <summary>The data directory: F12 screenshots go there.</summary>
    public string? DataPath { get; init; }

    /// <summary>Non-zero fixes the engine's randomness.</summary>
    public int Seed { get; init; }

    public Log? Log { get; init; }

    /// <summary>Reports why the window could not be made (in place of the log's error line); the process then ends with exit code 1.</summary>
    public Action<string>? WindowFailed { get; init; }

    /// <summary>The engine's clock; the machine's real clock when not set.</summary>
    public Loop.IClock? Clock { get; init; }

    /// <summary>The test channel to report to (its clock becomes the engine's when <see cref="Clock"/> is not set); null for none.</summary>
    public TestChannel? TestChannel { get; init; }

    /// <summary>Saves a PNG of the frame here once the logic frames have covered <see cref="ScreenshotAfter"/> seconds.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfter { get; init; } = 3;

    /// <summary>Ends <see cref="WindowHost.Run"/> normally once the logic frames have covered this many seconds.</summary>
    public double? QuitAfter { get; init; }
}
