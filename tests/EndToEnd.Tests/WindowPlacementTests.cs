namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The window's desktop habits: F11 and Alt+Enter switch to the full screen and back, and the next start
/// opens the window where, as large as and as full-screen as it was when the game ended.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-placement-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void TheWindowsSizePlaceAndFullScreenSurviveARestart()
    {
        var data = Path.Combine(dir, "data");
        var shots = Path.Combine(dir, "shots");
        var screen = GameWindow.DisplaySize();

        // First start: the player moves and sizes the window, goes full screen and back, and leaves it full screen.
        using (var game = GameWindow.Start(data, shots))
        {
            game.WaitForFirstFrame();
            game.Place(150, 120, 600, 900);
            WaitUntil(game, (150, 120, 600, 900), "the window to take its new place");
            game.TapKey("F11");
            WaitUntil(game, (0, 0, screen.Width, screen.Height), "F11 to fill the screen");
            game.TapKey("alt+Return");
            WaitUntil(game, (150, 120, 600, 900), "Alt+Enter to give the window back");
            game.TapKey("F11");
            WaitUntil(game, (0, 0, screen.Width, screen.Height), "F11 to fill the screen again");
            Assert.Equal(0, game.Quit());
        }

        // Second start: full screen at once, and the window comes back at the size and place it had.
        using (var game = GameWindow.Start(data, shots))
        {
            WaitUntil(game, (0, 0, screen.Width, screen.Height), "the window to open full screen");
            game.TapKey("F11");
            WaitUntil(game, (150, 120, 600, 900), "F11 to give back the window kept from the last run");
            Assert.Equal(0, game.Quit());
        }

        // Third start: a window again, where it was left.
        using (var game = GameWindow.Start(data, shots))
        {
            WaitUntil(game, (150, 120, 600, 900), "the window to open where it was left");
        }
    }

    /// <summary>Waits until the window stands where it should; the limit only stops a hung run.</summary>
    private static void WaitUntil(GameWindow game, (int, int, int, int) geometry, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Geometry() != geometry)
        {
            game.Channel.EnsureRunning(what);
            if (clock.Elapsed > GameWindow.HangLimit)
                throw new TimeoutException($"Waited {GameWindow.HangLimit.TotalSeconds:0} s for {what}: the window stands at {game.Geometry()}, not {geometry}.{game.LogTail()}");
            Thread.Sleep(100);
        }
    }
}
