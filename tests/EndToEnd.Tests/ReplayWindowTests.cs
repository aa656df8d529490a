using System.Numerics;
using CatCannon.Game;
using CatCannon.Game.Daily;
using CatCannon.Game.Panels;
using CatCannon.Game.Replays;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Replays and the daily tower in the real window: a level passed with bombs is watched again from its pass card
/// (the replay bar over it, at twice the speed part of the way) to its own pass and back to the main screen, ending
/// exactly as it was played; and the daily tower started from the main screen is the same tower on two runs. Every
/// look is kept under "screens/replay" and "screens/daily-N" in the test output.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private const int PreparedBombs = 30;

    // Points of the reference canvas, from the bottom-left corner, as the templates place them.
    private static readonly Vector2 PlayButton = new(540, 250);
    private static readonly Vector2 WatchReplayOnThePassCard = new(540, 770);
    private static readonly Vector2 FastButton = new(725, 1320);
    private static readonly Vector2 DailyButton = new(930, 560);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-replay-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void APassedLevelIsWatchedFromItsPassCardToItsEndAsItWasPlayed()
    {
        var data = Path.Combine(dir, "data");
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial(PreparedBombs)));
        var shots = ShotsFolder("replay");
        // The pass card shows for a moment: the clock stands still when it opens until it has been looked at.
        using var game = GameWindow.Start(data, shots, new List<string> { nameof(PassPanel) });

        var main = ToMainScreen(game);
        int mark = game.Channel.Mark;
        game.ClickUntil("level 1's set-up", GameWindow.FromCanvas(main, PlayButton.X, PlayButton.Y), GameChannel.Phase(LevelPhase.Setup));
        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), mark, GameWindow.HangLimit);
        mark = game.Channel.Mark;
        PassWithBombs(game, mark);
        var pass = game.LookAt(nameof(PassPanel), "pass card", s => ScreenMarks.IsPassBanner(s) && ScreenMarks.HasWatchReplay(s), since: mark);

        mark = game.Channel.Mark;
        game.ClickUntil("the replay's set-up", GameWindow.FromCanvas(pass, WatchReplayOnThePassCard.X, WatchReplayOnThePassCard.Y), GameChannel.Phase(LevelPhase.Setup));
        game.LookAt(nameof(ReplayPanel), "replay bar", ScreenMarks.IsReplayBar, since: mark);
        game.Channel.WaitFor("the replay's play", GameChannel.Phase(LevelPhase.Play), mark, GameWindow.HangLimit);
        var watching = game.LookAt(nameof(ReplayPanel), "replayed tower", s => ScreenMarks.IsReplayBar(s) && ScreenMarks.CagePixels(s).Count > 500);
        game.ClickUntil("twice the speed", GameWindow.FromCanvas(watching, FastButton.X, FastButton.Y), l => l.What == ReplayPlayback.ChannelWhat && l.Detail == "speed 2");
        game.LookAt(nameof(ReplayPanel), "replay at twice the speed", ScreenMarks.IsReplayBar);

        // Its own pass, back at its own speed and without the bar: its card offers nothing more.
        game.LookAt(nameof(PassPanel), "replayed pass card", s => ScreenMarks.IsPassBanner(s) && !ScreenMarks.HasWatchReplay(s), since: mark);
        var ended = game.Channel.WaitFor("the replay's end", l => l.What == ReplayPlayback.ChannelWhat && l.Detail.StartsWith("ended", StringComparison.Ordinal), mark, GameWindow.HangLimit);
        Assert.Equal("ended as recorded", ended.Detail);
        game.LookAt(nameof(MainPanel), "main screen after the replay", ScreenMarks.IsMainScreen, since: mark);
    }

    [WindowFact]
    public void TheDailyTowerStartedFromTheMainScreenIsTheSameOnTwoRuns()
    {
        var towers = new List<string>();
        // Two runs on one day (a third when the first two fell on either side of midnight, UTC).
        for (int run = 1; run <= 3 && (towers.Count < 2 || Day(towers[^1]) != Day(towers[^2])); run++)
        {
            var data = Path.Combine(dir, "data-" + run);
            SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
            using var game = GameWindow.Start(data, ShotsFolder("daily", run));
            var main = ToMainScreen(game);
            int mark = game.Channel.Mark;
            var tower = game.ClickUntil("the daily tower", GameWindow.FromCanvas(main, DailyButton.X, DailyButton.Y), l => l.What == DailyTower.ChannelWhat);
            game.Channel.WaitFor("the daily tower's play", GameChannel.Phase(LevelPhase.Play), mark, GameWindow.HangLimit);
            game.LookAt(nameof(BattlePanel), "daily tower in play", s => ScreenMarks.CagePixels(s).Count > 500);
            towers.Add(tower.Detail);
        }

        Assert.Matches(@"^\d{4}-\d{2}-\d{2}: level \d+, seed \d+, tower [0-9A-F]{16}$", towers[^1]);
        Assert.Equal(towers[^2], towers[^1]);
    }

    private static string Day(string tower) => tower.Split(':')[0];

    private static string ShotsFolder(string name, int run = 0)
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", run == 0 ? name : $"{name}-{run}");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        return shots;
    }

    /// <summary>A returning player skips the comic with a click; the main screen follows.</summary>
    private static PngImage ToMainScreen(GameWindow game)
    {
        game.Channel.WaitFor("the comic", GameChannel.Opened(nameof(BeginPanel)), 0, GameWindow.HangLimit);
        var comic = game.Screenshot("comic");
        if (!game.Channel.IsOpen(nameof(MainPanel))) game.ClickUntil("the main screen", new Vector2(comic.Width / 2f, comic.Height / 2f), GameChannel.Opened(nameof(MainPanel)));
        game.Channel.WaitUntilClosed(nameof(BeginPanel), GameWindow.HangLimit);
        return game.LookAt(nameof(MainPanel), "main screen", ScreenMarks.IsMainScreen);
    }

    /// <summary>
    /// Bombs, loaded with their key, at the lowest live cages clear of the cannon (a tap on the cannon fires
    /// nothing) until the level is passed. A bomb is loaded once for each shot: loading it again costs another.
    /// </summary>
    private static void PassWithBombs(GameWindow game, int mark)
    {
        bool Passed() => game.Channel.Any(GameChannel.Phase(LevelPhase.Pass), mark);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int shots = 0;
        while (!Passed())
        {
            var shown = game.Screenshot("bombing");
            // The cannon stands low in the middle: cages beside it or above it.
            var cages = ScreenMarks.CagePixels(shown).Where(p => p.Y < shown.Height * 0.68f || Math.Abs(p.X - shown.Width / 2f) > shown.Width * 0.15f).ToList();
            Assert.True(clock.Elapsed < GameWindow.HangLimit, $"the bombs did not clear the level within {GameWindow.HangLimit.TotalSeconds:0} s{game.Channel.Tail()}");
            if (Passed() || cages.Count == 0) continue;
            // A bomb for every third tap: a tap that hits nothing leaves the bomb loaded for the next.
            if (shots++ % 3 == 0) game.Press("b");
            if (!Passed()) game.Click(ScreenMarks.LowestCageTap(cages, shown.Width));
        }
    }
}
