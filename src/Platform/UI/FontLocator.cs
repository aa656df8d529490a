/*
 * Builds the UI font by asking fontconfig for a file per pattern, reading its metrics and keeping
 * the first face that contains a probe character. The Latin regular, Latin bold and CJK searches
 * run in that order and share one set of accepted paths, so a file taken by one search is not
 * taken again by a later one. The accepted faces are then arranged into a regular and a bold list,
 * Latin before CJK.
 */
using System.Diagnostics;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.UI;

/// <summary>
/// Finds the system's TrueType fonts through fontconfig (<c>fc-match</c>): a Latin sans-serif in
/// regular and bold, and a CJK fallback. Falls back to the built-in font, logging one line, when
/// fontconfig or the files are missing. Only .ttf and .otf files are used (collections are not).
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Tried left to right; fc-match answers with its closest match even when the named family is
    /// not installed, so a returned path alone does not prove the pattern was met.
    /// </summary>
    private static readonly string[] RegularPatterns = { "DejaVu Sans", "sans-serif" };
    private static readonly string[] BoldPatterns = { "DejaVu Sans:bold", "sans-serif:bold" };
    private static readonly string[] CjkPatterns = { "Droid Sans Fallback", "sans-serif:lang=zh-cn" };

    public static UiFont FindDefault(Log log)
    {
        var regular = new List<FontFace>();
        var bold = new List<FontFace>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var latin = Find(RegularPatterns, false, seen, log, f => f.HasGlyph('A'));
        var latinBold = Find(BoldPatterns, true, seen, log, f => f.HasGlyph('A'));
        var cjk = Find(CjkPatterns, false, seen, log, f => f.HasGlyph(0x66F4));
        if (latin != null) regular.Add(latin);
        if (latinBold != null) bold.Add(latinBold);
        if (cjk != null) { regular.Add(cjk); bold.Add(cjk); }
        if (regular.Count == 0)
        {
            log.Info("UI font: no TrueType font found through fontconfig; using the built-in font.");
            return UiFont.BuiltIn;
        }
        // Bold holds only the CJK face here, so the regular Latin face goes in front to keep the
        // same order as the regular list.
        if (bold.Count > 0 && latinBold == null && latin != null) bold.Insert(0, latin);
        // With no Latin face, the non-empty regular list can only hold the CJK one, so cjk is not
        // null here.
        return new UiFont(latin?.Name ?? cjk!.Name, regular, bold);
    }

    private static FontFace? Find(string[] patterns, bool isBold, HashSet<string> seen, Log log, Func<FontFace, bool> covers)
    {
        foreach (var pattern in patterns)
        {
            var path = Match(pattern);
            if (path == null || seen.Contains(path)) continue;
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf")) continue;
            try
            {
                var face = FontFace.Load(path, isBold);
                if (!covers(face)) continue;
                // Recorded only on acceptance: a file rejected for lacking one search's character
                // can still serve a later search.
                seen.Add(path);
                return face;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // An unreadable or malformed file costs only this pattern; the loop goes on to the
                // next.
                log.Info($"UI font: skipping '{path}': {e.Message}");
            }
        }
        return null;
    }

    /// <summary>The file fontconfig picks for a pattern, or null when fontconfig is not available.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            // Passed as a single argument, so the spaces in family names need no quoting.
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match cannot be started, for example when it is
            // not installed.
            return null;
        }
    }
}
