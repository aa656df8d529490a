using System.Text;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Content.Screens;
using CatCannon.Game.Cats;
using CatCannon.Platform.Files;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;

namespace CatCannon.Program;

/// <summary>
/// The game's entry in the desktop's application menu for the current user: a desktop file in
/// <c>$XDG_DATA_HOME/applications</c> that starts this program, and its icon in the standard sizes of the
/// hicolor theme in <c>$XDG_DATA_HOME/icons</c>.
/// </summary>
public static class DesktopEntry
{
    public const string Id = "catcannon";

    public static string DesktopFilePath(string dataHome) => Path.Combine(dataHome, "applications", Id + ".desktop");

    public static string IconPath(string dataHome, int size) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");

    /// <summary>Installs or removes the entry; returns the exit code (0, or 1 with the reason on <paramref name="error"/>).</summary>
    public static int Run(DesktopEntryAction action, TextWriter output, TextWriter error)
    {
        var dataHome = DataDirectory.UserDataHome();
        if (dataHome == null)
        {
            error.WriteLine("No home directory is known (HOME is not set to an absolute path and the user has none), so there is no menu to add the game to; set XDG_DATA_HOME.");
            return 1;
        }
        try
        {
            if (action == DesktopEntryAction.Remove)
            {
                int removed = Remove(dataHome);
                output.WriteLine(removed == 0 ? "No desktop entry was installed." : $"Desktop entry removed ({removed} files).");
                return 0;
            }
            var program = Environment.ProcessPath;
            if (program == null || Path.GetFileNameWithoutExtension(program) == "dotnet")
            {
                error.WriteLine("The desktop entry starts the released program: run this option from the unpacked release, not through 'dotnet'.");
                return 1;
            }
            Install(dataHome, program);
            output.WriteLine($"Desktop entry installed: {DesktopFilePath(dataHome)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"The desktop entry could not be {(action == DesktopEntryAction.Install ? "installed" : "removed")} in '{dataHome}': {e.Message}");
            return 1;
        }
    }

    public static void Install(string dataHome, string programPath)
    {
        var full = AppIcon.Paint(AppIcon.PaintedSize);
        foreach (int size in AppIcon.DesktopSizes)
        {
            var path = IconPath(dataHome, size);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngFile.Write(size == AppIcon.PaintedSize ? full : AppIcon.Paint(size), path);
        }
        var desktopFile = DesktopFilePath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(desktopFile)!);
        DataFile.Replace(desktopFile, new UTF8Encoding(false).GetBytes(Contents(programPath)));
    }

    /// <summary>Removes the desktop file and the icons; returns how many files were there.</summary>
    public static int Remove(string dataHome)
    {
        int removed = 0;
        foreach (var path in AppIcon.DesktopSizes.Select(size => IconPath(dataHome, size)).Append(DesktopFilePath(dataHome)))
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed++;
        }
        return removed;
    }

    public static string Contents(string programPath) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Cat Cannon
        Comment=Fire cats at a tower of coloured cages and rebuild their island
        Exec={ExecArgument(programPath)}
        Icon={Id}
        Terminal=false
        Categories=Game;ArcadeGame;

        """;

    /// <summary>
    /// The program path as one quoted argument of the Exec key: inside double quotes the characters
    /// ", `, $ and \ are escaped with a backslash, the backslash itself then escaped again as a string
    /// value, and % doubled. A path with a line break cannot be written into the file.
    /// </summary>
    public static string ExecArgument(string path)
    {
        if (path.Contains('\n') || path.Contains('\r')) throw new ArgumentException("The program's path holds a line break.", nameof(path));
        var quoted = new StringBuilder("\"");
        foreach (char c in path)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\").Replace("%", "%%");
    }
}
