/*
 * Covers how the game picks its language at the start and how the player changes it. A kept choice
 * comes first, then the system locale, with English when the fonts cannot draw Chinese. Some
 * expectations depend on the fonts of the machine running the tests, so those tests ask
 * Languages.CanDraw before expecting Chinese. The last test goes through the real settings card,
 * from the tap to the file the choice is kept in.
 */
using CatCannon.Data;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Panels;
using CatCannon.Game.Tests.UI;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>Which language the screens start in, and the settings card's choice, applied at once and kept.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// A kept value that names no known language, such as "fr", counts as no choice, and the system
    /// locale decides.
    /// </summary>
    [Theory]
    [InlineData(null, "", true, Language.English)]
    [InlineData(null, "C.UTF-8", true, Language.English)]
    [InlineData(null, "zh_CN.UTF-8", true, Language.Chinese)]
    [InlineData(null, "zh_CN.UTF-8", false, Language.English)]
    [InlineData("language=en", "zh_CN.UTF-8", true, Language.English)]
    [InlineData("language=zh", "en_GB.UTF-8", true, Language.Chinese)]
    [InlineData("language=fr", "zh-Hans-CN", true, Language.Chinese)]
    public void TheScreensStartInTheChosenLanguageElseInTheSystemsWhenTheFontsCanDrawIt(string? kept, string locale, bool cjkFont,
        Language expected)
    {
        bool canDraw = false;
        using var ui = new UiGame(engine =>
        {
            // Locale, font and options file are set up inside the callback, since the language
            // asserted below is the one the game has already picked by the time the constructor
            // returns.
            engine.Device.SystemLocale = locale;
            if (cjkFont) UiFonts.Of(engine).Default = FontLocator.FindDefault(engine.Log);
            canDraw = Languages.CanDraw(Language.Chinese, UiFonts.Of(engine).Default);
            if (kept == null) return;
            var path = DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, kept + "\n");
        });

        // Without a CJK font on this machine the system's Chinese cannot be drawn, and English is taken instead.
        if (kept == null && expected == Language.Chinese && !canDraw) expected = Language.English;
        Assert.Equal(expected, TextTable.Of(ui.Engine).Language);
    }

    /// <summary>
    /// The language part is compared as a whole and without regard to case: it ends at "_", "-" or
    /// ".", so "ZH_sg" is Chinese but "zhx_XX", which merely begins with the same letters, is not.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("zh_TW.Big5", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh-Hant-HK", Language.Chinese)]
    [InlineData("ZH_sg", Language.Chinese)]
    [InlineData("en_US.UTF-8", Language.English)]
    [InlineData("de_DE@euro", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("POSIX", Language.English)]
    [InlineData("", Language.English)]
    [InlineData("zhx_XX", Language.English)]
    public void ALocaleIsReadByItsLanguage(string locale, Language expected) => Assert.Equal(expected, Languages.ForLocale(locale));

    [Fact]
    public void TheCardOffersOnlyLanguagesTheFontsCanDraw()
    {
        using var log = new Log(TextWriter.Null, TextWriter.Null);
        var system = FontLocator.FindDefault(log);
        // After gives the language the button would switch to. The built-in font cannot draw
        // Chinese, so English stays where it is and Chinese can still go back to English.
        Assert.Equal(Language.English, Languages.After(Language.English, UiFont.BuiltIn));
        Assert.Equal(Language.English, Languages.After(Language.Chinese, UiFont.BuiltIn));
        if (Languages.CanDraw(Language.Chinese, system)) Assert.Equal(Language.Chinese, Languages.After(Language.English, system));
    }

    [Fact]
    public void TheSettingsCardSwitchesEveryScreenAtOnceAndTheChoiceIsKept()
    {
        using var menu = new MenuScreens();
        var settings = menu.Open<SettingPanel>();
        var main = menu.Open<MainPanel>();
        var shop = menu.Open<ShopPanel>();
        // The shop is opened and closed before the switch, so its title below proves that a closed
        // panel's labels change as well.
        menu.UI.ClosePanel<ShopPanel>();
        menu.Tap(settings.setting!);
        menu.Play.Seconds(0.2);
        var button = settings.transform!.Find("options/language/button")!;
        var caption = button.Find("Text")!.SceneObject.GetComponent<Text>()!;
        // The button names the language in use, in that language itself.
        Assert.Equal("English", caption.Value);

        menu.Tap(button);

        Assert.Equal(Language.Chinese, TextTable.Of(menu.Play.Engine).Language);
        Assert.Equal("中文", caption.Value);
        Assert.Equal("开始", main.transform!.GetComponentByPath<Text>("play/Text").Value);
        Assert.Equal("猫咪皮肤", shop.transform!.GetComponentByPath<Text>("kuang/Title").Value);
        Assert.Equal("语言", settings.transform.GetComponentByPath<Text>("options/language/Label").Value);

        // The file is read after a second tap on the settings button; the choice has to be on disk
        // by then.
        menu.Tap(settings.setting!);
        var kept = DisplayOptions.Parse(File.ReadAllLines(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath)));
        Assert.Equal(Language.Chinese, kept.Language);
    }
}
