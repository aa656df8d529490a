using CatCannon.Platform.Input;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

// The desktop habits of the window: F11 and Alt+Enter switch between a window and the full screen (the
// screen's own resolution, without changing the display's mode), the place it opens at, and the
// placement the device reports for the next start.
public sealed partial class WindowHost
{
    /// <summary>Pixels of the window that must lie on some screen for a kept place to be used.</summary>
    private const int VisibleMargin = 64;

    private WindowPlacement windowed;

    /// <summary>Puts the new window where the options ask, when a screen shows that place, then fills the screen when asked.</summary>
    private void PlaceWindow()
    {
        if (options.Position is { } place && OnSomeScreen(place.X, place.Y, options.Width, options.Height))
            RL.SetWindowPosition(place.X, place.Y);
        windowed = CurrentWindowed();
        if (options.FullScreen) ToggleFullScreen();
        Engine.Device.Window = Placement();
    }

    /// <summary>The placement is noted every frame.</summary>
    private void FollowPlacement()
    {
        if (!IsFullScreen) windowed = CurrentWindowed();
        Engine.Device.Window = Placement();
    }

    /// <summary>
    /// In each logic frame (a drawn frame may run several, and a key's press is in the first of them only):
    /// F12 saves the next frame drawn; F11, or Enter with Alt held, switches between the window and the full screen.
    /// </summary>
    private void ReadHostKeys()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.F12)) RequestScreenshot(NewScreenshotPath());
        if (!input.GetKeyDown(Key.F11) && !(input.AltThisFrame && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)))) return;
        // The window's place is read before a switch, so that a move just before the key press is kept.
        if (!IsFullScreen) windowed = CurrentWindowed();
        ToggleFullScreen();
        Engine.Device.Window = Placement();
    }

    private static bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ToggleFullScreen()
    {
        bool leaving = IsFullScreen;
        RL.ToggleBorderlessWindowed();
        if (leaving)
        {
            // Back to the size and place the window had before, also when they were kept from the last run
            // or set by the desktop meanwhile (the window library knows only where it last put the window).
            RL.SetWindowSize(windowed.Width, windowed.Height);
            RL.SetWindowPosition(windowed.X, windowed.Y);
        }
        log.Info(IsFullScreen ? "Full screen (F11 or Alt+Enter goes back to the window)." : "Back to the window.");
    }

    private WindowPlacement Placement() => windowed with { FullScreen = IsFullScreen };

    private static WindowPlacement CurrentWindowed()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>Whether a good part of a window at that place and size lies on one of the screens now attached.</summary>
    private static bool OnSomeScreen(int x, int y, int width, int height)
    {
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var origin = RL.GetMonitorPosition(i);
            int left = Math.Max(x, (int)origin.X), top = Math.Max(y, (int)origin.Y);
            int right = Math.Min(x + width, (int)origin.X + RL.GetMonitorWidth(i));
            int bottom = Math.Min(y + height, (int)origin.Y + RL.GetMonitorHeight(i));
            if (right - left >= VisibleMargin && bottom - top >= VisibleMargin) return true;
        }
        return false;
    }
}
