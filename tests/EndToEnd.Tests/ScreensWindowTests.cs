using System.Numerics;
using CatCannon.Data;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Guide;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Every screen a player meets, looked at in the real window at a phone's size and at the reference size:
/// the comic, the main screen and the tutorial's hand for a new player; the comic skipped, the main screen,
/// the settings card, the upgrades and the skin shop for a returning one; a level's battle view with its
/// balls spent, a miss, the last shot's wait, the continue offer, the fail card and the main screen after
/// it; a pass with its coins flying and the main screen after it; and a high level's last floors. The
/// screenshots are kept in the test output under "screens/screens-WIDTHxHEIGHT".
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class ScreensWindowTests : IDisposable
{
    // Points of the reference canvas, from the bottom-left corner, as the templates place them.
    private static readonly Vector2 Gear = new(110, 1510);
    private static readonly Vector2 SettingsClose = new(900, 1329);

    /// <summary>The shot counter's disc, in the loaded cat's colour, beside its symbol.</summary>
    private static readonly Vector2 LoadedColourDisc = new(398, 1510);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-screens-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void EveryScreenIsSeenAtThisSize(int width, int height)
    {
        string size = $"{width}x{height}";
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "screens-" + size);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        string[] window = ["--size", size, "--seed", "3"];

        // Each run keeps its looks and its channel in a folder of its own.
        ANewPlayersFirstMinute(Path.Combine(dir, "new-" + size), Path.Combine(shots, "1-new-player"), window);
        AReturningPlayersMenus(Path.Combine(dir, "returning-" + size), Path.Combine(shots, "2-returning-player"), window);
        ALevelLost(Path.Combine(dir, "lost-" + size), Path.Combine(shots, "3-a-level-lost"), window);
        ALevelPassed(Path.Combine(dir, "passed-" + size), Path.Combine(shots, "4-a-level-passed"), window);
        AHighLevelsLastFloors(Path.Combine(dir, "high-" + size), Path.Combine(shots, "5-level-60-last-floors"), window);
    }

    /// <summary>The comic, the first main screen and the tutorial's hand on a cage of the loaded colour.</summary>
    private static void ANewPlayersFirstMinute(string data, string shots, string[] window)
    {
        using var game = GameWindow.Start(data, shots, window);
        game.LookAt(nameof(BeginPanel), "comic", ScreenMarks.IsComic);
        var main = game.LookAt(nameof(MainPanel), "main screen, first start", ScreenMarks.IsMainScreen);
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);
        int mark = game.Channel.Mark;
        game.ClickUntil("the level's set-up", GameWindow.FromCanvas(main, CanvasPoints.PlayButton.X, CanvasPoints.PlayButton.Y), GameChannel.Phase(LevelPhase.Setup));
        game.Channel.WaitFor("the tutorial's first step", l => l.What == GuideManager.ChannelLine && l.Detail == TutorialSteps.Play + " 0", mark, GameWindow.HangLimit);
        game.LookAt(nameof(GuideMaskPanel), "tutorial, the hand on a cage", ScreenMarks.IsTutorialPlayStep);
    }

    /// <summary>A key skips the comic; the main screen, the settings card, the upgrades and the skin shop.</summary>
    private static void AReturningPlayersMenus(string data, string shots, string[] window)
    {
        var save = SaveFiles.PastTheTutorial();
        save.coin = 12345;
        save.record = 64;
        SaveFiles.Write(data, SaveFiles.Encode(save));
        using var game = GameWindow.Start(data, shots, window);
        game.Channel.WaitFor("the comic", GameChannel.Opened(nameof(BeginPanel)), 0, GameWindow.HangLimit);
        game.Press("space");
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);
        var main = game.LookAt(nameof(MainPanel), "main screen, returning", ScreenMarks.IsMainScreen);

        game.Click(GameWindow.FromCanvas(main, Gear.X, Gear.Y));
        var card = game.WaitFor("settings card", ScreenMarks.IsSettingsCard);
        game.Click(GameWindow.FromCanvas(card, SettingsClose.X, SettingsClose.Y));
        var back = game.WaitFor("main screen after the settings", s => ScreenMarks.IsMainScreen(s) && !ScreenMarks.IsSettingsCard(s));

        var upgrades = game.ClickUntilShown(nameof(UpGradePanel), "upgrades", GameWindow.FromCanvas(back, CanvasPoints.BuildButton.X, CanvasPoints.BuildButton.Y), ScreenMarks.IsUpgradePanel);
        int mark = game.Channel.Mark;
        game.ClickUntil("the upgrades closed", GameWindow.FromCanvas(upgrades, CanvasPoints.UpgradeCloseButton.X, CanvasPoints.UpgradeCloseButton.Y), GameChannel.Closed(nameof(UpGradePanel)));
        game.ClickUntilShown(nameof(ShopPanel), "skin shop", GameWindow.FromCanvas(back, CanvasPoints.SkinsButton.X, CanvasPoints.SkinsButton.Y), ScreenMarks.IsShopPanel);
        mark = game.Channel.Mark;
        game.Press("Escape");
        game.Channel.WaitFor("the shop left", GameChannel.Closed(nameof(ShopPanel)), mark, GameWindow.HangLimit);
    }

    /// <summary>The battle view with no balls left, a miss, the last shot's wait, the continue offer left to run out, the fail card, the main screen after it.</summary>
    private static void ALevelLost(string data, string shots, string[] window)
    {
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
        string[] held = [GameModule.MissChannelLine, nameof(ContinePanel), nameof(FailPanel), nameof(MainPanel)];
        using var game = GameWindow.StartDevViews(data, shots, held, [.. window, "--level", "1", "--shots-left", "1"]);
        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), 0, GameWindow.HangLimit);
        var battle = game.LookAt(nameof(BattlePanel), "battle view, balls spent", s => ScreenMarks.IsBattleHud(s) && ScreenMarks.CagePixels(s).Count > 500);

        // The last cat at a cage of another colour: it bounces off under a red cross.
        var disc = GameWindow.FromCanvas(battle, LoadedColourDisc.X, LoadedColourDisc.Y);
        var loaded = battle.Pixel((int)disc.X, (int)disc.Y);
        var other = ScreenMarks.CagePixels(battle).Where(p => Far(battle.Pixel((int)p.X, (int)p.Y), loaded)).OrderBy(p => Vector2.Distance(p, new Vector2(battle.Width / 2f, battle.Height / 2f))).First();
        int mark = game.Channel.Mark;
        game.Click(other);
        game.LookAt(nameof(WaitPanel), "last shot", ScreenMarks.IsWaitRing, since: mark);
        // The clock stands at the cross in full until its screenshot; should the flight meet a cage of the cat's
        // own colour first, the level goes on to the offer all the same.
        var end = game.Channel.WaitFor("the cat's flight ended", l => l.What == GameModule.MissChannelLine || GameChannel.Opened(nameof(ContinePanel))(l), mark, GameWindow.HangLimit);
        if (end.What == GameModule.MissChannelLine) game.KeepHeld(GameModule.MissChannelLine, mark, "a miss, the cross before the cage");
        game.LookAt(nameof(ContinePanel), "continue offer", ScreenMarks.IsContinueOffer, since: mark);
        game.LookAt(nameof(FailPanel), "fail card", ScreenMarks.IsFailCard, since: mark);
        game.LookAt(nameof(MainPanel), "main screen after a loss", ScreenMarks.IsMainScreenWithResult, since: mark);
    }

    /// <summary>The last floor's cages broken as hits would: the pass banner, its coins flying into the counter, the main screen after it.</summary>
    private static void ALevelPassed(string data, string shots, string[] window)
    {
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial(bombs: 3)));
        using var game = GameWindow.StartDevViews(data, shots, [nameof(PassPanel), nameof(MainPanel)], [.. window, "--level", "1", "--floors-left", "1"]);
        int passed = game.Channel.WaitForIndex("the pass", GameChannel.Phase(LevelPhase.Pass), 0, GameWindow.HangLimit);
        game.LookAt(nameof(PassPanel), "pass banner", ScreenMarks.IsPassBanner, since: passed);
        game.Screenshot("pass banner, the coins flying");
        game.LookAt(nameof(MainPanel), "main screen after a pass", ScreenMarks.IsMainScreenWithResult, since: passed);
    }

    /// <summary>Level 60 down to its last two floors, the view where a palm's fronds used to cover the lower right.</summary>
    private static void AHighLevelsLastFloors(string data, string shots, string[] window)
    {
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
        using var game = GameWindow.StartDevViews(data, shots, [.. window, "--level", "60", "--floors-left", "2"]);
        game.WaitForOutput(new System.Text.RegularExpressions.Regex("--floors-left: 2 floors left"));
        var view = game.LookAt(nameof(BattlePanel), "level 60, the last floors", ScreenMarks.IsBattleHud);
        Assert.True(ScreenMarks.PalmGreenLowerRight(view) < 0.02, $"the lower right of the view is {ScreenMarks.PalmGreenLowerRight(view):P0} leaf green; see {shots}");
    }

    private static bool Far((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 180;
}
