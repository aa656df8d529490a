using System.Globalization;
using CatCannon.Platform.Services;
using CatCannon.Texts;

namespace CatCannon.Data;

/// <summary>
/// The display options the save record has no field for: one "key=value" line each. Lines of keys this
/// version does not know are kept as they are, so that a newer version's options survive a write.
/// </summary>
public sealed class DisplayOptions
{
    private const string SymbolsKey = "symbols";
    private const string DistinctColoursKey = "distinct-colours";
    private const string LanguageKey = "language";
    private const string QualityKey = "quality";
    private const string AutoScaleKey = "quality-scale";
    private const string WindowSizeKey = "window-size";
    private const string WindowPlaceKey = "window-place";
    private const string FullScreenKey = "full-screen";

    /// <summary>Sides a kept window size may have, as the program's --size option allows.</summary>
    public const int MinWindowSide = 100, MaxWindowSide = 8192;

    private readonly List<KeyValuePair<string, string>> entries = [];

    /// <summary>Whether the colour symbols are shown; on unless the file says off.</summary>
    public bool Symbols
    {
        get => Flag(SymbolsKey, true);
        set => SetFlag(SymbolsKey, value);
    }

    /// <summary>Whether the cages are drawn in the distinct palette; off unless the file says on.</summary>
    public bool DistinctColours
    {
        get => Flag(DistinctColoursKey, false);
        set => SetFlag(DistinctColoursKey, value);
    }

    /// <summary>The language of the screens, or null until one is chosen (or for a code this version does not know).</summary>
    public Language? Language => Languages.FromCode(Get(LanguageKey));

    public void ChooseLanguage(Language language) => Set(LanguageKey, Languages.Code(language));

    /// <summary>Whether the frame budget chooses the graphics quality ("quality=auto"); on unless the file says "quality=fixed".</summary>
    public bool AutoQuality
    {
        get => Get(QualityKey) != "fixed";
        set => Set(QualityKey, value ? "auto" : "fixed");
    }

    /// <summary>The resolution scale, in percent, the frame budget last settled on; null before it has (a first run).</summary>
    public int? AutoScalePercent
    {
        get => Number(AutoScaleKey, 0) is >= 10 and <= 100 and var n ? n : null;
        set
        {
            if (value is { } percent) SetNumber(AutoScaleKey, percent);
        }
    }

    /// <summary>The window's size as "WIDTHxHEIGHT", or null when none is kept or a side is out of range.</summary>
    public (int Width, int Height)? WindowSize =>
        Pair(WindowSizeKey, 'x') is (int w, int h) && IsSide(w) && IsSide(h) ? (w, h) : null;

    /// <summary>The top-left corner of the window's drawing area on the desktop as "X,Y", or null when none is kept.</summary>
    public (int X, int Y)? WindowPlace => Pair(WindowPlaceKey, ',');

    /// <summary>Whether the game filled the screen when it last ended.</summary>
    public bool FullScreen => Flag(FullScreenKey, false);

    /// <summary>Keeps the window's size, place and full-screen state for the next start.</summary>
    public void KeepWindow(WindowPlacement window)
    {
        Set(WindowSizeKey, Invariant($"{window.Width}x{window.Height}"));
        Set(WindowPlaceKey, Invariant($"{window.X},{window.Y}"));
        SetFlag(FullScreenKey, window.FullScreen);
    }

    private static bool IsSide(int side) => side is >= MinWindowSide and <= MaxWindowSide;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Two whole numbers split by <paramref name="separator"/>, or null.</summary>
    private (int, int)? Pair(string key, char separator)
    {
        var parts = Get(key)?.Split(separator);
        if (parts is not { Length: 2 }) return null;
        const NumberStyles Whole = NumberStyles.AllowLeadingSign;
        return int.TryParse(parts[0], Whole, CultureInfo.InvariantCulture, out int a) && int.TryParse(parts[1], Whole, CultureInfo.InvariantCulture, out int b)
            ? (a, b) : null;
    }

    /// <summary>The value of <paramref name="key"/>, or null when no line names it.</summary>
    public string? Get(string key)
    {
        foreach (var entry in entries)
            if (entry.Key == key) return entry.Value;
        return null;
    }

    /// <summary>Sets <paramref name="key"/> to <paramref name="value"/>, in its line's place, or in a new last line.</summary>
    public void Set(string key, string value)
    {
        if (key.Length == 0 || key.Contains('=') || key.Contains('\n') || value.Contains('\n'))
            throw new ArgumentException($"'{key}={value}' cannot be written as one option line.", nameof(key));
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key != key) continue;
            entries[i] = new(key, value);
            return;
        }
        entries.Add(new(key, value));
    }

    /// <summary>An "on"/"off" option: anything but the other word reads as <paramref name="fallback"/>.</summary>
    public bool Flag(string key, bool fallback) => Get(key) switch
    {
        "on" => true,
        "off" => false,
        _ => fallback,
    };

    public void SetFlag(string key, bool on) => Set(key, on ? "on" : "off");

    /// <summary>A whole-number option, or <paramref name="fallback"/> when missing or not a number.</summary>
    public int Number(string key, int fallback) =>
        int.TryParse(Get(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    public void SetNumber(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The options of the lines of a file; lines without a key and value are passed over.</summary>
    public static DisplayOptions Parse(IEnumerable<string> lines)
    {
        var options = new DisplayOptions();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            int equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) continue;
            var key = line[..equals].Trim();
            if (options.Get(key) == null) options.entries.Add(new(key, line[(equals + 1)..].Trim()));
        }
        return options;
    }

    /// <summary>The file's text: one "key=value" line an option, in the order they were read or first set.</summary>
    public string Text()
    {
        var text = new System.Text.StringBuilder();
        foreach (var entry in entries) text.Append(entry.Key).Append('=').Append(entry.Value).Append('\n');
        return text.ToString();
    }
}
