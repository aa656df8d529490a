using CatCannon.Platform.UI;

namespace CatCannon.Texts;

/// <summary>The languages the screens are written in.</summary>
public enum Language
{
    English,
    Chinese,
}

/// <summary>The code a language is kept under in the display options, its own name, and the pick for a system locale.</summary>
public static class Languages
{
    public static IReadOnlyList<Language> All { get; } = [Language.English, Language.Chinese];

    /// <summary>
    /// The language after this one that the font can draw, the last followed by the first: the settings card steps
    /// through them. With no other drawable language it is this one.
    /// </summary>
    public static Language After(Language language, UiFont font)
    {
        int at = IndexOf(language);
        for (int step = 1; step < All.Count; step++)
        {
            var next = All[(at + step) % All.Count];
            if (CanDraw(next, font)) return next;
        }
        return language;
    }

    private static int IndexOf(Language language)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i] == language) return i;
        return 0;
    }

    public static string Code(Language language) => language switch
    {
        Language.Chinese => "zh",
        _ => "en",
    };

    /// <summary>The language kept under a code, or null for a code this version does not know.</summary>
    public static Language? FromCode(string? code) => code switch
    {
        "en" => Language.English,
        "zh" => Language.Chinese,
        _ => null,
    };

    /// <summary>The language's name in itself, as the settings card shows it whichever language is on.</summary>
    public static string OwnName(Language language) => language switch
    {
        Language.Chinese => "中文",
        _ => "English",
    };

    /// <summary>Whether the font has the letters of the language (a system without a CJK font cannot show Chinese).</summary>
    public static bool CanDraw(Language language, UiFont font) => language switch
    {
        Language.Chinese => !font.FaceFor('中', false).IsBuiltIn && font.FaceFor('中', false).HasGlyph('中'),
        _ => true,
    };

    /// <summary>
    /// The language for a system locale such as "zh_CN.UTF-8" or "zh-Hans-CN": Chinese for any Chinese locale
    /// (the screens have Simplified Chinese only, which readers of the Traditional script read far better than
    /// English), English for everything else, the "C" and "POSIX" locales and none included.
    /// </summary>
    public static Language ForLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Language.English;
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = end < 0 ? locale : locale[..end];
        return language.Equals("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
    }
}
