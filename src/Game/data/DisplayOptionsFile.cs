using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// The file of the <see cref="DisplayOptions"/>, beside the save file ("LocalPath/Display.txt"). A missing or
/// unreadable file reads as the defaults; writing goes through a temporary file, so a failed write leaves the
/// old one.
/// </summary>
public static class DisplayOptionsFile
{
    public const string FileName = "Display.txt";

    public static string PathBeside(string saveFilePath) => Path.Combine(Path.GetDirectoryName(saveFilePath) ?? ".", FileName);

    /// <summary>Where the file lives in a data directory, for the program, which reads the window's options before the game starts.</summary>
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, Defines.LocalFolder, FileName);

    public static DisplayOptions Load(string path, Log log)
    {
        try
        {
            return File.Exists(path) ? DisplayOptions.Parse(File.ReadLines(path)) : new DisplayOptions();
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
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            File.WriteAllText(temporary, options.Text());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The display options '{path}' cannot be written ({e.Message}).");
            try
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                log.Error($"The temporary file '{temporary}' cannot be removed ({again.Message}).");
            }
        }
    }
}
