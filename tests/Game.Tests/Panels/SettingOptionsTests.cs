/*
 * Drives the options card by taps, as a player would, and checks each change in three places: the
 * caption on the card, the live audio, device or cage setting, and the file on disk. OpenOptions
 * builds the menu and slides the card out; Press and Shown address elements by their path under
 * "options/". Volumes are checked in the save once the card is put away, while the symbol and
 * colour switches must reach the display options file at once. One theory needs no menu and reads
 * volumes from a bare record.
 */
using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>The options card under the slid-out switch: volumes, quality and symbols, applied at once and saved when put away.</summary>
public class SettingOptionsTests
{
    /// <summary>
    /// The caller owns the returned menu and has to dispose of it, which each test does with a
    /// using declaration right after taking the pair apart. The short wait lets the card come out
    /// before anything on it is tapped.
    /// </summary>
    private static (MenuScreens Menu, SettingPanel Settings) OpenOptions()
    {
        var menu = new MenuScreens();
        var settings = menu.Open<SettingPanel>();
        menu.Tap(settings.setting!);
        menu.Play.Seconds(0.2);
        Assert.True(settings.options!.ActiveSelf);
        return (menu, settings);
    }

    private static void Press(MenuScreens menu, SettingPanel settings, string path, int times = 1)
    {
        for (int i = 0; i < times; i++) menu.Tap(settings.transform!.Find("options/" + path)!);
    }

    private static string Shown(SettingPanel settings, string path) => settings.transform!.GetComponentByPath<Text>("options/" + path).Said();

    /// <summary>The caption a switch shows: "On" while its green face is up, else the "Off" of the grey one under it.</summary>
    private static string SwitchShows(SettingPanel settings, string path)
    {
        // Only the Checkmark's active flag is consulted; the grey face lies beneath it, so its
        // caption counts only when the green one is hidden.
        var face = settings.transform!.Find("options/" + path + "/Checkmark")!.SceneObject.ActiveSelf ? "Checkmark" : "Background";
        return Shown(settings, path + "/" + face + "/Text");
    }

    [Fact]
    public void TheSwitchIsLabelledForWhatItDoes() => Assert.Equal("Screen shake", SettingPanelTemplate.ShakeLabel);

    [Fact]
    public void VolumeStepsApplyToTheNextSoundAndTheMusicPlayingAndAreSavedWhenTheCardIsPutAway()
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        var audio = AudioManager.Instance;
        // The clips are registered before BattlePanel opens, because the music source is read
        // straight afterwards. Each holds 4410 samples at 44100 Hz, a tenth of a second.
        var tenth = new float[4410];
        foreach (var name in new[] { "BGM", "True" })
            menu.Play.Engine.Resources.RegisterAsset("Sound/" + name, () => new CatCannon.Platform.Audio.AudioClip(name, tenth, 44100));
        menu.Open<BattlePanel>();
        Assert.Equal(1f, audio.BGMAudioSource!.Volume);

        Press(menu, settings, "sound/down", 3);
        // Ten steps of 10 % already reach zero, and the two extra presses must be absorbed. One
        // step up then gives 10 %; a volume that had gone on below zero would not.
        Press(menu, settings, "music/down", 12);
        Press(menu, settings, "music/up");

        Assert.Equal("70%", Shown(settings, "sound/value"));
        Assert.Equal("10%", Shown(settings, "music/value"));
        Assert.Equal(0.1f, audio.BGMAudioSource!.Volume, 3);
        // A sound effect takes its volume when it starts, so a new one is played to see the 70 %;
        // the music already playing was changed in place.
        menu.Play.Module.SoundPlay("True");
        Assert.Equal(0.7f, audio.LastAudioSource!.Volume, 3);

        menu.Tap(settings.setting!);
        Assert.False(settings.options!.ActiveSelf);
        // A fresh store reads the file back, so the values come from disk and not from the record
        // in memory.
        var saved = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, menu.Play.Engine.Device.Version, null, menu.Play.Engine.Log).Load();
        Assert.Equal(0.7, saved.sound, 6);
        Assert.Equal(0.1, saved.music, 6);
    }

    /// <summary>
    /// NaN lies on neither side of the range and is read as full volume; the other rows are held
    /// between 0 and 1, and 0.35 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 1f)]
    [InlineData(-3.0, 0f)]
    [InlineData(7.5, 1f)]
    [InlineData(0.35, 0.35f)]
    public void AVolumeOutsideTheRangeInTheSaveIsReadAsTheNearestSensibleOne(double stored, float played)
    {
        var data = new SettingData { sound = stored, music = stored };
        Assert.Equal(played, PlayerVolume.Sound(data), 4);
        Assert.Equal(played, PlayerVolume.Music(data), 4);
    }

    /// <summary>
    /// The last number is the device preset: Low 0, Mid 2, High 4, Ultra 5. Low has nothing below
    /// it and stays. Enum.Parse also accepts the number "9", and a step down from it lands on High,
    /// just as from Ultra. From Auto the first step down is Ultra.
    /// </summary>
    [Theory]
    [InlineData("Ultra", "quality/down", "High", 4)]
    [InlineData("High", "quality/down", "Mid", 2)]
    [InlineData("Mid", "quality/down", "Low", 0)]
    [InlineData("Low", "quality/down", "Low", 0)]
    [InlineData("Low", "quality/up", "Mid", 2)]
    [InlineData("9", "quality/down", "High", 4)]
    [InlineData("Auto", "quality/down", "Ultra", 5)]
    public void QualityStepsAreAppliedAtOnce(string from, string button, string to, int preset)
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        var manager = Facade.Instance.GetManager<SettingManager>()!;
        // Automatic quality is a mode with a call of its own, not a quality name to parse.
        if (from == SettingPanel.AutoQualityText) manager.ChooseAutoQuality();
        else manager.ChooseQuality(Enum.Parse<SettingData.GraphicQuality>(from));

        Press(menu, settings, button);

        var device = menu.Play.Engine.Device;
        // Matters for the Auto row: picking a named quality by a step has to end the automatic
        // choice.
        Assert.False(device.AutoQuality);
        Assert.Equal((Enum.Parse<SettingData.GraphicQuality>(to), preset), (menu.Data.quality, device.QualityLevel));
        Assert.Equal(to, Shown(settings, "quality/value"));
    }

    /// <summary>
    /// One step above Ultra is Auto, and a further step up stays there.
    /// </summary>
    [Theory]
    [InlineData("Ultra", "quality/up")]
    [InlineData("Auto", "quality/up")]
    public void PastTheFinestQualityTheFrameBudgetChoosesAndTheChoiceIsKeptBesideTheSave(string from, string button)
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        var manager = Facade.Instance.GetManager<SettingManager>()!;
        if (from == SettingPanel.AutoQualityText) manager.ChooseAutoQuality();
        else manager.ChooseQuality(Enum.Parse<SettingData.GraphicQuality>(from));

        Press(menu, settings, button);

        Assert.True(menu.Play.Engine.Device.AutoQuality);
        Assert.Equal(SettingPanel.AutoQualityText, Shown(settings, "quality/value"));
        menu.Tap(settings.setting!);
        // The automatic choice is read from the display options file next to the save, not from
        // the save record.
        Assert.True(DisplayOptionsFile.Load(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath), menu.Play.Engine.Log).AutoQuality);
    }

    [Fact]
    public void TheSymbolsSwitchTurnsTheSymbolsOffAndOnAndTheChoiceIsKeptAtOnce()
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        // Held across both presses, so the switch has to change this very object for the engine,
        // not replace it.
        var symbols = CageSymbols.Of(menu.Play.Engine);
        Assert.True(symbols.Shown);
        Assert.Equal("On", SwitchShows(settings, "symbols/button"));

        Press(menu, settings, "symbols/button");
        Assert.False(symbols.Shown);
        Assert.Equal("Off", SwitchShows(settings, "symbols/button"));
        // Kept while the card is still out: a card left open (the game closed, a level started) loses nothing.
        Assert.Equal("symbols=off\n", File.ReadAllText(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath)));

        Press(menu, settings, "symbols/button");
        Assert.True(symbols.Shown);
        Assert.Equal("On", SwitchShows(settings, "symbols/button"));
    }

    [Theory]
    [InlineData("the gear")]
    [InlineData("the close control")]
    [InlineData("the shade")]
    [InlineData("a level's start")]
    public void TheCardIsPutAwayAndTheRecordSaved(string by)
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        // One step from full volume gives the 0.9 looked for in the save, so a card that closed
        // without saving would be noticed.
        Press(menu, settings, "sound/down");
        // The first two routes go through menu.Tap. The shade and the level's start bypass it, so
        // they run two frames themselves before the state is read. There is no default branch: a
        // misspelt row would do nothing and fail at the first check below.
        switch (by)
        {
            case "the gear": menu.Tap(settings.setting!); break;
            case "the close control": Press(menu, settings, "close"); break;
            // A tap on the shade away from the card, low on the screen.
            case "the shade": menu.Play.Game.Host.Tap(new System.Numerics.Vector2(270, 40)); menu.Play.Frames(2); break;
            case "a level's start": menu.Play.Module.RefreshGameDataByLevel(1); menu.Play.Frames(2); break;
        }

        Assert.False(settings.isOpen);
        Assert.False(settings.options!.ActiveSelf);
        Assert.False(settings.transform!.Find("Shade")!.SceneObject.ActiveSelf);
        var saved = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, menu.Play.Engine.Device.Version, null, menu.Play.Engine.Log).Load();
        Assert.Equal(0.9, saved.sound, 6);
    }

    [Fact]
    public void TheDistinctColoursSwitchChangesThePaletteAtOnceAndTheChoiceIsWrittenAtOnce()
    {
        var (menu, settings) = OpenOptions();
        using var _ = menu;
        // The palette starts with its ordinary colours, so the first press turns the distinct ones
        // on.
        var palette = CageColours.Of(menu.Play.Engine);
        Assert.False(palette.Distinct);
        Assert.Equal("Off", SwitchShows(settings, "colours/button"));

        Press(menu, settings, "colours/button");
        Assert.True(palette.Distinct);
        Assert.Equal("On", SwitchShows(settings, "colours/button"));
        var magenta = CagePalette.At(0)!.Value;
        // The palette translates on lookup: asked for the ordinary colour at index 0, it answers
        // with the distinct one at the same index.
        Assert.Equal(CagePalette.DistinctAt(0), palette.Shown(magenta));
        Assert.Equal("distinct-colours=on\n", File.ReadAllText(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath)));

        Press(menu, settings, "colours/button");
        Assert.False(palette.Distinct);
        // Switching back writes an explicit "off" line instead of removing the entry. The whole
        // file is compared, so a setting not touched here, such as the symbols, must not appear in
        // it.
        Assert.Equal("distinct-colours=off\n", File.ReadAllText(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath)));
    }
}
