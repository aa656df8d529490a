using System.Collections;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Gameplay;
using CatCannon.Platform;

namespace CatCannon.Program;

/// <summary>
/// The developer option --island-cats: once the framework runs, loads the play scene and places the
/// island cats as the begin screen does, in the menu view over the island.
/// </summary>
internal static class IslandCatsPreview
{
    public static void Start(Engine engine) => engine.Routines.Start(Run(engine));

    private static IEnumerator Run(Engine engine)
    {
        while (Facade.Instance.GetManager<TimerManager>() == null) yield return null;
        var loading = engine.LoadSceneAsync(PlayScene.Name);
        while (!loading.IsDone) yield return null;
        GameModule.Instance.TakeCat();
    }
}
