using System.Numerics;
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Plays the first minute in the real window: the comic, the main screen, level 1 until the shots run
/// out, the wait ring, the continue offer left to count down, the failure back to the main screen and
/// the first cat house stage bought through the upgrade panel and its confirmation box. Every screen is
/// a screenshot kept in the test output under "screens/first-minute".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class FirstMinuteTests : IDisposable
{
    private const int PreparedCoins = 5000;

    // Button centres on the reference canvas, from the bottom-left corner, as the templates place them.
    private static readonly Vector2 PlayButton = new(540, 560);
    private static readonly Vector2 BuildButton = new(900, 300);
    private static readonly Vector2 FirstCatHouseBuyButton = new(261, 1010);
    private static readonly Vector2 ConfirmOkButton = new(335, 745);

    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(30);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-first-minute-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void ANewPlayerLosesLevelOneThenBuysTheFirstCatHouseStage()
    {
        var data = Path.Combine(dir, "data");
        PrepareSave(data, PreparedCoins);
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "first-minute");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var game = GameWindow.Start(data, shots, "--seed", "3");

        var comic = game.WaitFor("comic", ScreenMarks.IsComic, TimeSpan.FromSeconds(60));
        Assert.True(ScreenMarks.IsNotBlank(comic));
        var main = game.WaitFor("main screen", ScreenMarks.IsMainScreen, ScreenLimit);

        var hud = game.ClickUntil("battle HUD", GameWindow.FromCanvas(main, PlayButton.X, PlayButton.Y),
            ScreenMarks.IsBattleHud, ScreenMarks.IsMainScreen, ScreenLimit);
        Assert.True(ScreenMarks.CagePixels(hud).Count > 500, "the tower's live cages are not in the middle of the battle view");

        // Shoot at live cages, found by their colours, until the last shot brings the wait ring (or,
        // when the ring was missed between two looks, the continue offer).
        var random = new Random(3);
        var afterShots = game.WaitFor("wait ring or continue offer", s => ScreenMarks.IsWaitRing(s) || ScreenMarks.IsContinueOffer(s), TimeSpan.FromSeconds(90),
            shown =>
            {
                var cages = ScreenMarks.CagePixels(shown);
                for (int i = 0; i < 4 && cages.Count > 0; i++)
                {
                    game.Click(cages[random.Next(cages.Count)]);
                    Thread.Sleep(250);
                }
            });
        Assert.True(ScreenMarks.IsNotBlank(afterShots));
        if (!ScreenMarks.IsContinueOffer(afterShots)) game.WaitFor("continue offer", ScreenMarks.IsContinueOffer, ScreenLimit);

        // Left alone, the countdown runs out and the level fails back to the main screen.
        var mainAfterFailure = game.WaitFor("main screen after the failure", ScreenMarks.IsMainScreen, ScreenLimit);

        var upgrades = game.ClickUntil("upgrade panel", GameWindow.FromCanvas(mainAfterFailure, BuildButton.X, BuildButton.Y),
            ScreenMarks.IsUpgradePanel, ScreenMarks.IsMainScreen, ScreenLimit);
        var confirm = game.ClickUntil("confirmation box", GameWindow.FromCanvas(upgrades, FirstCatHouseBuyButton.X, FirstCatHouseBuyButton.Y),
            ScreenMarks.IsConfirmBox, ScreenMarks.IsUpgradePanel, ScreenLimit);

        // The build effect: the menu gives way to the island; then the main screen comes back.
        game.ClickUntil("build effect", GameWindow.FromCanvas(confirm, ConfirmOkButton.X, ConfirmOkButton.Y),
            ScreenMarks.IsBareScene, ScreenMarks.IsConfirmBox, ScreenLimit);
        var mainAfterPurchase = game.WaitFor("main screen after the purchase", ScreenMarks.IsMainScreen, ScreenLimit);
        int changed = ScreenMarks.CoinCounterDifference(mainAfterFailure, mainAfterPurchase);
        Assert.True(changed > 20, $"the coin counter looks the same after the purchase ({changed} pixels differ); see {shots}");

        var upgradesAfter = game.ClickUntil("upgrade panel after the purchase", GameWindow.FromCanvas(mainAfterPurchase, BuildButton.X, BuildButton.Y),
            ScreenMarks.IsUpgradePanel, ScreenMarks.IsMainScreen, ScreenLimit);
        Assert.False(ScreenMarks.FirstCatHouseIsBought(upgrades), "the first cat house stage shows its check before it was bought");
        Assert.True(ScreenMarks.FirstCatHouseIsBought(upgradesAfter), $"the first cat house stage shows no check after the purchase; see {shots}");
    }

    /// <summary>Writes a first-run save holding <paramref name="coins"/> where the program reads it.</summary>
    private static void PrepareSave(string dataDir, int coins)
    {
        var folder = Path.Combine(dataDir, "LocalPath");
        Directory.CreateDirectory(folder);
        using var log = new Log { EchoToConsole = false };
        var save = SettingData.CreateFirstRun(null, log);
        save.coin = coins;
        // The record carries no version, so the program merges its built-in tables into it on load.
        new SettingStore(Path.Combine(folder, "Setting.txt"), SaveCipherKey.Configured, "1.0.0", null, log).Save(save);
    }
}
