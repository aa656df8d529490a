using CatCannon.Platform.Services;

namespace CatCannon.Program;

/// <summary>
/// Stops the start with a reason the player can read: in the log (or on standard error before there is one), and
/// on Windows, where the game is a window program that a double click starts without a console, in a message box
/// too, unless it runs headless.
/// </summary>
public static class StartFailure
{
    public const string Title = "Cat Cannon";

    /// <summary>Reports <paramref name="message"/> and returns <paramref name="exitCode"/> for the program to end with.</summary>
    public static int Stop(int exitCode, string message, Log? log, bool headless)
    {
        if (log != null) log.Error(message);
        else Console.Error.WriteLine(message);
        if (OperatingSystem.IsWindows() && !headless) WindowsDialogs.ShowError(Title, message);
        return exitCode;
    }
}
