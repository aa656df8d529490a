using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Services;

namespace CatCannon.Bench.Window;

/// <summary>The window the frame-time figures draw in: 540 x 960, frame rate unlimited, every frame drawn, quiet log.</summary>
internal static class BenchWindow
{
    /// <summary>True, with the reason on the error output, when no window can open here.</summary>
    public static bool Unavailable(string figure)
    {
        var displayError = WindowHost.DisplayError();
        if (displayError == null) return false;
        Console.Error.WriteLine($"{figure}: {displayError}");
        return true;
    }

    public static WindowHost Open()
    {
        var host = new WindowHost(new WindowHostOptions
        {
            Width = 540,
            Height = 960,
            DataPath = Path.Combine(Path.GetTempPath(), "CatCannon-bench"),
            Seed = 1,
            Log = new Log { EchoToConsole = false },
        });
        host.Engine.Device.TargetFrameRate = 0;
        // Every frame is timed, so every frame is drawn, calm or not.
        Platform.Loop.FramePacing.Of(host.Engine).CalmFrameRate = 0;
        return host;
    }
}
