using System.Numerics;
using CatCannon.Data;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Guide;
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
    private static readonly Vector2 ShotCounter = new(540, 1520);
    private static readonly Vector2 FirstCatHouseBuyButton = new(261, 926);
    private static readonly Vector2 ConfirmOkButton = new(335, 745);
    private static readonly Vector2 ShopDoneButton = new(540, 295);
    private static readonly Vector2 BelowTheBox = new(540, 150);
    private const float ShopPictureY = 989;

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
        // The continue offer counts down for five seconds: the clock stands still until it has been looked at.
        using var game = GameWindow.Start(data, shots, [nameof(ContinePanel)], "--seed", "3");

        var comic = game.LookAt(nameof(BeginPanel), "comic", ScreenMarks.IsComic);
        Assert.True(ScreenMarks.IsNotBlank(comic));
        var main = game.LookAt(nameof(MainPanel), "main screen", ScreenMarks.IsMainScreen);
        // The comic's last pages fade out over it and take the taps until they are gone.
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);

        int mark = game.Channel.Mark;
        game.ClickUntil("the level's set-up", GameWindow.FromCanvas(main, CanvasPoints.PlayButton.X, CanvasPoints.PlayButton.Y), GameChannel.Phase(LevelPhase.Setup));
        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), mark, GameWindow.HangLimit);
        var hud = game.LookAt(nameof(BattlePanel), "battle HUD", ScreenMarks.IsBattleHud);
        Assert.True(ScreenMarks.CagePixels(hud).Count > 500, "the tower's live cages are not in the middle of the battle view");

        PlayThroughTheTutorialsFirstSteps(game, mark);
        LoseTheLevel(game);
        var shop = FollowTheTutorialToTheShop(game);
        var mainAfterShop = BuyAndChooseTheSecondSkin(game, shop, data, shots);

        var upgrades = game.ClickUntilShown(nameof(UpGradePanel), "upgrade panel", GameWindow.FromCanvas(mainAfterShop, CanvasPoints.BuildButton.X, CanvasPoints.BuildButton.Y),
            ScreenMarks.IsUpgradePanel);
        var confirm = game.ClickUntilShown(nameof(MessageBox), "confirmation box", GameWindow.FromCanvas(upgrades, FirstCatHouseBuyButton.X, FirstCatHouseBuyButton.Y),
            ScreenMarks.IsConfirmBox);

        // The build effect: the menu gives way to the island; then the main screen comes back.
        mark = game.Channel.Mark;
        game.ClickUntil("the menu giving way to the build effect", GameWindow.FromCanvas(confirm, ConfirmOkButton.X, ConfirmOkButton.Y),
            GameChannel.Closed(nameof(MainPanel)));
        Assert.False(game.Channel.IsOpen(nameof(UpGradePanel)) || game.Channel.IsOpen(nameof(MessageBox)), $"the upgrade list or the box stayed over the build effect{game.Channel.Tail()}");
        var effect = game.Screenshot("build effect");
        // The effect lasts a few seconds; the look counts when the channel shows it came before the menu's return.
        if (!game.Channel.IsOpen(nameof(MainPanel))) Assert.True(ScreenMarks.IsBareScene(effect), $"the build effect does not show the bare island; see {shots}");
        var mainAfterPurchase = game.LookAt(nameof(MainPanel), "main screen after the purchase", ScreenMarks.IsMainScreen, since: mark);
        int changed = ScreenMarks.CoinCounterDifference(mainAfterShop, mainAfterPurchase);
        Assert.True(changed > 20, $"the coin counter looks the same after the purchase ({changed} pixels differ); see {shots}");

        var upgradesAfter = game.ClickUntilShown(nameof(UpGradePanel), "upgrade panel after the purchase",
            GameWindow.FromCanvas(mainAfterPurchase, CanvasPoints.BuildButton.X, CanvasPoints.BuildButton.Y), ScreenMarks.IsUpgradePanel);
        Assert.False(ScreenMarks.FirstCatHouseIsBought(upgrades), "the first cat house stage shows its check before it was bought");
        Assert.True(ScreenMarks.FirstCatHouseIsBought(upgradesAfter), $"the first cat house stage shows no check after the purchase; see {shots}");
    }

    /// <summary>
    /// The tutorial's first two steps point at the battle view: a tap on a cage fires and moves on, a drag
    /// turns the tower; the third dims the view around the shot counter, which a tap then lets go.
    /// </summary>
    private static void PlayThroughTheTutorialsFirstSteps(GameWindow game, int sinceTheLevelStarted)
    {
        game.Channel.WaitFor("the tutorial's tap step", GuideStep("guide1", 0), sinceTheLevelStarted, GameWindow.HangLimit);
        var tapStep = game.LookAt(nameof(GuideMaskPanel), "tutorial tap step", ScreenMarks.IsTutorialPlayStep);
        var random = new Random(3);
        game.ClickUntil("the tutorial's drag step", ClickOnACage(tapStep, random), GuideStep("guide1", 1));
        // The next step keeps the bubble where it was; its text is another, faded in.
        var dragStep = game.LookAt(nameof(GuideMaskPanel), "tutorial drag step",
            s => ScreenMarks.IsTutorialPlayStep(s) && ScreenMarks.PlayStepTextDifference(s, tapStep) > 150);
        int mark = game.Channel.Mark;
        var middle = GameWindow.FromCanvas(dragStep, 540, 1000);
        game.Drag(middle - new Vector2(dragStep.Width * 0.25f, 0), middle + new Vector2(dragStep.Width * 0.25f, 0));
        var turned = game.Screenshot("tower turned by the drag");
        Assert.True(ScreenMarks.IsTutorialPlayStep(turned), "the drag step did not stay after a drag");
        Assert.False(game.Channel.Any(GuideStep("guide1", 2), mark), $"the drag moved the tutorial on{game.Channel.Tail()}");
        game.ClickUntil("the tutorial's counter step", ClickOnACage(turned, random), GuideStep("guide1", 2));
        var counterStep = game.LookAt(nameof(GuideMaskPanel), "tutorial counter step", ScreenMarks.IsTutorialCounterStep);
        game.ClickUntil("the end of the tutorial's steps in the level", GameWindow.FromCanvas(counterStep, ShotCounter.X, ShotCounter.Y),
            GameChannel.Closed(nameof(GuideMaskPanel)));
        game.LookAt(nameof(BattlePanel), "battle view after the tutorial", s => ScreenMarks.IsBattleHud(s) && !ScreenMarks.IsTutorialCounterStep(s));
    }

    /// <summary>Shoots at live cages until the shots run out, then lets the continue offer count down.</summary>
    private static void LoseTheLevel(GameWindow game)
    {
        // Shoot at live cages, found by their colours, until the last shot brings the wait ring.
        var random = new Random(3);
        int mark = game.Channel.Mark;
        bool ShotsOut() => game.Channel.Any(GameChannel.Opened(nameof(WaitPanel)), mark);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!ShotsOut())
        {
            var cages = ScreenMarks.CagePixels(game.Screenshot("shooting"));
            for (int i = 0; i < 4 && cages.Count > 0 && !ShotsOut(); i++) game.Click(cages[random.Next(cages.Count)]);
            Assert.True(clock.Elapsed < GameWindow.HangLimit, $"the shots did not run out within {GameWindow.HangLimit.TotalSeconds:0} s{game.Channel.Tail()}");
        }
        var offer = game.LookAt(nameof(ContinePanel), "continue offer", ScreenMarks.IsContinueOffer);
        Assert.True(ScreenMarks.IsNotBlank(offer));
        game.Channel.WaitFor("the failure once the countdown ran out", GameChannel.Phase(LevelPhase.Fail), mark, GameWindow.HangLimit);
    }

    /// <summary>Back on the main screen the tutorial lifts Build, then the upgrade list's close button, then Skins, which opens the shop.</summary>
    private static PngImage FollowTheTutorialToTheShop(GameWindow game)
    {
        // Left alone, the countdown runs out and the level fails back to the main screen, where the tutorial goes on.
        game.Channel.WaitFor("the tutorial's build step", GuideStep("guide2", 0), 0, GameWindow.HangLimit);
        var buildStep = game.LookAt(nameof(GuideMaskPanel), "tutorial build step", ScreenMarks.IsTutorialBuildStep);
        game.ClickUntil("the tutorial's close step", GameWindow.FromCanvas(buildStep, CanvasPoints.BuildButton.X, CanvasPoints.BuildButton.Y), GuideStep("guide2", 1));
        var closeStep = game.LookAt(nameof(GuideMaskPanel), "tutorial close step", ScreenMarks.IsTutorialCloseStep);
        game.ClickUntil("the tutorial's skins step", GameWindow.FromCanvas(closeStep, CanvasPoints.UpgradeCloseButton.X, CanvasPoints.UpgradeCloseButton.Y), GuideStep("guide2", 2));
        var skinsStep = game.LookAt(nameof(GuideMaskPanel), "tutorial skins step", ScreenMarks.IsTutorialSkinsStep);
        return game.ClickUntilShown(nameof(ShopPanel), "skin shop", GameWindow.FromCanvas(skinsStep, CanvasPoints.SkinsButton.X, CanvasPoints.SkinsButton.Y), ScreenMarks.IsShopPanel);
    }

    /// <summary>
    /// Buys the grey tabby with the prepared coins, selects it, deselects the ginger tabby and leaves: the
    /// choice is saved at once, and the island's cats wear it.
    /// </summary>
    private static PngImage BuyAndChooseTheSecondSkin(GameWindow game, PngImage shop, string dataDir, string shots)
    {
        Assert.True(ScreenMarks.ShopEntryIsSelected(shop, 0) && ScreenMarks.ShopEntryIsLocked(shop, 1) && ScreenMarks.ShopEntryIsLocked(shop, 2),
            $"the shop does not open on the first skin chosen and the others locked; see {shots}");
        var offer = game.ClickUntilShown(nameof(MessageBox), "skin offer", GameWindow.FromCanvas(shop, ScreenMarks.ShopColumn(1), ShopPictureY),
            ScreenMarks.IsConfirmBox);
        var unlocked = game.ClickUntilShown(nameof(MessageBox), "skin unlocked", GameWindow.FromCanvas(offer, ConfirmOkButton.X, ConfirmOkButton.Y),
            ScreenMarks.IsButtonlessBox);
        game.ClickUntil("the box closed", GameWindow.FromCanvas(unlocked, BelowTheBox.X, BelowTheBox.Y), GameChannel.Closed(nameof(MessageBox)));
        var bought = game.LookAt(nameof(ShopPanel), "shop with the skin bought", ScreenMarks.IsShopPanel);
        Assert.False(ScreenMarks.ShopEntryIsLocked(bought, 1) || ScreenMarks.ShopEntryIsSelected(bought, 1), $"the bought skin is not shown bought and unselected; see {shots}");

        // Choosing a skin opens no screen: the entries' checks are looked at after each click the game saw.
        game.Click(GameWindow.FromCanvas(bought, ScreenMarks.ShopColumn(1), ShopPictureY));
        var selected = game.WaitFor("shop with both tabbies chosen", s => ScreenMarks.ShopEntryIsSelected(s, 1));
        game.Click(GameWindow.FromCanvas(selected, ScreenMarks.ShopColumn(0), ShopPictureY));
        game.WaitFor("shop with the grey tabby chosen", s => !ScreenMarks.ShopEntryIsSelected(s, 0) && ScreenMarks.ShopEntryIsSelected(s, 1));

        game.ClickUntil("the shop left", GameWindow.FromCanvas(selected, ShopDoneButton.X, ShopDoneButton.Y), GameChannel.Closed(nameof(ShopPanel)));
        var main = game.LookAt(nameof(MainPanel), "main screen after the shop", ScreenMarks.IsMainScreen);
        // The island's cats are a few pixels tall in this view and the ginger fur, lit, is close to the fences'
        // wood, so the looks at them are kept for the eye; what the test checks is that the choice reached the
        // save file that dresses them.
        game.Screenshot("island cats in grey");
        var saved = LoadSave(dataDir).shopItemDataList.Select(s => s.state).ToArray();
        Assert.Equal([E_ShopItemState.UnLock, E_ShopItemState.Select, E_ShopItemState.Lock], saved);
        return main;
    }

    /// <summary>The channel's line of a tutorial step shown over its element.</summary>
    private static Func<ChannelLine, bool> GuideStep(string sequence, int step) =>
        l => l.What == GuideManager.ChannelLine && l.Detail == $"{sequence} {step}";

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
