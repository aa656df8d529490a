namespace CatCannon.Platform.Services;

/// <summary>The desktop systems the game is released for, where they keep things in different places.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopSystems
{
    /// <summary>The system this program runs on; any system that is neither Windows nor macOS is taken as Linux.</summary>
    public static DesktopSystem Current { get; } =
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;
}
