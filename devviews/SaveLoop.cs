using System.Collections;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --save-loop: once the save is loaded, adds a coin and saves in every frame, the
/// display options too, until the program is stopped. The kill test stops it at random moments of those
/// saves and checks that every file it leaves loads.
/// </summary>
public static class SaveLoop
{
    public const string StartedLine = "save-loop: saving every frame";

    public static void Start(Engine engine) => engine.Routines.Start(Run(engine));

    private static IEnumerator Run(Engine engine)
    {
        SettingManager? settings;
        while ((settings = Facade.Instance.GetManager<SettingManager>()) == null) yield return null;
        engine.Log.Info(StartedLine);
        while (true)
        {
            settings.Data.AddCoin(1);
            settings.SaveSetting();
            settings.Display.Symbols = !settings.Display.Symbols;
            settings.SaveDisplay();
            yield return null;
        }
    }
}
