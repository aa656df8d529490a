using System.Diagnostics;
using System.Globalization;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.UI;

/// <summary>
/// Finds TrueType and OpenType fonts for the interface: a Latin sans-serif in regular and bold, and a CJK fallback.
/// Each is looked for through fontconfig (<c>fc-match</c>), then among the fonts shipped beside the program, then
/// among the system's own fonts (the Windows Fonts folder, macOS's /System/Library/Fonts); without any, the
/// built-in font is used and one line logged. Of a collection (.ttc), fontconfig names the face; from a folder each
/// face is tried in turn.
/// </summary>
public static class FontLocator
{
    /// <summary>The folder of the fonts shipped with the program.</summary>
    public const string FontsFolder = "fonts";
    /// <summary>
    /// Tried left to right; fc-match answers with its closest match even when the named family is
    /// not installed, so a returned path alone does not prove the pattern was met.
    /// </summary>
    private static readonly string[] RegularPatterns = { "DejaVu Sans", "sans-serif" };
    private static readonly string[] BoldPatterns = { "DejaVu Sans:bold", "sans-serif:bold" };
    private static readonly string[] CjkPatterns = { "Droid Sans Fallback", "sans-serif:lang=zh-cn" };

    public static UiFont FindDefault(Log log) =>
        Find(log, Match, Folders(DesktopSystems.Current, AppContext.BaseDirectory, Environment.GetFolderPath(Environment.SpecialFolder.Fonts)));

    /// <summary>
    /// The folders searched after fontconfig on a system, in order: the fonts shipped beside the program (on macOS in
    /// the bundle's Contents/Resources, the program being in Contents/MacOS), then the system's own.
    /// </summary>
    public static IReadOnlyList<FontFolder> Folders(DesktopSystem system, string programFolder, string windowsFonts)
    {
        var folders = new List<FontFolder>
        {
            FontFolder.Shipped(system == DesktopSystem.MacOS
                ? Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", FontsFolder))
                : Path.Combine(programFolder, FontsFolder)),
        };
        if (system == DesktopSystem.Windows && windowsFonts.Length > 0) folders.Add(FontFolder.Windows(windowsFonts));
        if (system == DesktopSystem.MacOS) folders.Add(FontFolder.MacOS);
        return folders;
    }

    /// <summary>
    /// The interface font from the files <paramref name="fontconfig"/> picks for a pattern (as (path, face), or null)
    /// and then from the folders, in order.
    /// </summary>
    public static UiFont Find(Log log, Func<string, (string Path, int Face)?> fontconfig, IReadOnlyList<FontFolder> folders)
    {
        var seen = new HashSet<(string, int)>();
        IEnumerable<(string Path, int Face)> Candidates(string[] patterns, Func<FontFolder, IReadOnlyList<string>> files) =>
            patterns.Select(fontconfig).OfType<(string, int)>()
                .Concat(folders.SelectMany(folder => files(folder).SelectMany(name => EveryFace(Path.Combine(folder.Path, name)))));
        var latin = First(Candidates(RegularPatterns, f => f.Regular), false, seen, log, f => f.HasGlyph('A'));
        var latinBold = First(Candidates(BoldPatterns, f => f.Bold), true, seen, log, f => f.HasGlyph('A'));
        var cjk = First(Candidates(CjkPatterns, f => f.Cjk), false, seen, log, f => f.HasGlyph(0x66F4));
        var regular = new List<FontFace>();
        var bold = new List<FontFace>();
        if (latin != null) regular.Add(latin);
        if (latinBold != null) bold.Add(latinBold);
        if (cjk != null) { regular.Add(cjk); bold.Add(cjk); }
        if (regular.Count == 0)
        {
            log.Info("UI font: no TrueType font found through fontconfig, beside the program or among the system's fonts; using the built-in font.");
            return UiFont.BuiltIn;
        }
        if (bold.Count > 0 && latinBold == null && latin != null) bold.Insert(0, latin);
        return new UiFont(latin?.Name ?? cjk!.Name, regular, bold);
    }

    // Each face of a collection in turn (the first that has the characters is taken), or a single font's one face.
    private static IEnumerable<(string Path, int Face)> EveryFace(string path) =>
        Enumerable.Range(0, FontCollection.FaceCount(path)).Select(face => (path, face));

    private static FontFace? First(IEnumerable<(string Path, int Face)> candidates, bool isBold, HashSet<(string, int)> seen, Log log, Func<FontFace, bool> covers)
    {
        foreach (var (path, index) in candidates)
        {
            if (seen.Contains((path, index)) || !File.Exists(path)) continue;
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf" or ".ttc")) continue;
            try
            {
                var face = FontFace.Load(path, isBold, index);
                if (!covers(face)) continue;
                seen.Add((path, index));
                return face;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
            {
                log.Info($"UI font: skipping '{path}': {e.Message}");
            }
        }
        return null;
    }

    /// <summary>The file and face fontconfig picks for a pattern, or null when fontconfig is not available.</summary>
    private static (string Path, int Face)? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{index}:%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            int colon = output.IndexOf(':');
            if (p.ExitCode != 0 || colon < 0 || !int.TryParse(output.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int face)) return null;
            string path = output[(colon + 1)..];
            // The upper half of the index numbers a variable font's named instance; the face is the lower half.
            return path.Length > 0 && File.Exists(path) ? (path, face & 0xFFFF) : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
