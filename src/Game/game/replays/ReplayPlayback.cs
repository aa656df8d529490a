using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Replays;

/// <summary>
/// Watching a recorded level: from the start of its set-up to the main screen after its end. The level plays
/// from the recording's inputs over a stand-in of the save record (the balls it started with, its level), so
/// that watching earns, spends and saves nothing; the viewer may pause it, run it at twice the speed or leave.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>The test channel's word for what a watched replay does ("speed 2", "ended as recorded").</summary>
    public const string ChannelWhat = "replay";

    /// <summary>How many times faster than play the fast speed runs.</summary>
    public const int FastSpeed = 2;

    private readonly Engine engine;

    private ReplayPlayback(Engine engine) => this.engine = engine;

    public static ReplayPlayback Of(Engine engine) => engine.GetService(static e => new ReplayPlayback(e));

    /// <summary>The recording being watched, or null.</summary>
    public LevelRecording? Watching { get; private set; }

    /// <summary>How the level watched last ended this time (compare its state with the recording's end).</summary>
    public LevelEnd? LastEnd { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>1, or <see cref="FastSpeed"/>.</summary>
    public int Speed { get; private set; } = 1;

    private static GameModule Module => GameModule.Instance;

    private static UIManager? Ui => Facade.Instance.GetManager<UIManager>();

    private EventManager? Events => Facade.EventsOf(engine);

    /// <summary>
    /// Starts watching <paramref name="recording"/> between levels: the end screens of the last level and the
    /// main screen close, and the level is set up at the next frame's command point.
    /// </summary>
    public void Watch(LevelRecording recording)
    {
        var module = Module;
        if (Watching != null) throw new InvalidOperationException("A replay is being watched already.");
        if (module.Controls.LevelRunning) throw new InvalidOperationException("A level is being played; a replay starts between levels.");
        var settings = Facade.Instance.GetManager<SettingManager>() ?? throw new InvalidOperationException("The settings manager is not running.");
        Watching = recording;
        LastEnd = null;
        var ui = Ui;
        if (ui?.GetPanel<PassPanel>() is { } pass && pass.IsOpen()) ui.ClosePanel<PassPanel>();
        if (ui?.GetPanel<FailPanel>() is { } fail && fail.IsOpen()) ui.ClosePanel<FailPanel>();
        if (ui?.GetPanel<MainPanel>() is { } main && main.IsOpen()) main.HideForLevel();
        var stand = settings.BeginStandIn();
        stand.Level = recording.Level;
        stand.record = recording.Best;
        stand.colorBallCount = recording.ColorBalls;
        stand.boomBallCount = recording.Bombs;
        var events = Events;
        events?.AddListener(GameSignals.ReplayEnded, OnLevelEnded);
        events?.AddListener(GameSignals.ScreenRequested, OnScreen);
        module.Controls.Replay(recording);
        ui?.OpenPanel<ReplayPanel>();
    }

    /// <summary>Pauses the watched level, or lets it go on: it holds the game's one pause, as the pause card does.</summary>
    public void TogglePause()
    {
        if (Watching == null) return;
        if (Paused) engine.Pause.Release(this);
        else engine.Pause.Hold(this);
        Paused = !Paused;
    }

    /// <summary>Switches between the level's own speed and <see cref="FastSpeed"/> times it.</summary>
    public void ToggleSpeed()
    {
        if (Watching == null) return;
        SetSpeed(Speed == 1 ? FastSpeed : 1);
        engine.Log.Info(Speed == 1 ? "The replay plays at its own speed." : $"The replay plays at {Speed}x its speed.");
        TestChannel.Of(engine)?.Write(ChannelWhat, "speed " + Speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Stops watching: a level still under way ends (nothing of it is kept) and the main screen comes back.</summary>
    public void Leave()
    {
        if (Watching == null) return;
        if (Paused) TogglePause();
        var module = Module;
        var ui = Ui;
        if (module.Controls.LevelRunning) module.GameOver();
        if (ui?.GetPanel<PassPanel>() is { } pass && pass.IsOpen()) ui.ClosePanel<PassPanel>();
        if (ui?.GetPanel<FailPanel>() is { } fail && fail.IsOpen()) ui.ClosePanel<FailPanel>();
        if (ui?.GetPanel<WaitPanel>() is { } wait && wait.IsOpen()) ui.ClosePanel<WaitPanel>();
        if (module.ContinueOffer() != null) ui!.ClosePanel<ContinePanel>();
        module.GameOverBackToMain();
    }

    private void SetSpeed(int speed)
    {
        Speed = speed;
        // More logic frames a second, each as long as ever: the level plays exactly as at its own speed.
        engine.LogicSpeed = speed;
    }

    // The level's end cards come at their own pace, whatever speed the level was watched at.
    private void OnLevelEnded(LevelRecording recording, LevelEnd end)
    {
        LastEnd = end;
        if (Paused) TogglePause();
        if (Speed != 1) ToggleSpeed();
        // The bar goes: the level's own end card has the screen.
        Ui?.ClosePanel<ReplayPanel>();
    }

    // Back to the main panel after the level: the battle view closes first, and the player's record is back
    // before the main panel reads it.
    private void OnScreen(string panel, bool open)
    {
        if (open || panel != nameof(BattlePanel) || Watching == null || Module.Controls.LevelRunning) return;
        Finish();
    }

    private void Finish()
    {
        var recording = Watching!;
        var module = Module;
        if (Paused) TogglePause();
        SetSpeed(1);
        var events = Events;
        events?.RemoveListener(GameSignals.ReplayEnded, OnLevelEnded);
        events?.RemoveListener(GameSignals.ScreenRequested, OnScreen);
        module.Controls.StopReplay();
        Facade.Instance.GetManager<SettingManager>()?.EndStandIn();
        events?.TriggerEvent(GameEvents.UpdateCoin);
        Ui?.ClosePanel<ReplayPanel>();
        Watching = null;
        if (LastEnd is { } end)
        {
            string agreement = recording.End == null ? "" : recording.End == end ? ", as recorded" : "; recorded: " + recording.End.Describe();
            engine.Log.Info("Replayed " + ReplayStart.Line(recording, end) + agreement);
            TestChannel.Of(engine)?.Write(ChannelWhat, recording.End == end ? "ended as recorded" : "ended otherwise");
        }
        // A watch ends (its level over and on its way back to the main screen, or left), with how it ended.
        events?.TriggerEvent(GameSignals.ReplayWatched, recording, LastEnd);
    }
}
