using System.Numerics;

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
    private static readonly Vector2 PlayButton = new(540, 250);
    private static readonly Vector2 LeaveButton = new(540, 780);

    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(30);

    private readonly string dir = Directory.CreateTempSubdirectory("catcannon-feedback-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void HoverPausePassAndFailureEachShowWhatHappened()
    {
        var data = Path.Combine(dir, "data");
        PrepareSave(data);
        var shots = Path.Combine(AppContext.BaseDirectory, "screens", "feedback");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        using var game = GameWindow.StartDevViews(data, shots, "--seed", "3", "--level", "1");

        // Play has started once the live cages fill the middle and stay there (the rise is over).
        var hud = game.WaitFor("battle HUD", ScreenMarks.IsBattleHud, TimeSpan.FromSeconds(60));
        game.Click(new Vector2(hud.Width / 2f, hud.Height * 0.2f));
        Thread.Sleep(3000);
        var play = game.WaitFor("level 1 in play", s => ScreenMarks.IsBattleHud(s) && ScreenMarks.CagePixels(s).Count > 500, ScreenLimit);

        // The pointer over a cage brings its outline; away from the tower there is none. The outline's tones are
        // the symbols' too, so it shows as a rise in those tones round the cage over the look without it.
        var away = new Vector2(play.Width * 0.08f, play.Height * 0.45f);
        game.MoveTo(away);
        var cage = ScreenMarks.CagePixels(play).OrderBy(p => Vector2.Distance(p, new Vector2(play.Width / 2f, play.Height / 2f))).First();
        int without = ScreenMarks.OutlineTonePixelsAround(game.Screenshot("pointer away"), cage, 60);
        game.MoveTo(cage);
        var hover = game.WaitFor("hover outline", s => ScreenMarks.OutlineTonePixelsAround(s, cage, 60) > without + 150, ScreenLimit,
            _ => { game.MoveTo(cage + new Vector2(1, 0)); Thread.Sleep(300); game.MoveTo(cage); Thread.Sleep(300); });
        int with = ScreenMarks.OutlineTonePixelsAround(hover, cage, 60);
        game.MoveTo(away);
        var noHover = game.WaitFor("no outline away from the tower", s => ScreenMarks.OutlineTonePixelsAround(s, cage, 60) < with - 150, ScreenLimit);
        Assert.True(ScreenMarks.IsBattleHud(noHover));

        game.Press("Escape");
        game.WaitFor("pause overlay", ScreenMarks.IsPauseOverlay, ScreenLimit);
        game.Press("Escape");
        game.WaitFor("play resumed", s => ScreenMarks.IsBattleHud(s) && !ScreenMarks.IsPauseOverlay(s), ScreenLimit);

        // Bombs, loaded with their key, at the lowest live cages clear the level. Clicks stop as soon as the
        // battle view is gone, so that the looks come quickly while the banner shows (one second).
        var passed = game.WaitFor("pass banner", s => ScreenMarks.IsPassBanner(s) || ScreenMarks.IsMainScreen(s), TimeSpan.FromSeconds(90), shown =>
        {
            var cages = ScreenMarks.CagePixels(shown);
            if (!ScreenMarks.IsBattleHud(shown) || cages.Count == 0) return;
            game.Press("b");
            game.Click(cages.OrderByDescending(p => p.Y).First());
            Thread.Sleep(300);
        });
        Assert.True(ScreenMarks.IsPassBanner(passed), $"the pass banner was not seen before the main screen; see {shots}");
        var mainAfterPass = game.WaitFor("main screen after the pass", ScreenMarks.IsMainScreenWithResult, ScreenLimit);

        game.ClickUntil("level 2", GameWindow.FromCanvas(mainAfterPass, PlayButton.X, PlayButton.Y), ScreenMarks.IsBattleHud, ScreenMarks.IsMainScreen, ScreenLimit);
        game.Click(new Vector2(hud.Width / 2f, hud.Height * 0.2f));
        Thread.Sleep(3000);
        var paused = game.WaitFor("pause overlay in level 2", ScreenMarks.IsPauseOverlay, ScreenLimit, _ => { game.Press("Escape"); Thread.Sleep(500); });
        game.ClickUntil("main screen after the failure", GameWindow.FromCanvas(paused, LeaveButton.X, LeaveButton.Y),
            ScreenMarks.IsMainScreenWithResult, ScreenMarks.IsPauseOverlay, ScreenLimit);
    }

    /// <summary>A first-run save with bombs to spare and the tutorial behind it, where the program reads it.</summary>
    private static void PrepareSave(string dataDir) => SaveFiles.Write(dataDir, SaveFiles.Encode(SaveFiles.PastTheTutorial(PreparedBombs)));
}
