namespace CatCannon.Platform.UI;

/// <summary>A folder of font files and the ones to take from it for each use, in order of preference (names may hold a subfolder).</summary>
public sealed record FontFolder(string Path, IReadOnlyList<string> Regular, IReadOnlyList<string> Bold, IReadOnlyList<string> Cjk)
{
    private static readonly string[] ShippedRegular = { "DejaVuSans.ttf" }, ShippedBold = { "DejaVuSans-Bold.ttf" }, ShippedCjk = { "DroidSansFallbackFull.ttf" };
    private static readonly string[] WindowsRegular = { "segoeui.ttf", "arial.ttf" }, WindowsBold = { "segoeuib.ttf", "arialbd.ttf" },
        WindowsCjk = { "msyh.ttc", "simhei.ttf", "simsun.ttc" };
    private static readonly string[] MacRegular = { "Supplemental/Arial.ttf", "Helvetica.ttc" }, MacBold = { "Supplemental/Arial Bold.ttf" },
        MacCjk = { "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Light.ttc", "Supplemental/Arial Unicode.ttf" };

    /// <summary>The fonts the release ships beside the program: DejaVu Sans and Droid Sans Fallback.</summary>
    public static FontFolder Shipped(string path) => new(path, ShippedRegular, ShippedBold, ShippedCjk);

    /// <summary>The Windows Fonts folder: Segoe UI or Arial, and Microsoft YaHei, SimHei or SimSun for Chinese.</summary>
    public static FontFolder Windows(string path) => new(path, WindowsRegular, WindowsBold, WindowsCjk);

    /// <summary>macOS's own fonts: Arial or Helvetica, and PingFang, Hiragino Sans GB, STHeiti or Arial Unicode for Chinese.</summary>
    public static FontFolder MacOS { get; } = new("/System/Library/Fonts", MacRegular, MacBold, MacCjk);
}
