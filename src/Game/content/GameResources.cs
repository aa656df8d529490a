using CatCannon.Framework;
using CatCannon.Platform;

namespace CatCannon.Content;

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
}
