using System.Collections;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform;
using CatCannon.TestSupport;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --returning-player: once the save is loaded, plays as a player who has been
/// through the tutorial (no step stands over play) and keeps a bomb and a colour ball in stock. The
/// sound capture plays this way, so that its clicks reach the tower.
/// </summary>
internal static class ReturningPlayer
{
    public static void Start(Engine engine) => engine.Routines.Start(Run(engine));

    private static IEnumerator Run(Engine engine)
    {
        SettingManager? settings;
        while ((settings = Facade.Instance.GetManager<SettingManager>()) == null) yield return null;
        TutorialProgress.FinishAll(settings.Data);
        settings.Data.boomBallCount = Math.Max(1, settings.Data.boomBallCount);
        settings.Data.colorBallCount = Math.Max(1, settings.Data.colorBallCount);
        engine.Log.Info("--returning-player: the tutorial is done, a bomb and a colour ball in stock.");
    }
}
