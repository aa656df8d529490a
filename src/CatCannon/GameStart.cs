using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform;
using CatCannon.Platform.Services;

namespace CatCannon.Program;

/// <summary>What every host does before its first frame: paths, scenes and the first scene.</summary>
public static class GameStart
{
    /// <summary>Set by the developer views (devviews/) before they run this program: opens their view in place of the game's start.</summary>
    public static Action<Engine>? DeveloperView { get; set; }

    public static void Begin(Engine engine)
    {
        engine.Device.Version = ProgramVersion.Text;
        engine.Device.SystemLocale = SystemLocale.Read();
        if (DeveloperView is { } view) view(engine);
        else Start(engine);
    }

    /// <summary>Loads the first scene, whose start-up component starts the framework.</summary>
    public static void Start(Engine engine)
    {
        Defines.Init(engine.Device.PersistentDataPath, engine.Device.PackagePath);
        GameResources.Register(engine);
        engine.LoadScene(FirstScene.Name);
    }
}
