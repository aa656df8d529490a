using System.Diagnostics;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Window;

/// <summary>
/// A bare Raylib-cs window: the game's size and window flags, one cleared frame, then closed. It reports its
/// first frame in the game's own words, so that the first-frame figure reads both children alike.
/// </summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";

    public static int Run()
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        // Opened as the game opens its window: a display that turns it away ends this child with the reason, not a crash.
        using var log = new Log();
        WindowOpening.Open(540, 960, "bare window", log, null);
        RL.BeginDrawing();
        RL.ClearBackground(new Color(255, 248, 236, 255));
        RL.EndDrawing();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"{Platform.Backends.Raylib.WindowHost.FirstFrameLinePrefix} {sinceStart.TotalMilliseconds:0} ms after the program started.");
        RL.CloseWindow();
        return 0;
    }
}
