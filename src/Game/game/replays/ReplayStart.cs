using System.Collections;
using System.Globalization;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;

namespace CatCannon.Game.Replays;

/// <summary>Watching a replay file given on the command line: the comic is skipped, and the replay starts once the main screen is up.</summary>
public static class ReplayStart
{
    /// <summary>The line a replay (or a recorded play) of a level prints about how it ended.</summary>
    public static string Line(LevelRecording recording, LevelEnd end) =>
        string.Create(CultureInfo.InvariantCulture, $"level {recording.Level} seed {recording.Seed}: ") + end.Describe();

    /// <summary>A routine: ends the comic at once, waits for the main screen and its comic to be gone, then watches <paramref name="recording"/>.</summary>
    public static IEnumerator WatchWhenReady(LevelRecording recording)
    {
        UIManager? ui;
        while ((ui = Facade.Instance.GetManager<UIManager>()) == null) yield return null;
        BeginPanel? begin;
        while ((begin = ui.GetPanel<BeginPanel>()) is not { manhua1: not null }) yield return null;
        begin.SkipComic();
        // A player quicker than the comic's fade may have started a level: the replay waits for its end.
        while (ui.GetPanel<MainPanel>() is not { } main || !main.IsOpen() || begin.IsOpen() || GameModule.Instance.Controls.LevelRunning) yield return null;
        ReplayPlayback.Of(GameModule.Instance.Engine).Watch(recording);
    }
}
