using System.Diagnostics;
using CatCannon.Bench.Bot;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Window;

/// <summary>The game in a window child of the bench: started through its real screens, and the bomb's collapse of level 20 played in it.</summary>
internal static class GameInWindow
{
    private const double StartTimeOut = 60;

    public static SettingManager Settings =>
        Facade.Instance.GetManager<SettingManager>() ?? throw new InvalidOperationException("The settings manager is not running.");

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    /// <summary>As a returning player (the tutorial done) who skips the comic; leaves the main screen open and returns the game module.</summary>
    public static GameModule StartAtMainScreen(WindowHost host, string dataDir)
    {
        var engine = host.Engine;
        Defines.Init(dataDir, dataDir);
        GameResources.Register(engine);
        engine.LoadScene(FirstScene.Name);
        BeginPanel? begin = null;
        RunUntil(host, () => (begin = Ui?.GetPanel<BeginPanel>()) is { manhua1: not null }, "the begin panel to open");
        begin!.SkipComic();
        RunUntil(host, () => Ui?.GetPanel<MainPanel>() is { } main && main.IsOpen(), "the main screen to open");
        TutorialProgress.FinishAll(Settings.Data);
        return GameModule.Instance;
    }

    /// <summary>As <see cref="StartAtMainScreen"/>, with the main screen closed for a level to be started directly.</summary>
    public static GameModule Start(WindowHost host, string dataDir)
    {
        var module = StartAtMainScreen(host, dataDir);
        Ui!.ClosePanel<MainPanel>();
        return module;
    }

    public static void RunUntil(WindowHost host, Func<bool> condition, string what)
    {
        var wait = Stopwatch.StartNew();
        while (!condition())
        {
            if (wait.Elapsed.TotalSeconds > StartTimeOut) throw new InvalidOperationException($"Waited {StartTimeOut} s for {what}.");
            if (!host.RunFrame()) throw new InvalidOperationException($"The window closed while waiting for {what}.");
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public static void RunFor(WindowHost host, double seconds)
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalSeconds < seconds) host.RunFrame();
    }

    /// <summary>
    /// A fresh level 20 up to play, a moment's rest (<paramref name="rest"/>), then the bomb: <paramref name="frame"/>
    /// runs each frame from the shot to <see cref="BombCollapse.SecondsAfter"/> after the blast, told whether the
    /// blast went off in an earlier frame: a frame told false starts the count afresh, so that the count begins
    /// with the frame whose physics set the bomb off. Returns the cages it scored.
    /// </summary>
    public static int Collapse(WindowHost host, GameModule module, Action rest, Action<bool> frame)
    {
        BombCollapse.SetUp(host.Engine, module);
        RunUntil(host, () => BombCollapse.ReadyToFire(module), "play to start");
        rest();
        int scoreBefore = module.score;
        if (!BombCollapse.Fire(host.Engine, module)) throw new InvalidOperationException("No cage of the struck floor is in sight.");
        var wait = Stopwatch.StartNew();
        double blast = double.NaN;
        while (double.IsNaN(blast) || host.Engine.Clock.Seconds - blast < BombCollapse.SecondsAfter)
        {
            if (double.IsNaN(blast) && wait.Elapsed.TotalSeconds > StartTimeOut) throw new InvalidOperationException("The bomb did not go off.");
            frame(!double.IsNaN(blast));
            if (double.IsNaN(blast) && module.score != scoreBefore) blast = host.Engine.Clock.Seconds;
        }
        return module.score - scoreBefore;
    }
}
