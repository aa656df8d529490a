/*
 * Runs a table of fault cases, one xUnit theory case per row. Environments hands xUnit the row
 * names, FaultCase finds the row by its name and runs its Check, and the check sets up its
 * surroundings, brings about the fault and asserts the outcome. The game checks build a fixture
 * first and only then reach the game through the static Facade and Defines, so that order matters.
 * The request checks need no game: they talk to small local servers, and the last one watches
 * ResponseBudget.Shared while its requests run.
 */
using System.Text.RegularExpressions;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Assets;
using CatCannon.Game.Tests.Data;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Game.Tests.Tutorial;
using CatCannon.Guide;
using CatCannon.Platform.Net;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// The fault cases found inside a running game, one row each: the environment or input, what the
/// player sees, and what becomes of the save. The cases met at the program's start (files, options,
/// a second program) are the end-to-end suite's table of fault cases. The update requests' rows share the
/// response budget of the process, so this table does not run beside the other request tests.
/// </summary>
[Collection(ResponseBudgetCollection.Name)]
public class InGameFaultCaseTests
{
    /// <summary>One fault case: where it happens, what the player sees, what becomes of the save, and its check.</summary>
    private sealed record Row(string Environment, string PlayerSees, string SaveBecomes, Action Check);

    /// <summary>
    /// Environment is the key: FaultCase looks it up with Single, so two rows with the same text
    /// would make both throw. PlayerSees and SaveBecomes are read by no check, so keep them in step
    /// with the asserts by hand.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("the wait panel is opened twice while open", "one wait, then one end of the level", "written once at the end", WaitPanelOpenedTwice),
        new("the program stops right after a pass", "the next level at the next start", "holds the next level", StoppedRightAfterAPass),
        new("the coins are at the largest count and cages break", "the count stays at 2147483647", "holds 2147483647", CoinsAtTheLargestCount),
        new("the data directory cannot be written", "the comic and the menus; one line that saving is held", "nothing written", DataDirectoryThatCannotBeWritten),
        new("a chain is under way when the game pauses", "no cage breaks until the game resumes; then the chain goes on", "-", PauseHoldsAChain),
        new("the wait for the last shot runs when the game pauses", "the ring stands still; the offer comes only after resuming", "-", PauseHoldsTheWaitRing),
        new("the continue offer counts down when the game pauses", "the count and its pulse stand still; the level ends only after resuming", "written once at the end", PauseHoldsTheContinueOffer),
        new("the tower is tapped through the tutorial's step while the game is paused", "no cat is fired, then or after resuming", "-", PausedTapThroughTheTutorial),
        new("Display.txt.tmp is a link out of the data directory", "the options saved", "Display.txt a file of its own; the file outside untouched", DisplayOptionsTemporaryIsALink),
        new("an update request is redirected to another port", "the request fails, naming where it was sent", "-", RedirectToAnotherPort),
        new("an update request is redirected to a port that refuses", "the request fails, naming that port", "-", RedirectToARefusingPort),
        new("an update response declares a negative length", "the request fails", "-", () => LengthRefused("Content-Length: -5\r\n")),
        new("an update response declares two lengths", "the request fails", "-", () => LengthRefused("Content-Length: 5\r\nContent-Length: 7\r\n")),
        new("an update response declares a length past 2^63", "the request fails", "-", () => LengthRefused("Content-Length: 99999999999999999999999\r\n")),
        new("ten update responses never end", "each request fails; together they never hold more than 64 MiB", "-", TenEndlessBodies),
    ];

    /// <summary>
    /// Only the name travels to the theory, because a public test method cannot take the private
    /// Row as a parameter.
    /// </summary>
    public static TheoryData<string> Environments() => new(Rows.Select(r => r.Environment));

    [Theory]
    [MemberData(nameof(Environments))]
    public void FaultCase(string environment) => Rows.Single(r => r.Environment == environment).Check();

    private static void WaitPanelOpenedTwice()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        // PauseHoldsTheWaitRing does not set this flag and expects the continue offer when the
        // wait ends; here the end of the level is expected instead.
        play.Module.isAgain = true;
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<WaitPanel>();
        play.Seconds(1);
        // This falls one second into the first wait. A second timer started here would run out
        // within the ten seconds below and ask for MainPanel again, which Assert.Single would
        // catch.
        ui.OpenPanel<WaitPanel>();
        play.Seconds(10);

        // One tick timer ran out, ended the level and went back to the main panel once.
        Assert.Single(play.Screens, s => s.Request == "open MainPanel");
        Assert.True(File.Exists(Defines.LocalSettingFilePath));
    }

    private static void StoppedRightAfterAPass()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        // The saved level is set to the one played, so passing level 3 must leave 3 + 1 = 4 in the
        // file. A new SettingStore reads it from disk, so the answer cannot come from play.Data in
        // memory.
        play.Data.Level = 3;
        play.StartLevel(3);
        play.PassWithOneLastCage();
        Assert.True(m.isPass);

        // Read what the end-of-level save wrote, as the next start would, before anything else saves.
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, play.Engine.Device.Version, FirstScene.GuideText, play.Engine.Log);
        Assert.Equal(4, store.Load().Level);
    }

    private static void CoinsAtTheLargestCount()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        // From here a plain unchecked addition of 1 would wrap to -2147483648. AddScore runs twice
        // so that the second call starts from a count already held at the limit.
        play.Data.coin = int.MaxValue;
        m.AddScore();
        m.AddScore();

        Assert.Equal(int.MaxValue, play.Data.coin);
        // The end of the level writes the save, so it has to come before the second store reads
        // the file.
        m.GameOver();
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, play.Engine.Device.Version, FirstScene.GuideText, play.Engine.Log);
        Assert.Equal(int.MaxValue, store.Load().coin);
    }

    private static void DataDirectoryThatCannotBeWritten()
    {
        using var game = new TestGame();
        // An ordinary file stands where the data directory's parent should be, so creating "data"
        // below it fails whatever rights the user has; removed permissions would not stop an
        // administrator.
        var blocker = Path.Combine(game.DataDir, "a-file");
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(blocker, "");
        // The paths are set before the first scene loads, so the start of the game already meets
        // the blocked directory.
        Defines.Init(Path.Combine(blocker, "data"), game.DataDir);
        FirstScene.Register(game.Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3);

        Assert.True(Facade.Instance.GetManager<UIManager>()!.GetPanel<BeginPanel>()!.IsOpen());
        var settings = Facade.Instance.GetManager<SettingManager>()!;
        Assert.NotNull(settings.SavingHeldReason);
        // The game quits before the errors are counted, so a complaint repeated on the way out
        // would make two matches and fail Assert.Single.
        game.Host.Quit();
        Assert.Single(game.Errors, e => e.Contains("does not save"));
        Assert.False(File.Exists(Defines.LocalSettingFilePath));
    }

    private static void PauseHoldsAChain()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.RefreshGameDataByLevel(1);
        play.UseRing();
        var a = m.GetColor(0);
        // The colours are set before the wait for isPlaying. Every slot gets colour 1 except four
        // on floor 15, which get colour 0, so a hit with colour 0 is expected to break exactly
        // those four and end at a score of 4.
        foreach (var slot in m.catCageList) slot.color = m.GetColor(1);
        var top = m.catCageDic[15];
        foreach (int i in new[] { 0, 1, 2, 3 }) top[i].color = a;
        Assert.True(play.RunUntil(() => m.isPlaying, 30));
        play.ThrowAt(top[0].catCage!, a);
        Assert.True(play.RunUntil(() => m.score >= 1, 10), "the chain starts");

        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<PausePanel>();
        int during = m.score;
        play.Seconds(3);
        // The score at the pause must be below 4, or the chain was already finished and a still
        // score would prove nothing. For example, 1 at the pause must still be 1 three seconds
        // later and reach 4 only after resuming.
        Assert.True(during < 4 && m.score == during, $"{m.score} cages broken behind the pause, {during} before it");

        ui.ClosePanel<PausePanel>();
        Assert.True(play.RunUntil(() => m.score == 4, 5), "the chain goes on after resuming");
    }

    private static void PauseHoldsTheWaitRing()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<WaitPanel>();
        play.Seconds(1);
        var wait = ui.GetPanel<WaitPanel>()!;
        float fill = wait.image!.FillAmount;

        ui.OpenPanel<PausePanel>();
        // Ten seconds is longer than the six allowed for the offer after resuming, so a wait that
        // kept running behind the pause would have ended by now. The fill is compared exactly: a
        // single tick would change it.
        play.Seconds(10);
        Assert.True(wait.IsOpen());
        Assert.Equal(fill, wait.image.FillAmount);
        // GetPanel may give null for a panel that was not opened, so "!= true" accepts both null
        // and closed, while "== true" below demands an open panel.
        Assert.True(ui.GetPanel<ContinePanel>()?.IsOpen() != true, "no offer behind the pause");

        ui.ClosePanel<PausePanel>();
        Assert.True(play.RunUntil(() => ui.GetPanel<ContinePanel>()?.IsOpen() == true, 6), "the offer comes after resuming");
    }

    private static void PauseHoldsTheContinueOffer()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<ContinePanel>();
        play.Seconds(1.5);
        var offer = ui.GetPanel<ContinePanel>()!;
        var count = offer.transform!.Find("Text")!;
        int shown = offer.Num;
        var pulse = count.LocalScale;

        ui.OpenPanel<PausePanel>();
        // The pause outlasts the eight seconds the offer is given to run out afterwards, so a
        // count still going behind it would already have ended the level. Number and label scale
        // are compared as a pair, so movement in either one fails.
        play.Seconds(10);
        Assert.True(offer.IsOpen());
        Assert.Equal((shown, pulse), (offer.Num, count.LocalScale));
        Assert.False(play.Module.isGameOver);

        ui.ClosePanel<PausePanel>();
        Assert.True(play.RunUntil(() => play.Module.isGameOver, 8), "the offer runs out after resuming");
        Assert.Single(play.Screens, s => s.Request == "open FailPanel");
    }

    private static void PausedTapThroughTheTutorial()
    {
        using var guide = new TutorialGame();
        var play = guide.Menu.Play;
        play.StartLevel(1);
        // The first step lifts the touch layer over everything, the pause card included.
        guide.WaitForStep(guide.Menu.UI.GetPanel<BattlePanel>()!.transform!.Find("TouchPanel")!.SceneObject, TutorialSteps.PlaySteps[0].content);
        int shots = play.Module.ShellRemainCount;
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<PausePanel>();
        play.Frames(1);

        // The tap is aimed at a real cage by projecting its position to the screen; a tap on empty
        // space would leave the shot count unchanged for the wrong reason.
        var point = play.Camera.WorldToScreenPoint(play.NearestCage(play.Module.floor).Transform.Position);
        play.Game.Host.Tap(new System.Numerics.Vector2(point.X, point.Y));
        play.Seconds(1);
        ui.ClosePanel<PausePanel>();
        // The second after resuming gives a tap that was held back during the pause time to fire,
        // so the count below covers late shots too.
        play.Seconds(1);

        Assert.Equal(shots, play.Module.ShellRemainCount);
    }

    private static void DisplayOptionsTemporaryIsALink()
    {
        using var play = new PlayFixture();
        using var elsewhere = new TempDirectory();
        var outside = elsewhere.File("outside.txt");
        File.WriteAllText(outside, "not the game's");
        var path = DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The link must be in place before SaveDisplay runs. Writing through it would overwrite
        // outside.txt, and renaming the link itself would turn Display.txt into a link; the first
        // two asserts below rule out one each.
        File.CreateSymbolicLink(path + ".tmp", outside);
        var settings = Facade.Instance.GetManager<SettingManager>()!;

        settings.Display.Symbols = false;
        settings.SaveDisplay();

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("symbols=off\n", File.ReadAllText(path));
    }

    private static void RedirectToAnotherPort()
    {
        // This server would answer with a complete nine-byte success, so a redirect that was
        // followed would end without an error and with "elsewhere" as its text. The using
        // declarations dispose in reverse order, the request before both servers.
        using var elsewhere = new RawHttpServer(RawHttpServer.Send("HTTP/1.1 200 OK\r\nContent-Length: 9\r\nConnection: close\r\n\r\nelsewhere"));
        using var server = new RawHttpServer(RawHttpServer.Send($"HTTP/1.1 302 Found\r\nLocation: {elsewhere.Url("file")}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        using var request = Finished(HttpRequest.Get(server.Url("file")));

        Assert.True(request.Error != null && Names(request.Error, elsewhere.Port), request.Error ?? request.DownloadHandler.Text);
        Assert.Equal("", request.DownloadHandler.Text);
    }

    private static void RedirectToARefusingPort()
    {
        // Nothing in this check listens on the port, so the error has to name the redirect's
        // target and not the server that answered first.
        int refusing = LoopbackServer.FreePort();
        using var server = new RawHttpServer(RawHttpServer.Send($"HTTP/1.1 307 Temporary Redirect\r\nLocation: http://127.0.0.1:{refusing}/file\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        using var request = Finished(HttpRequest.Get(server.Url("file")));

        Assert.True(request.Error != null && Names(request.Error, refusing), request.Error);
    }

    private static void LengthRefused(string lengths)
    {
        // The argument brings its own line ends, since the next header follows it directly. The
        // body is five bytes long, so in the case of lengths 5 and 7 the first header alone would
        // fit, and only the disagreement can be the reason for refusal.
        using var server = new RawHttpServer(RawHttpServer.Send($"HTTP/1.1 200 OK\r\n{lengths}Connection: close\r\n\r\nhello"));
        using var request = Finished(HttpRequest.Get(server.Url("file")));

        Assert.True(request.Error?.StartsWith("invalid response", StringComparison.Ordinal) == true, request.Error ?? "success: " + request.DownloadHandler.Text);
    }

    private static void TenEndlessBodies()
    {
        using var server = new RawHttpServer(RawHttpServer.EndlessBody);
        // ToList sends the ten requests once; left lazy, each later pass over the sequence would
        // send ten new ones.
        var requests = Enumerable.Range(0, 10).Select(_ => HttpRequest.Get(server.Url("endless"))).ToList();
        try
        {
            long peak = 0;
            bool ended = SpinWait.SpinUntil(() =>
            {
                // The peak is sampled on each poll, so it is the highest value seen, not an exact
                // maximum.
                peak = Math.Max(peak, ResponseBudget.Shared.Held);
                return requests.All(r => r.IsDone);
            }, TimeSpan.FromSeconds(120));

            Assert.True(ended, "every request ended");
            Assert.All(requests, r => Assert.StartsWith("response too large", r.Error));
            // The lower bound of 1 shows that the polling did catch bytes being held. The upper
            // bound is one request's default limit for all ten together; ten separate limits of 64
            // MiB would allow 640 MiB.
            Assert.InRange(peak, 1, HttpRequest.DefaultMaxBytes);
        }
        finally
        {
            foreach (var r in requests) r.Dispose();
        }
    }

    /// <summary>Waits, bounded, for the request to end; the bound is a safety net, not a measured time.</summary>
    private static HttpRequest Finished(HttpRequest request)
    {
        // The request is handed back so that the caller's using declaration can own and dispose
        // it.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), "the request ended");
        return request;
    }

    /// <summary>Whether the text names that loopback port (and not merely one that begins with its digits).</summary>
    private static bool Names(string text, int port) => Regex.IsMatch(text, $@"127\.0\.0\.1:{port}\b");
}
