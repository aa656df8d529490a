namespace CatCannon.Platform.Services;

/// <summary>
/// Finds and checks the private data directory, where each system keeps an application's data: on Linux
/// $XDG_DATA_HOME/CatCannon, else ~/.local/share/CatCannon; on Windows %LOCALAPPDATA%\CatCannon; on macOS
/// ~/Library/Application Support/CatCannon.
/// </summary>
public static class DataDirectory
{
    public const string AppName = "CatCannon";

    /// <summary>Why there is no default data directory on Linux: no home directory is known.</summary>
    public const string NoHomeMessage =
        "No home directory is known (HOME is not set to an absolute path and the user has none), so the game has no place for its data: " +
        "give one with --data-dir DIR, or set XDG_DATA_HOME.";

    /// <summary>Why there is no default data directory on the current system.</summary>
    public static string NoPlaceMessage => NoPlaceMessageOn(DesktopSystems.Current);

    /// <summary>The default data directory, or null when the system gives no place for it (<see cref="NoPlaceMessage"/>).</summary>
    public static string? Default() =>
        ApplicationDataHome(
            DesktopSystems.Current,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify))
        is { } dataHome ? Path.Combine(dataHome, AppName) : null;

    /// <summary>
    /// The folder a system keeps applications' data in, from the XDG_DATA_HOME value, the home directory and the
    /// local application data folder the system gives (empty when none); null when the one the system uses is not
    /// known as an absolute path, so that nothing ever lands in whatever the current directory is.
    /// </summary>
    internal static string? ApplicationDataHome(DesktopSystem system, string? xdgDataHome, string home, string localApplicationData) =>
        system switch
        {
            DesktopSystem.Windows => Path.IsPathFullyQualified(localApplicationData) ? localApplicationData : null,
            DesktopSystem.MacOS => Path.IsPathFullyQualified(home) ? Path.Combine(home, "Library", "Application Support") : null,
            _ => UserDataHome(xdgDataHome, home),
        };

    internal static string NoPlaceMessageOn(DesktopSystem system) =>
        system switch
        {
            DesktopSystem.Windows =>
                "Windows names no local application data folder for this user, so the game has no place for its data: " +
                "give one with --data-dir DIR.",
            DesktopSystem.MacOS =>
                "No home directory is known (HOME is not set to an absolute path and the user has none), so the game has no place for its data: " +
                "give one with --data-dir DIR.",
            _ => NoHomeMessage,
        };

    /// <summary>
    /// The user's data home on Linux desktops: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share; null
    /// when the home directory is not known as an absolute path.
    /// </summary>
    public static string? UserDataHome() =>
        UserDataHome(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The user's data home from the XDG_DATA_HOME value and the home directory the system gives (empty when none).</summary>
    internal static string? UserDataHome(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return xdgDataHome;
        return Path.IsPathFullyQualified(home) ? Path.Combine(home, ".local", "share") : null;
    }

    /// <summary>Creates the directory and proves it writable; returns an error text or null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            // A name nobody can know beforehand, created only where nothing stands: no link planted in the
            // directory is ever followed.
            var probe = Path.Combine(path, $".write-test-{Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8))}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data directory '{path}' cannot be written: {e.Message}";
        }
    }
}
