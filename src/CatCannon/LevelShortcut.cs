using System.Collections;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Motion;

namespace CatCannon.Program;

/// <summary>
/// The developer option --level N: once the begin panel has loaded the play scene (its comic skipped),
/// starts level N directly, as the main panel's play button does.
/// </summary>
internal static class LevelShortcut
{
    public const string PlayScene = "CatScenesBuild";

    public static void Start(Engine engine, int level) => engine.Routines.Start(Run(engine, level));

    private static IEnumerator Run(Engine engine, int level)
    {
        // The first scene's start-up component starts the framework in the first frame.
        while (Facade.Instance.GetManager<TimerManager>() == null) yield return null;
        if (!engine.Resources.HasScene(PlayScene))
        {
            engine.Log.Error($"--level: the play scene \"{PlayScene}\" is not registered.");
            yield break;
        }
        // The begin panel loads the play scene; skip its comic and start once it has opened the main panel.
        var ui = Facade.Instance.GetManager<UIManager>();
        BeginPanel? begin;
        while ((begin = ui?.GetPanel<BeginPanel>()) is not { manhua1: not null }) yield return null;
        begin.SkipComic();
        while (ui!.GetPanel<MainPanel>() is not { } main || !main.IsOpen()) yield return null;
        ui.ClosePanel<MainPanel>();
        GameModule.Instance.RefreshGameDataByLevel(level);
    }
}
