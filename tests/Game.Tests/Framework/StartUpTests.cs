/*
 * Runs the real first scene on a headless engine and checks what start-up leaves behind: the
 * facade and its managers, the open begin panel, the default settings and the saved file. The
 * scenes are registered before the first one is loaded, and the frames are then run by hand, so
 * each test decides how far start-up has come when it looks.
 */
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Pools;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Panels;

namespace CatCannon.Game.Tests.Framework;

public class StartUpTests
{
    [Fact]
    public void FirstSceneStartsTheFrameworkAndTimersRunFromTheFirstPhysicsStep()
    {
        using var game = new TestGame();
        FirstScene.Register(game.Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);

        // A frame of zero length runs the frame passes without a physics step, so the managers
        // exist but the timer manager has not started.
        game.FrameWithoutPhysics();

        Assert.Equal(FirstScene.GuideText, GuideString.guideText);
        var facade = Facade.Instance;
        Assert.Same(game.Engine.PersistentScene, facade.SceneObject.Scene);
        Assert.Equal("DDOLGameObject", facade.SceneObject.Name);
        Assert.NotNull(facade.GetManager<EventManager>());
        Assert.NotNull(facade.GetManager<PoolManager>());
        var timers = facade.GetManager<TimerManager>();
        Assert.NotNull(timers);
        AssertTheBeginPanelOpenedWithoutErrors(game);

        int fired = 0;
        timers.AddTimer(0, 0, () => fired++);
        // Three frames of 0.005 s make 0.015 s, short of the 0.02 s physics step, so even a timer
        // without delay cannot fire yet.
        game.Host.RunFrames(3, 0.005f);
        Assert.Equal(0, fired);

        // The fourth frame holds the first physics step, which starts the timer manager; its first
        // update only starts its clock.
        game.Host.RunFrames(1, 0.005f);
        Assert.Equal(0, fired);
        // The clock is running now, so this frame is the first to be measured, and its 5 ms make
        // the timer due.
        game.Host.RunFrames(1, 0.005f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void StartUpLoadsTheFirstRunRecordAndQuitSavesItEvenWithoutALevel()
    {
        using var game = new TestGame();
        FirstScene.Register(game.Engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3);

        var settings = Facade.Instance.GetManager<SettingManager>();
        Assert.NotNull(settings);
        Assert.Equal(1, settings.Data.Level);
        Assert.Equal(new[] { "guide1", "guide2" }, settings.Data.guideData.dataDic.Keys);
        Assert.True(Directory.Exists(Defines.ResPath), "the start step creates the resource directory");
        // No file yet, so the values above are first-run defaults and were not read from disk.
        Assert.False(File.Exists(Defines.LocalSettingFilePath));
        // Automatic quality, starting at full resolution without anti-aliasing (not at Ultra), at 60 frames a second.
        Assert.True(game.Engine.Device.AutoQuality);
        Assert.Equal((2, 1f), (game.Engine.Device.QualityLevel, game.Engine.Device.ResolutionScale));
        Assert.Equal(60, game.Engine.Device.TargetFrameRate);

        // Changed in memory only; the file checked below appears when the host quits.
        settings.Data.coin = 1234;
        game.Host.Quit();

        Assert.True(File.Exists(Defines.LocalSettingFilePath));
        // A separate store reads the file back from disk, so the coins cannot come from the
        // manager's own copy.
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, game.Engine.Device.Version, FirstScene.GuideText, game.Engine.Log);
        Assert.Equal(1234, store.Load().coin);
        // Checked again after quitting, so errors logged while saving count too.
        AssertTheBeginPanelOpenedWithoutErrors(game);
    }

    /// <summary>The start-up behaviour opens the begin panel on the waiting root, and nothing fails.</summary>
    private static void AssertTheBeginPanelOpenedWithoutErrors(TestGame game)
    {
        Assert.Empty(game.Errors);
        Assert.True(Facade.Instance.GetManager<UIManager>()!.GetPanel<BeginPanel>()!.IsOpen());
    }
}
