using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Panels;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// The fault cases found inside a running game, one row each: the environment or input, what the
/// player sees, and what becomes of the save. The cases met at the program's start (files, options,
/// a second program) are the end-to-end suite's table of fault cases.
/// </summary>
public class InGameFaultCaseTests
{
    /// <summary>One fault case: where it happens, what the player sees, what becomes of the save, and its check.</summary>
    private sealed record Row(string Environment, string PlayerSees, string SaveBecomes, Action Check);

    private static readonly Row[] Rows =
    [
        new("the wait panel is opened twice while open", "one wait, then one end of the level", "written once at the end", WaitPanelOpenedTwice),
        new("the program stops right after a pass", "the next level at the next start", "holds the next level", StoppedRightAfterAPass),
        new("the coins are at the largest count and cages break", "the count stays at 2147483647", "holds 2147483647", CoinsAtTheLargestCount),
        new("the data directory cannot be written", "the comic and the menus; one line that saving is held", "nothing written", DataDirectoryThatCannotBeWritten),
    ];

    public static TheoryData<string> Environments() => new(Rows.Select(r => r.Environment));

    [Theory]
    [MemberData(nameof(Environments))]
    public void FaultCase(string environment) => Rows.Single(r => r.Environment == environment).Check();

    private static void WaitPanelOpenedTwice()
    {
        using var play = new PlayFixture();
        play.StartLevel(1);
        play.Module.isAgain = true;
        var ui = Facade.Instance.GetManager<UIManager>()!;
        ui.OpenPanel<WaitPanel>();
        play.Seconds(1);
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
        play.Data.coin = int.MaxValue;
        m.AddScore();
        m.AddScore();

        Assert.Equal(int.MaxValue, play.Data.coin);
        m.GameOver();
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, play.Engine.Device.Version, FirstScene.GuideText, play.Engine.Log);
        Assert.Equal(int.MaxValue, store.Load().coin);
    }

    private static void DataDirectoryThatCannotBeWritten()
    {
        using var game = new TestGame();
        var blocker = Path.Combine(game.DataDir, "a-file");
        Directory.CreateDirectory(game.DataDir);
        File.WriteAllText(blocker, "");
        Defines.Init(Path.Combine(blocker, "data"), game.DataDir);
        FirstScene.Register(game.Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3);

        Assert.True(Facade.Instance.GetManager<UIManager>()!.GetPanel<BeginPanel>()!.IsOpen());
        var settings = Facade.Instance.GetManager<SettingManager>()!;
        Assert.NotNull(settings.SavingHeldReason);
        game.Host.Quit();
        Assert.Single(game.Errors, e => e.Contains("does not save"));
        Assert.False(File.Exists(Defines.LocalSettingFilePath));
    }
}
