using System.Numerics;
using System.Text.RegularExpressions;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// Replays and the daily tower in the real window: a level passed with bombs is watched again from its pass card
/// (the replay bar over it, at twice the speed part of the way) to its own pass and back to the main screen, ending
/// exactly as it was played; and the daily tower started from the main screen is the same tower on two runs. Every
/// look is kept under "screens/replay" and "screens/daily" in the test output.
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

    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(40);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-replay-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void APassedLevelIsWatchedFromItsPassCardToItsEndAsItWasPlayed()
    {
        var data = Path.Combine(dir, "data");
        SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial(PreparedBombs)));
        var shots = ShotsFolder("replay");
        using var game = GameWindow.Start(data, shots);

        var main = ToMainScreen(game);
        game.ClickUntil("level 1", GameWindow.FromCanvas(main, PlayButton.X, PlayButton.Y), ScreenMarks.IsBattleHud, ScreenMarks.IsMainScreen, ScreenLimit);
        PassWithBombs(game);
        // The pass card opens a second after the pass and stays under three: one look at it, then the tap.
        Thread.Sleep(1100);
        var pass = game.Screenshot("pass card");
        Assert.True(ScreenMarks.IsPassBanner(pass) && ScreenMarks.HasWatchReplay(pass), $"the pass card offers the replay; see {shots}");

        var watching = game.ClickUntil("replay bar", GameWindow.FromCanvas(pass, WatchReplayOnThePassCard.X, WatchReplayOnThePassCard.Y),
            ScreenMarks.IsReplayBar, s => ScreenMarks.IsPassBanner(s), ScreenLimit);
        game.WaitFor("replayed tower", s => ScreenMarks.IsReplayBar(s) && ScreenMarks.CagePixels(s).Count > 500, ScreenLimit);
        game.Click(GameWindow.FromCanvas(watching, FastButton.X, FastButton.Y));
        game.WaitFor("replay at twice the speed", s => ScreenMarks.IsReplayBar(s) && game.LogText().Contains("The replay plays at 2x its speed.", StringComparison.Ordinal), ScreenLimit);
        // Back at its own speed for its end, without the bar over its card.
        var replayedPass = game.WaitFor("replayed pass card", s => ScreenMarks.IsPassBanner(s) || ScreenMarks.IsMainScreen(s), TimeSpan.FromSeconds(90));
        Assert.True(ScreenMarks.IsPassBanner(replayedPass) && !ScreenMarks.HasWatchReplay(replayedPass), $"the replay ends on its own pass card, which offers nothing; see {shots}");
        game.WaitFor("main screen after the replay", ScreenMarks.IsMainScreen, ScreenLimit);

        var log = game.LogText();
        var played = Regex.Match(log, @"Played (level 1 seed \d+: passed True, [^\n]*state [0-9A-F]{64})");
        Assert.True(played.Success, $"the level's end is in the log:{game.LogTail()}");
        Assert.Contains($"Replayed {played.Groups[1].Value}, as recorded", log);
    }

    [WindowFact]
    public void TheDailyTowerStartedFromTheMainScreenIsTheSameOnTwoRuns()
    {
        var towers = new List<string>();
        for (int run = 1; run <= 3 && (towers.Count < 2 || Day(towers[^1]) != Day(towers[^2])); run++)
        {
            var data = Path.Combine(dir, "data-" + run);
            SaveFiles.Write(data, SaveFiles.Encode(SaveFiles.PastTheTutorial()));
            using var game = GameWindow.Start(data, ShotsFolder("daily", run));
            var main = ToMainScreen(game);
            // The daily tower's level has two figures, so its disc is not the battle mark of level 1: the tower itself shows it.
            static bool InTheTower(PngImage s) => !ScreenMarks.IsMainScreen(s) && ScreenMarks.CagePixels(s).Count > 500;
            game.ClickUntil("daily tower", GameWindow.FromCanvas(main, DailyButton.X, DailyButton.Y), InTheTower, ScreenMarks.IsMainScreen, ScreenLimit);
            var line = Regex.Match(game.LogText(), @"The daily tower of [^\n]*\.");
            Assert.True(line.Success, $"the daily tower is named in the log:{game.LogTail()}");
            towers.Add(line.Value);
        }

        // Two runs on one day (a third when the first two fell on either side of midnight, UTC).
        Assert.Matches(@"^The daily tower of \d{4}-\d{2}-\d{2}: level \d+, seed \d+, tower [0-9A-F]{16}\.$", towers[^1]);
        Assert.Equal(towers[^2], towers[^1]);
    }

    private static string Day(string towerLine) => towerLine.Split(':')[0];

    private static string ShotsFolder(string name, int run = 0)
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", run == 0 ? name : $"{name}-{run}");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        return shots;
    }

    /// <summary>A returning player skips the comic with a click; the main screen follows.</summary>
    private static PngImage ToMainScreen(GameWindow game)
    {
        var comic = game.WaitFor("comic", s => ScreenMarks.IsComic(s) || ScreenMarks.IsMainScreen(s), TimeSpan.FromSeconds(60));
        return game.ClickUntil("main screen", new Vector2(comic.Width / 2f, comic.Height / 2f), ScreenMarks.IsMainScreen, ScreenMarks.IsComic, TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// Bombs, loaded with their key, at the lowest live cages until the level is passed; between bombs the log is
    /// watched, which says so at once, so that the pass card is not missed while a screenshot is made.
    /// </summary>
    private static void PassWithBombs(GameWindow game)
    {
        game.WaitFor("level 1 in play", s => ScreenMarks.IsBattleHud(s) && ScreenMarks.CagePixels(s).Count > 500, ScreenLimit);
        bool Passed() => game.LogText().Contains("Played level 1 seed", StringComparison.Ordinal);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Passed())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) throw new TimeoutException($"Level 1 was not passed with bombs within 90 s.{game.LogTail()}");
            var shown = game.Screenshot("bombing");
            var cages = ScreenMarks.CagePixels(shown);
            if (!Passed() && ScreenMarks.IsBattleHud(shown) && cages.Count > 0)
            {
                game.Press("b");
                game.Click(cages.OrderByDescending(p => p.Y).First());
            }
            for (int i = 0; i < 25 && !Passed(); i++) Thread.Sleep(100);
        }
    }
}
