using System.Globalization;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Content;

/// <summary>
/// The fifteen cage colours the rules deal in; the last one is the dark colour of dormant cages. Beside
/// them, the distinct palette: for each live colour one of the same family, chosen so that every two are
/// far apart as the scene draws them (lit and in shade, in the battle's fog, on side and top faces) and
/// stay apart for the common red-green colour-vision deficiencies; shown in place of the rules' colours
/// when the player asks for distinct colours.
/// </summary>
public static class CagePalette
{
    public const int DormantIndex = 14;

    private static readonly string[] texts =
    [
        "#DE00DEFF", "#DEDE00FF", "#00DE00FF", "#00DEDEFF", "#800080FF",
        "#800000FF", "#0080F1FF", "#DE0000FF", "#008000FF", "#a78903ff",
        "#A783FFff", "#C59903ff", "#e0cfb1ff", "#A4A4A4FF", "#333333FF",
    ];

    private static readonly Color4[] colors = texts.Select(Parse).ToArray();

    // Rose, yellow, spring green, cyan, purple, deep plum, periwinkle, orange-red, dark green, dark brown,
    // pink, amber, white, khaki: each in the family of the rules' colour of its index.
    private static readonly string[] distinctTexts =
    [
        "#F4004AFF", "#ECFF08FF", "#1BFA8FFF", "#03D4D9FF", "#D709FFFF",
        "#300045FF", "#8792E4FF", "#FF5815FF", "#07601CFF", "#4B1600FF",
        "#FFA1A6FF", "#F8A201FF", "#FFF9FBFF", "#A08E76FF",
    ];

    private static readonly Color4[] distinct = distinctTexts.Select(Parse).ToArray();

    // Colours that look alike (the two greens, the golds, the purples) carry shapes far apart.
    private static readonly CageSymbol[] symbols =
    [
        CageSymbol.Circle, CageSymbol.Triangle, CageSymbol.Square, CageSymbol.Plus, CageSymbol.Star,
        CageSymbol.Heart, CageSymbol.Diamond, CageSymbol.Ring, CageSymbol.Cross, CageSymbol.Moon,
        CageSymbol.Chevron, CageSymbol.Hourglass, CageSymbol.Drop, CageSymbol.HalfDisc, CageSymbol.None,
    ];

    public static int Count => colors.Length;

    /// <summary>The palette entry, or null for an index outside 0 to 14.</summary>
    public static Color4? At(int index) => index >= 0 && index < colors.Length ? colors[index] : null;

    /// <summary>The index of a palette colour, or −1 for a colour outside the palette.</summary>
    public static int IndexOf(Color4 color) => Array.IndexOf(colors, color);

    /// <summary>The distinct palette's colour for a live index (0 to 13); the dormant colour and any other index keep the rules' colour.</summary>
    public static Color4? DistinctAt(int index) => index >= 0 && index < distinct.Length ? distinct[index] : At(index);

    /// <summary>The shape of the palette entry, or none for an index outside 0 to 14.</summary>
    public static CageSymbol SymbolAt(int index) => index >= 0 && index < symbols.Length ? symbols[index] : CageSymbol.None;

    /// <summary>The shape of a palette colour; none for a colour outside the palette.</summary>
    public static CageSymbol SymbolOf(Color4 color) => SymbolAt(IndexOf(color));

    /// <summary>The colour's text form, used as the name of its cage pool: "RGBA(0.871, 0.000, 0.871, 1.000)".</summary>
    public static string PoolName(Color4 c) => string.Format(CultureInfo.InvariantCulture,
        "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", c.R, c.G, c.B, c.A);

    private static Color4 Parse(string text) =>
        Color4.TryParseHex(text, out var c) ? c : throw new FormatException("Bad palette colour " + text);
}
