/*
 * Checks the text table as data, without starting the game: keys are unique, both languages are
 * filled in with matching placeholders, and the system font has the glyphs. Keys feeds one test
 * case per row, so a failure names its key.
 */
using System.Text.RegularExpressions;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>The table itself: every key in both languages, with the same placeholders, and letters the fonts have.</summary>
public partial class TextTableTests
{
    public static TheoryData<string> Keys => [.. TextTable.Entries.Select(e => e.Key)];

    [Fact]
    public void EachKeyHasOneRow() =>
        Assert.Empty(TextTable.Entries.GroupBy(e => e.Key).Where(g => g.Count() > 1).Select(g => g.Key));

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyHasBothLanguagesWithTheSamePlaceholders(string key)
    {
        // Single throws if the key occurs twice, so a duplicate fails here as well as in
        // EachKeyHasOneRow.
        var entry = TextTable.Entries.Single(e => e.Key == key);
        Assert.False(string.IsNullOrWhiteSpace(entry.English), $"\"{key}\" has no English");
        Assert.False(string.IsNullOrWhiteSpace(entry.Chinese), $"\"{key}\" has no Chinese");
        Assert.Equal(Placeholders(entry.English), Placeholders(entry.Chinese));
        // A word of English needs Chinese words; a lone letter (the counters' "x") is a sign in both.
        if (Placeholder().Replace(entry.English, "").Count(char.IsAsciiLetter) > 1)
            Assert.True(entry.Chinese.Any(c => c >= 0x4E00 && c <= 0x9FFF), $"the Chinese of \"{key}\" has no Chinese in it: \"{entry.Chinese}\"");
        // The range from 0x2E80 up also takes in CJK punctuation and full-width forms, so a
        // full-width colon in the English fails too.
        if (entry.Chinese.Any(c => c >= 0x4E00 && c <= 0x9FFF))
            Assert.False(entry.English.Any(c => c >= 0x2E80), $"the English of \"{key}\" is not English: \"{entry.English}\"");
    }

    [Fact]
    public void TheSystemFontsDrawEveryLetterOfBothLanguages()
    {
        using var log = new CatCannon.Platform.Services.Log(TextWriter.Null, TextWriter.Null);
        var font = FontLocator.FindDefault(log);
        // A machine with no system font has nothing to check, and the test passes.
        if (font.IsBuiltIn) return;
        var missing = TextTable.Entries.SelectMany(e => e.English + e.Chinese)
            .Where(c => !char.IsWhiteSpace(c) && !font.FaceFor(c, false).HasGlyph(c))
            .Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders but not drop or repeat one: "{1} {0}"
    /// matches "{0} {1}", while "{0} {0}" does not match "{0}".
    /// </summary>
    private static List<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
