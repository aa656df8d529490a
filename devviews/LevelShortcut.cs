using System.Collections;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform;

namespace CatCannon.DevViews;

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
        if (!engine.Resources.HasScene(PlayScene))
        {
            engine.Log.Error($"--level: the play scene \"{PlayScene}\" is not registered.");
            yield break;
        }
        yield return ComicSkip.ToMainScreen();
        Facade.Instance.GetManager<UIManager>()!.ClosePanel<MainPanel>();
        GameModule.Instance.RefreshGameDataByLevel(level);
    }
}
