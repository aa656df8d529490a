using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Panels;
using CatCannon.Platform;

namespace CatCannon.Program;

/// <summary>What every host does before its first frame: paths, scenes and the first scene.</summary>
internal static class GameStart
{
    /// <summary>
    /// Loads the first scene, whose start-up component starts the framework, and builds the placeholder
    /// world into it until the game's play scene replaces it; or opens the developer view asked for.
    /// </summary>
    public static void Begin(Engine engine, ProgramOptions options)
    {
        if (options.UiGallery)
        {
            UiGallery.Open(engine);
            return;
        }
        Defines.Init(engine.Device.PersistentDataPath, engine.Device.PackagePath);
        GameResources.Register(engine);
        PlaceholderScene.Register(engine);
        engine.LoadScene(FirstScene.Name);
        PlaceholderScene.Populate(engine);
        PhysicsDemo.Add(engine);
        WalkerDemo.Add(engine);
        if (options.Level is { } level) LevelShortcut.Start(engine, level, options.FloorsLeft);
        if (options.IslandCats) IslandCatsPreview.Start(engine);
        if (options.FrameStats is { } seconds) FrameStats.Start(engine, seconds);
        if (options.PlayScenePreview != null) PlayScenePreview.Show(engine, options.PlayScenePreview);
    }
}
