using CatCannon.Content;
using CatCannon.Content.Cats;
using CatCannon.Content.Screens;
using CatCannon.Framework;
using CatCannon.Game.Panels;
using CatCannon.Guide;
using CatCannon.Platform;

namespace CatCannon;

/// <summary>Registers every scene, template and asset of the game, as a host does before the first scene loads.</summary>
public static class GameResources
{
    public static void Register(Engine engine)
    {
        UiContent.Register(engine);
        BattleScreensContent.Register(engine);
        MenuScreensContent.Register(engine);
        GuideContent.Register(engine);
        FirstScene.Register(engine);
        GameContent.Register(engine);
        CatContent.Register(engine);
    }

    /// <summary>
    /// Starts painting the opening comic on worker threads, so that a host can overlap it with opening its
    /// window; the comic's screen then takes the pages as they are done.
    /// </summary>
    public static void PaintOpeningAhead(Engine engine) => ComicArt.Of(engine);
}
