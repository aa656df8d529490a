/*
 * Plays levels through the real input path and watches their recordings, comparing the two ends as
 * whole values. A level starts from the main screen's button, its inputs go through the headless
 * host, and the module's controls hold the recording once the level is over. Playback then runs on
 * the same engine and reports its end by an event. The save record is read before and after
 * watching, so that anything earned or spent by a replay would show.
 */
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Game.Panels;
using CatCannon.Game.Replays;
using CatCannon.Game.Tests.Panels;
using CatCannon.Platform.Input;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// A level played through taps, drags, keys and buttons is recorded, and watching the recording plays it to the
/// same end, bit for bit, over a stand-in of the save record: watching earns, spends and saves nothing.
/// </summary>
public class ReplayTests
{
    /// <summary>
    /// Gives the cage's present place on the screen. Cages and camera move, so it has to be asked
    /// for right before each tap.
    /// </summary>
    private static Vector2 ScreenOf(PlayFixture play, CatCage cage)
    {
        var p = play.Camera.WorldToScreenPoint(cage.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The live cage nearest the camera on the lowest live floor.</summary>
    private static CatCage LowestLiveCage(PlayFixture play) => play.NearestCage(play.Module.floor - play.Module.activeFloor + 1);

    /// <summary>
    /// The level starts from the main screen's play button, in logic frames of the window's length (so that
    /// the frames the taps and keys run and those of the test's own steps are alike, live and played back).
    /// </summary>
    private static void StartFromTheMainScreen(MenuScreens menu)
    {
        // Has to be set before the level starts, so that the recorded run and its playback share
        // one frame length from the first frame.
        menu.Play.Engine.FrameLength = CatCannon.Platform.Backends.Raylib.WindowHost.LogicFrameLength;
        var main = menu.Open<MainPanel>();
        menu.Tap(main.transform!.Find("play")!);
        // Play may have started before a projectile is loaded, and a tap without one could not
        // fire, so both are awaited.
        Assert.True(menu.Play.RunUntil(() => menu.Play.Module.isPlaying && menu.Play.Module.curShellCat != null, 30), "play starts after the rise");
    }

    private static LevelEnd Watch(MenuScreens menu, LevelRecording recording, Action<ReplayPlayback>? meanwhile = null)
    {
        var playback = ReplayPlayback.Of(menu.Play.Engine);
        LevelEnd? end = null;
        // A separate flag marks the finish because the event may carry no end; waiting for a
        // non-null end would then run into the time limit.
        bool over = false;
        void Ended(LevelRecording r, LevelEnd? e)
        {
            end = e;
            over = true;
        }
        var events = Facade.EventsOf(menu.Play.Engine)!;
        // Listening starts before the replay does, so its end cannot be missed. The listener is
        // removed afterwards because one test watches twice on the same engine.
        events.AddListener(GameSignals.ReplayWatched, Ended);
        playback.Watch(recording);
        meanwhile?.Invoke(playback);
        Assert.True(menu.Play.RunUntil(() => over, 300), "the replay comes to its end");
        events.RemoveListener(GameSignals.ReplayWatched, Ended);
        return end!;
    }

    [Fact]
    public void ALevelPlayedWithEveryKindOfInputPlaysBackToTheSameEndAndWatchingItChangesNoRecord()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        var host = play.Game.Host;
        play.Data.colorBallCount = 1;
        play.Data.boomBallCount = 1;
        StartFromTheMainScreen(menu);

        // From here each kind of input is used once in turn: drag, held key, plain shot, colour
        // ball, bomb and leaving. The pauses of a second or more let a shot land and the next
        // projectile load before the following tap.
        host.Drag(new Vector2(100, 500), new Vector2(420, 520), steps: 8);
        play.Frames(20);
        host.Input.SetKey(Key.Left, true);
        play.Frames(12);
        host.Input.SetKey(Key.Left, false);
        host.Tap(ScreenOf(play, play.NearestCage(play.Module.floor)));
        play.Seconds(1.5);
        host.KeyTap(BattleKeys.ColorBallKey);
        host.Tap(ScreenOf(play, play.NearestCage(play.Module.floor - 1)));
        play.Seconds(1.5);
        host.KeyTap(BattleKeys.BombKey);
        host.Tap(ScreenOf(play, LowestLiveCage(play)));
        play.Seconds(2);
        host.Key(Key.Escape);
        menu.Tap(menu.UI.GetPanel<PausePanel>()!.transform!.Find("leave")!);

        var recorded = play.Module.Controls.LastRecorded!;
        Assert.NotNull(recorded.End);
        // The level was left through the pause screen, so it ends unpassed even though it has a
        // score.
        Assert.False(recorded.End!.Passed);
        Assert.True(recorded.End.Score > 0, "the shots broke cages");
        var kinds = recorded.Inputs.Select(i => i.Kind).ToHashSet();
        Assert.Superset(new HashSet<LevelInputKind> { LevelInputKind.DragTurn, LevelInputKind.KeyTurn, LevelInputKind.Shoot, LevelInputKind.ColorBall, LevelInputKind.Bomb, LevelInputKind.Leave }, kinds);
        // Taken after the level and before watching: the one colour ball and the one bomb are
        // already spent, and playback has to use both again without the counts changing.
        var (coins, record, colourBalls, bombs) = (play.Data.coin, play.Data.record, play.Data.colorBallCount, play.Data.boomBallCount);
        Assert.Equal((0, 0), (colourBalls, bombs));

        Assert.Equal(recorded.End, Watch(menu, recorded));
        // Paused for a while half way, it still ends alike.
        Assert.Equal(recorded.End, Watch(menu, recorded, playback =>
        {
            play.Seconds(4);
            playback.TogglePause();
            play.Seconds(3);
            playback.TogglePause();
        }));

        Assert.Equal((coins, record, 0, 0), (play.Data.coin, play.Data.record, play.Data.colorBallCount, play.Data.boomBallCount));
        // Leaving does not pass the level, and neither may two playbacks of it.
        Assert.Equal(1, play.Data.Level);
        Assert.True(menu.IsOpen<MainPanel>());
        Assert.False(menu.IsOpen<ReplayPanel>());
        Assert.Empty(play.UnexpectedErrors);
    }

    [Fact]
    public void ThePassCardOffersTheLevelAgainAndItsReplayPassesAsItDid()
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        play.Data.boomBallCount = 12;
        StartFromTheMainScreen(menu);
        while (!play.Module.isGameOver)
        {
            // A key or tap while a shot is under way would convert or fire nothing, so each turn
            // of the loop acts only when a projectile is ready.
            if (play.Module.curShellCat != null && !play.Module.isShooting)
            {
                play.Game.Host.KeyTap(BattleKeys.BombKey);
                play.Game.Host.Tap(ScreenOf(play, LowestLiveCage(play)));
            }
            play.Seconds(0.5);
            // Ends the loop with a failure if the shots are gone and the level is still open;
            // otherwise it would run for ever.
            Assert.True(play.Module.ShellRemainCount > 0 || play.Module.isGameOver, "the bombs clear the level before the shots run out");
        }
        Assert.True(play.RunUntil(() => menu.IsOpen<PassPanel>(), 2));
        var recorded = play.Module.Controls.LastRecorded!;
        var watch = menu.UI.GetPanel<PassPanel>()!.transform!.Find("watchReplay")!;
        Assert.True(watch.SceneObject.ActiveSelf);

        var playback = ReplayPlayback.Of(play.Engine);
        LevelEnd? end = null;
        Facade.EventsOf(play.Engine)!.AddListener(GameSignals.ReplayWatched, (_, e) => end = e);
        menu.Tap(watch);
        Assert.True(menu.IsOpen<ReplayPanel>());
        Assert.True(play.RunUntil(() => end != null, 120), "the replay comes to its end");

        Assert.Equal(recorded.End, end);
        Assert.True(end!.Passed);
        // Passing the level live raised it from 1 to 2; a replay that counted as a pass would make
        // it 3.
        Assert.Equal(2, play.Data.Level);
        // The wait is the card's own showing time, turned from milliseconds into seconds, with one
        // second to spare.
        Assert.True(play.RunUntil(() => menu.IsOpen<MainPanel>(), PassPanel.ShowMilliseconds / 1000.0 + 1));
        Assert.Empty(play.UnexpectedErrors);
    }
}
