using System.Numerics;
using CatCannon.Game;
using CatCannon.Game.Panels;

namespace CatCannon.EndToEnd.Tests;

/// <summary>
/// The feedback a player sees in the real window: the outline under the pointer, the pause overlay on
/// Escape, a level passed with bombs loaded by their key (the pass banner, then the main screen telling
/// the result), and a level left from the pause as a failure (the main screen telling how far it got).
/// Every look is kept under "screens/feedback" in the test output.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class FeedbackWindowTests : IDisposable
{
    private const int PreparedBombs = 30;

    // Points of the reference canvas, from the bottom-left corner, as the templates place them.
    private static readonly Vector2 LeaveButton = new(540, 780);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-feedback-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void HoverPausePassAndFailureEachShowWhatHappened()
    {
        var data = Path.Combine(dir, "data");
        PrepareSave(data);
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "feedback");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        // The pass banner shows for a second and the main screen tells the result for three: the clock
        // stands still when they open until they have been looked at.
        using var game = GameWindow.StartDevViews(data, shots, [nameof(PassPanel), nameof(MainPanel)], "--seed", "3", "--level", "1");

        game.Channel.WaitFor("the start of play", GameChannel.Phase(LevelPhase.Play), 0, GameWindow.HangLimit);
        var play = game.LookAt(nameof(BattlePanel), "level 1 in play", s => ScreenMarks.IsBattleHud(s) && ScreenMarks.CagePixels(s).Count > 500);

        // The pointer over a cage brings its outline; away from the tower there is none. The outline's tones are
        // the symbols' too, so it shows as a rise in those tones round the cage over the look without it.
        var away = new Vector2(play.Width * 0.08f, play.Height * 0.45f);
        game.MoveTo(away);
        var cage = ScreenMarks.CagePixels(play).OrderBy(p => Vector2.Distance(p, new Vector2(play.Width / 2f, play.Height / 2f))).First();
        int without = ScreenMarks.OutlineTonePixelsAround(game.Screenshot("pointer away"), cage, 60);
        game.MoveTo(cage);
        var hover = game.WaitFor("hover outline", s => ScreenMarks.OutlineTonePixelsAround(s, cage, 60) > without + 150,
            _ => { game.MoveTo(cage + new Vector2(1, 0)); Thread.Sleep(300); game.MoveTo(cage); Thread.Sleep(300); });
        int with = ScreenMarks.OutlineTonePixelsAround(hover, cage, 60);
        game.MoveTo(away);
        var noHover = game.WaitFor("no outline away from the tower", s => ScreenMarks.OutlineTonePixelsAround(s, cage, 60) < with - 150);
        Assert.True(ScreenMarks.IsBattleHud(noHover));

        int mark = game.Channel.Mark;
        game.Press("Escape");
        game.LookAt(nameof(PausePanel), "pause overlay", ScreenMarks.IsPauseOverlay, since: mark);
        mark = game.Channel.Mark;
        game.Press("Escape");
        game.Channel.WaitFor("the pause overlay closed", GameChannel.Closed(nameof(PausePanel)), mark, GameWindow.HangLimit);
        game.LookAt(nameof(BattlePanel), "play resumed", s => ScreenMarks.IsBattleHud(s) && !ScreenMarks.IsPauseOverlay(s));

        // Bombs, loaded with their key, at the lowest live cages clear the level.
        mark = game.Channel.Mark;
        bool Passed() => game.Channel.Any(GameChannel.Phase(LevelPhase.Pass), mark);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Passed())
        {
            var shown = game.Screenshot("bombing");
            var cages = ScreenMarks.CagePixels(shown);
            if (Passed() || cages.Count == 0) continue;
            game.Press("b");
            if (!Passed()) game.Click(ScreenMarks.LowestCageTap(cages, shown.Width));
            Assert.True(clock.Elapsed < GameWindow.HangLimit, $"the bombs did not clear the level within {GameWindow.HangLimit.TotalSeconds:0} s{game.Channel.Tail()}");
        }
        game.LookAt(nameof(PassPanel), "pass banner", ScreenMarks.IsPassBanner, since: mark);
        var mainAfterPass = game.LookAt(nameof(MainPanel), "main screen after the pass", ScreenMarks.IsMainScreenWithResult, since: mark);

        mark = game.Channel.Mark;
        game.ClickUntil("level 2's set-up", GameWindow.FromCanvas(mainAfterPass, CanvasPoints.PlayButton.X, CanvasPoints.PlayButton.Y), GameChannel.Phase(LevelPhase.Setup));
        game.Channel.WaitFor("the start of play in level 2", GameChannel.Phase(LevelPhase.Play), mark, GameWindow.HangLimit);
        mark = game.Channel.Mark;
        game.Press("Escape");
        var paused = game.LookAt(nameof(PausePanel), "pause overlay in level 2", ScreenMarks.IsPauseOverlay, since: mark);
        mark = game.Channel.Mark;
        game.ClickUntil("the level left as a failure", GameWindow.FromCanvas(paused, LeaveButton.X, LeaveButton.Y), GameChannel.Phase(LevelPhase.Fail));
        game.LookAt(nameof(MainPanel), "main screen after the failure", ScreenMarks.IsMainScreenWithResult, since: mark);
    }

    /// <summary>A first-run save with bombs to spare and the tutorial behind it, where the program reads it.</summary>
    private static void PrepareSave(string dataDir) => SaveFiles.Write(dataDir, SaveFiles.Encode(SaveFiles.PastTheTutorial(PreparedBombs)));
}
