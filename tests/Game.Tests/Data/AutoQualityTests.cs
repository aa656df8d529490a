/*
 * Runs the first scene over prepared save and display files and checks which quality the device
 * starts with and what is kept when it changes. Start writes the files, loads the scene and
 * returns the game with its SettingManager; StoreOf opens the same save from outside the manager.
 * The tests then read the device, or call SetQuality on it and look at the settings, the save and
 * the display options. The files must exist before the scene loads, because the start-up takes its
 * values from them.
 */
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;

namespace CatCannon.Game.Tests.Data;

/// <summary>The automatic quality: where the frame budget starts and how the step it settles on is kept without a new save field.</summary>
public class AutoQualityTests
{
    /// <summary>
    /// Uses the path, key, device version and guide text for the running engine, so a record
    /// written here can be read by the game and the other way round.
    /// </summary>
    private static SettingStore StoreOf(TestGame game) =>
        new(Defines.LocalSettingFilePath, SaveCipherKey.Configured, game.Engine.Device.Version, FirstScene.GuideText, game.Engine.Log);

    /// <summary>Starts the game over a data directory holding the given display options and, when given, a save of that quality.</summary>
    private static (TestGame Game, SettingManager Settings) Start(string? display, SettingData.GraphicQuality? saved)
    {
        // The game comes first: the save path read on the next line belongs to the current engine
        // and is refused before Defines is initialised.
        var game = new TestGame();
        Directory.CreateDirectory(Path.GetDirectoryName(Defines.LocalSettingFilePath)!);
        // Null leaves the save file unwritten, as on a first run.
        if (saved is { } quality)
        {
            var store = StoreOf(game);
            var record = store.Load();
            // Only the quality is changed; the rest of the record stays as Load returned it.
            record.quality = quality;
            store.Save(record);
        }
        if (display != null)
        {
            File.WriteAllText(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath), display);
        }
        FirstScene.Register(game.Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);
        // The frames let the scene start before the settings manager is fetched.
        game.Host.RunFrames(3);
        return (game, Facade.Instance.GetManager<SettingManager>()!);
    }

    /// <summary>
    /// In automatic mode the saved quality counts only together with a kept scale: Ultra alone
    /// starts at level 2 and scale 1, while Ultra with 85 starts at level 5 and 0.85. In fixed mode
    /// the kept scale is ignored, so Ultra with 70 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 2, 1f)]
    [InlineData("quality=auto\n", SettingData.GraphicQuality.Ultra, true, 2, 1f)]
    [InlineData("quality=auto\nquality-scale=70\n", SettingData.GraphicQuality.Mid, true, 2, 0.7f)]
    [InlineData("quality-scale=85\n", SettingData.GraphicQuality.Ultra, true, 5, 0.85f)]
    [InlineData("quality=fixed\n", SettingData.GraphicQuality.Low, false, 0, 0.5f)]
    [InlineData("quality=fixed\nquality-scale=70\n", SettingData.GraphicQuality.Ultra, false, 5, 1f)]
    public void TheBudgetStartsWhereItSettledLastTimeAndAFirstRunStartsWithoutAntiAliasing(
        string? display, SettingData.GraphicQuality? saved, bool auto, int level, float scale)
    {
        var (game, _) = Start(display, saved);
        using var _ = game;
        var device = game.Engine.Device;

        Assert.Equal((auto, level, scale), (device.AutoQuality, device.QualityLevel, device.ResolutionScale));
        Assert.Equal(60, device.TargetFrameRate);
    }

    [Fact]
    public void TheStepTheBudgetChoosesBecomesTheSavedQualityAndTheScaleKeptBesideTheSave()
    {
        var (game, settings) = Start(null, null);
        using (game)
        {
            // The test makes the call that a change of step would make; level 5 maps to Ultra and
            // level 2 to Mid in the settings at once.
            game.Engine.Device.SetQuality(5, 0.85f);
            Assert.Equal(SettingData.GraphicQuality.Ultra, settings.Data.quality);
            game.Engine.Device.SetQuality(2, 0.7f);
            Assert.Equal(SettingData.GraphicQuality.Mid, settings.Data.quality);
            settings.SaveSetting();

            // A separate store reads the file back, so this proves what reached the disk and not
            // just what the manager holds.
            Assert.Equal(SettingData.GraphicQuality.Mid, StoreOf(game).Load().quality);
            // The scale is kept as a whole percentage: 0.7 becomes 70.
            Assert.Contains("quality-scale=70\n", File.ReadAllText(DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath)));
        }
    }

    [Fact]
    public void AFixedQualityIsNotChangedByTheDevice()
    {
        var (game, settings) = Start("quality=fixed\n", SettingData.GraphicQuality.High);
        using var _ = game;

        game.Engine.Device.SetQuality(2, 0.7f);

        Assert.Equal(SettingData.GraphicQuality.High, settings.Data.quality);
        // No scale is noted either, so the device's change leaves no trace in the display options.
        Assert.Null(settings.Display.AutoScalePercent);
    }
}
