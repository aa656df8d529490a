using System.Text;
using CatCannon.Platform.Files;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// The file of the <see cref="DisplayOptions"/>, beside the save file ("LocalPath/Display.txt"). A missing or
/// unreadable file reads as the defaults; it is written as every file of the data directory is
/// (<see cref="DataFile.Replace(string, byte[])"/>), so a failed write leaves the old one and no link is followed.
/// </summary>
public static class DisplayOptionsFile
{
    public const string FileName = "Display.txt";

    /// <summary>The largest file read; a few options take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string PathBeside(string saveFilePath) => Path.Combine(Path.GetDirectoryName(saveFilePath) ?? ".", FileName);

    /// <summary>Where the file lives in a data directory, for the program, which reads the window's options before the game starts.</summary>
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, Defines.LocalFolder, FileName);

    public static DisplayOptions Load(string path, Log log)
    {
        // Nothing to read in an empty file (nor in a pipe or a device, which report no length).
        var entry = new FileInfo(path);
        if (!entry.Exists || entry.Length == 0) return new DisplayOptions();
        try
        {
            var text = Utf8.GetString(DataFile.ReadAll(path, MaxFileBytes));
            return DisplayOptions.Parse(text.Split('\n'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The display options '{path}' cannot be read ({e.Message}); the defaults are used.");
            return new DisplayOptions();
        }
    }

    /// <summary>Writes the options; a failure is logged and the previous file stays as it was.</summary>
    public static void Save(string path, DisplayOptions options, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            DataFile.Replace(path, Utf8.GetBytes(options.Text()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The display options '{path}' cannot be written ({e.Message}).");
        }
    }
}
