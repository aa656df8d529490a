using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// The display options the save record has no field for, in a small text file of their own beside the
/// save file ("LocalPath/Display.txt"): one line "symbols=on" or "symbols=off". A missing or unreadable
/// file reads as the defaults; writing goes through a temporary file, so a failed write leaves the old one.
/// </summary>
public static class DisplayOptionsFile
{
    public const string FileName = "Display.txt";

    private const string SymbolsKey = "symbols=";

    public static string PathBeside(string saveFilePath) => Path.Combine(Path.GetDirectoryName(saveFilePath) ?? ".", FileName);

    /// <summary>Whether the colour symbols are shown; on unless the file says off.</summary>
    public static bool LoadSymbols(string path, Log log)
    {
        try
        {
            if (!File.Exists(path)) return true;
            foreach (var line in File.ReadLines(path))
                if (line.Trim().StartsWith(SymbolsKey, StringComparison.Ordinal)) return line.Trim()[SymbolsKey.Length..] != "off";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The display options '{path}' cannot be read ({e.Message}); the symbols are shown.");
            return true;
        }
    }

    /// <summary>Writes the options; a failure is logged and the previous file stays as it was.</summary>
    public static void SaveSymbols(string path, bool shown, Log log)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            File.WriteAllText(temporary, SymbolsKey + (shown ? "on" : "off") + "\n");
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
