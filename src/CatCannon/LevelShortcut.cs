using System.Collections;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Platform;
using CatCannon.Platform.Rendering;

namespace CatCannon.Program;

/// <summary>
/// The developer option --level N: once the framework runs, loads the play scene and starts level N
/// directly, as the main panel's play button does.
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
        var loading = engine.LoadSceneAsync(PlayScene);
        while (!loading.IsDone) yield return null;
        var camera = Camera.Main(engine);
        if (camera == null)
        {
            engine.Log.Error($"--level: the play scene \"{PlayScene}\" has no main camera.");
            yield break;
        }
        camera.GetOrAddComponent<CameraControl>();
        GameModule.Instance.RefreshGameDataByLevel(level);
    }
}
