namespace CatCannon.Platform.Services;

/// <summary>Finds and checks the private data directory: $XDG_DATA_HOME/CatCannon, else ~/.local/share/CatCannon.</summary>
public static class DataDirectory
{
    public const string AppName = "CatCannon";

    public static string Default() => Path.Combine(UserDataHome(), AppName);

    /// <summary>The user's data home: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string UserDataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    /// <summary>Creates the directory and proves it writable; returns an error text or null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data directory '{path}' cannot be written: {e.Message}";
        }
    }
}
