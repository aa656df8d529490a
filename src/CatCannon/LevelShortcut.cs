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
/// starts level N directly, as the main panel's play button does. While the wait and pass screens have no
/// templates, it stands in for them so that a level can be played to its end: four seconds after the
/// last shot it continues once with three more shots, then ends the level as lost; a second after a pass
/// it goes back to the menu view.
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
        var page = begin.manhua1.Transform;
        Tweens.Kill(page);
        page.LocalPosition = page.LocalPosition with { Y = 2871 };
        begin.isComplete = true;
        while (ui!.GetPanel<MainPanel>() is not { } main || !main.IsOpen()) yield return null;
        ui.ClosePanel<MainPanel>();
        var module = GameModule.Instance;
        module.ScreenRequested += (panel, open) =>
        {
            if (!open || engine.Resources.LoadTemplate("UI/" + panel) != null) return;
            if (panel == "WaitPanel") engine.Routines.Start(AfterLastShot(module));
            if (panel == "PassPanel") engine.Routines.Start(AfterPass(module));
        };
        module.RefreshGameDataByLevel(level);
    }

    private static IEnumerator AfterLastShot(GameModule module)
    {
        yield return new WaitSecondsRealtime(4);
        if (module.score >= module.maxScore || module.isGameOver) yield break;
        if (!module.isAgain)
        {
            module.Contine();
            yield break;
        }
        module.GameOver();
        module.GameOverBackToMain();
    }

    private static IEnumerator AfterPass(GameModule module)
    {
        yield return new WaitSecondsRealtime(1);
        module.GameOverBackToMain();
    }
}
