/*
 * Checks how the user's locale is picked, from environment variables in order of precedence or
 * from the printed macOS language list, with an empty string when nothing is set.
 */
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Tests.Services;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", "de_DE.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", "zh_CN.UTF-8")]
    [InlineData("", "", "en_GB.UTF-8", "en_GB.UTF-8")]
    [InlineData(null, null, null, "")]
    public void TheFirstOfLcAllLcMessagesAndLangThatIsSetWins(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The indexer throws for a name not in the dictionary, so asking for a fourth variable
        // fails the test.
        Assert.Equal(expected, SystemLocale.FromVariables(name => variables[name]));
    }

    /// <summary>
    /// Entries may come with or without quotes, which are stripped.
    /// </summary>
    [Theory]
    [InlineData("(\n    \"zh-Hans-CN\",\n    \"en-CN\"\n)\n", "zh-Hans-CN")]
    [InlineData("(\n    en,\n    de\n)\n", "en")]
    [InlineData("(\n)\n", "")]
    [InlineData("", "")]
    public void TheFirstOfMacOsPreferredLanguagesIsTaken(string printed, string expected) =>
        Assert.Equal(expected, SystemLocale.FirstListedLanguage(printed));
}
