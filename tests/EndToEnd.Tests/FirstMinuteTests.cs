using System.Numerics;
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Plays the first minute in the real window: the comic, the main screen, level 1 with the tutorial's
/// steps (the tap, the drag, the shots) until the shots run out, the wait ring, the continue offer left
/// to count down, the failure back to the main screen and the tutorial's steps there (Build, its list,
/// Skins); then a skin bought with coins from the prepared save, chosen in place of the first one, the
/// shop left and the island's cats seen in the new coat; last the first cat house stage bought through
/// the upgrade panel and its confirmation box. It is played in each language; every screen is a screenshot
/// kept in the test output under "screens/first-minute-en" and "screens/first-minute-zh".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class FirstMinuteTests : IDisposable
{
    private const int PreparedCoins = 5000;

    // Button centres on the reference canvas, from the bottom-left corner, as the templates place them.
    private static readonly Vector2 PlayButton = new(540, 250);
    private static readonly Vector2 BuildButton = new(930, 270);
    private static readonly Vector2 SkinsButton = new(150, 270);
    private static readonly Vector2 ShotCounter = new(540, 1520);
    private static readonly Vector2 UpgradeCloseButton = new(945, 1381);
    private static readonly Vector2 FirstCatHouseBuyButton = new(261, 926);
    private static readonly Vector2 ConfirmOkButton = new(335, 745);
    private static readonly Vector2 ShopDoneButton = new(540, 295);
    private static readonly Vector2 BelowTheBox = new(540, 150);
    private const float ShopPictureY = 989;

    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(30);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-first-minute-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public void ANewPlayerIsTaughtTheGameLosesLevelOneThenBuysASkinAndTheFirstCatHouseStage(string language)
    {
        var data = Path.Combine(dir, "data");
        PrepareSave(data, PreparedCoins);
        File.WriteAllText(Path.Combine(data, "LocalPath", "Display.txt"), "language=" + language + "\n");
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "first-minute-" + language);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var game = GameWindow.Start(data, shots, "--seed", "3");

        var comic = game.WaitFor("comic", ScreenMarks.IsComic, TimeSpan.FromSeconds(60));
        Assert.True(ScreenMarks.IsNotBlank(comic));
        var main = game.WaitFor("main screen", ScreenMarks.IsMainScreen, ScreenLimit);

        var hud = game.ClickUntil("battle HUD", GameWindow.FromCanvas(main, PlayButton.X, PlayButton.Y),
            ScreenMarks.IsBattleHud, ScreenMarks.IsMainScreen, ScreenLimit);
        Assert.True(ScreenMarks.CagePixels(hud).Count > 500, "the tower's live cages are not in the middle of the battle view");

        PlayThroughTheTutorialsFirstSteps(game);
        LoseTheLevel(game);
        var shop = FollowTheTutorialToTheShop(game);
        var mainAfterShop = BuyAndChooseTheSecondSkin(game, shop, data, shots);

        var upgrades = game.ClickUntil("upgrade panel", GameWindow.FromCanvas(mainAfterShop, BuildButton.X, BuildButton.Y),
            ScreenMarks.IsUpgradePanel, ScreenMarks.IsMainScreen, ScreenLimit);
        var confirm = game.ClickUntil("confirmation box", GameWindow.FromCanvas(upgrades, FirstCatHouseBuyButton.X, FirstCatHouseBuyButton.Y),
            ScreenMarks.IsConfirmBox, ScreenMarks.IsUpgradePanel, ScreenLimit);

        // The build effect: the menu gives way to the island; then the main screen comes back.
        game.ClickUntil("build effect", GameWindow.FromCanvas(confirm, ConfirmOkButton.X, ConfirmOkButton.Y),
            ScreenMarks.IsBareScene, ScreenMarks.IsConfirmBox, ScreenLimit);
        var mainAfterPurchase = game.WaitFor("main screen after the purchase", ScreenMarks.IsMainScreen, ScreenLimit);
        int changed = ScreenMarks.CoinCounterDifference(mainAfterShop, mainAfterPurchase);
        Assert.True(changed > 20, $"the coin counter looks the same after the purchase ({changed} pixels differ); see {shots}");

        var upgradesAfter = game.ClickUntil("upgrade panel after the purchase", GameWindow.FromCanvas(mainAfterPurchase, BuildButton.X, BuildButton.Y),
            ScreenMarks.IsUpgradePanel, ScreenMarks.IsMainScreen, ScreenLimit);
        Assert.False(ScreenMarks.FirstCatHouseIsBought(upgrades), "the first cat house stage shows its check before it was bought");
        Assert.True(ScreenMarks.FirstCatHouseIsBought(upgradesAfter), $"the first cat house stage shows no check after the purchase; see {shots}");
    }

    /// <summary>
    /// The tutorial's first two steps point at the battle view: a tap on a cage fires and moves on, a drag
    /// turns the tower; the third dims the view around the shot counter, which a tap then lets go.
    /// </summary>
    private static void PlayThroughTheTutorialsFirstSteps(GameWindow game)
    {
        var tapStep = game.WaitFor("tutorial tap step", ScreenMarks.IsTutorialPlayStep, ScreenLimit);
        var random = new Random(3);
        // The next step keeps the bubble where it was; its text is another.
        var dragStep = game.ClickUntil("tutorial drag step", ClickOnACage(tapStep, random),
            s => ScreenMarks.IsTutorialPlayStep(s) && ScreenMarks.PlayStepTextDifference(s, tapStep) > 150,
            s => ScreenMarks.PlayStepTextDifference(s, tapStep) <= 150, ScreenLimit);
        var middle = GameWindow.FromCanvas(dragStep, 540, 1000);
        game.Drag(middle - new Vector2(dragStep.Width * 0.25f, 0), middle + new Vector2(dragStep.Width * 0.25f, 0));
        var turned = game.Screenshot("tower turned by the drag");
        Assert.True(ScreenMarks.IsTutorialPlayStep(turned), "the drag step did not stay after a drag");
        var counterStep = game.ClickUntil("tutorial counter step", ClickOnACage(turned, random), ScreenMarks.IsTutorialCounterStep,
            ScreenMarks.IsTutorialPlayStep, ScreenLimit);
        game.ClickUntil("battle view after the tutorial", GameWindow.FromCanvas(counterStep, ShotCounter.X, ShotCounter.Y),
            s => ScreenMarks.IsBattleHud(s) && !ScreenMarks.IsTutorialCounterStep(s), ScreenMarks.IsTutorialCounterStep, ScreenLimit);
    }

    /// <summary>Shoots at live cages until the shots run out, then lets the continue offer count down.</summary>
    private static void LoseTheLevel(GameWindow game)
    {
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
    }

    /// <summary>Back on the main screen the tutorial lifts Build, then the upgrade list's close button, then Skins, which opens the shop.</summary>
    private static PngImage FollowTheTutorialToTheShop(GameWindow game)
    {
        // Left alone, the countdown runs out and the level fails back to the main screen, where the tutorial goes on.
        var buildStep = game.WaitFor("tutorial build step", ScreenMarks.IsTutorialBuildStep, ScreenLimit);
        var closeStep = game.ClickUntil("tutorial close step", GameWindow.FromCanvas(buildStep, BuildButton.X, BuildButton.Y),
            ScreenMarks.IsTutorialCloseStep, ScreenMarks.IsTutorialBuildStep, ScreenLimit);
        var skinsStep = game.ClickUntil("tutorial skins step", GameWindow.FromCanvas(closeStep, UpgradeCloseButton.X, UpgradeCloseButton.Y),
            ScreenMarks.IsTutorialSkinsStep, ScreenMarks.IsTutorialCloseStep, ScreenLimit);
        return game.ClickUntil("skin shop", GameWindow.FromCanvas(skinsStep, SkinsButton.X, SkinsButton.Y),
            ScreenMarks.IsShopPanel, ScreenMarks.IsTutorialSkinsStep, ScreenLimit);
    }

    /// <summary>
    /// Buys the grey tabby with the prepared coins, selects it, deselects the ginger tabby and leaves: the
    /// choice is saved at once, and the island's cats wear it.
    /// </summary>
    private static PngImage BuyAndChooseTheSecondSkin(GameWindow game, PngImage shop, string dataDir, string shots)
    {
        Assert.True(ScreenMarks.ShopEntryIsSelected(shop, 0) && ScreenMarks.ShopEntryIsLocked(shop, 1) && ScreenMarks.ShopEntryIsLocked(shop, 2),
            $"the shop does not open on the first skin chosen and the others locked; see {shots}");
        var offer = game.ClickUntil("skin offer", GameWindow.FromCanvas(shop, ScreenMarks.ShopColumn(1), ShopPictureY),
            ScreenMarks.IsConfirmBox, ScreenMarks.IsShopPanel, ScreenLimit);
        var unlocked = game.ClickUntil("skin unlocked", GameWindow.FromCanvas(offer, ConfirmOkButton.X, ConfirmOkButton.Y),
            ScreenMarks.IsButtonlessBox, ScreenMarks.IsConfirmBox, ScreenLimit);
        var bought = game.ClickUntil("shop with the skin bought", GameWindow.FromCanvas(unlocked, BelowTheBox.X, BelowTheBox.Y),
            ScreenMarks.IsShopPanel, ScreenMarks.IsButtonlessBox, ScreenLimit);
        Assert.False(ScreenMarks.ShopEntryIsLocked(bought, 1) || ScreenMarks.ShopEntryIsSelected(bought, 1), $"the bought skin is not shown bought and unselected; see {shots}");

        var selected = game.ClickUntil("shop with both tabbies chosen", GameWindow.FromCanvas(bought, ScreenMarks.ShopColumn(1), ShopPictureY),
            s => ScreenMarks.ShopEntryIsSelected(s, 1), s => !ScreenMarks.ShopEntryIsSelected(s, 1), ScreenLimit);
        var greyOnly = game.ClickUntil("shop with the grey tabby chosen", GameWindow.FromCanvas(selected, ScreenMarks.ShopColumn(0), ShopPictureY),
            s => !ScreenMarks.ShopEntryIsSelected(s, 0) && ScreenMarks.ShopEntryIsSelected(s, 1), s => ScreenMarks.ShopEntryIsSelected(s, 0), ScreenLimit);

        var main = game.ClickUntil("main screen after the shop", GameWindow.FromCanvas(greyOnly, ShopDoneButton.X, ShopDoneButton.Y),
            ScreenMarks.IsMainScreen, ScreenMarks.IsShopPanel, ScreenLimit);
        // The island's cats are a few pixels tall in this view and the ginger fur, lit, is close to the fences'
        // wood, so the looks at them are kept for the eye; what the test checks is that the choice reached the
        // save file that dresses them.
        game.Screenshot("island cats in grey");
        var saved = LoadSave(dataDir).shopItemDataList.Select(s => s.state).ToArray();
        Assert.Equal([E_ShopItemState.UnLock, E_ShopItemState.Select, E_ShopItemState.Lock], saved);
        return main;
    }

    private static Vector2 ClickOnACage(PngImage screen, Random random)
    {
        var cages = ScreenMarks.CagePixels(screen);
        Assert.True(cages.Count > 0, "no live cage to tap");
        return cages[random.Next(cages.Count)];
    }

    /// <summary>The save the program wrote into <paramref name="dataDir"/>.</summary>
    private static SettingData LoadSave(string dataDir)
    {
        using var log = new Log { EchoToConsole = false };
        return new SettingStore(Path.Combine(dataDir, "LocalPath", "Setting.txt"), SaveCipherKey.Configured, "1.0.0", null, log).Load();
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
