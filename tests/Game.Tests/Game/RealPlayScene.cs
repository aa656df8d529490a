using CatCannon.Content;
using CatCannon.Content.Cats;
using CatCannon.Content.Scene;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Guide;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Game;

/// <summary>
/// The framework started from the first scene (with the stand-in comic held still), then the real play
/// scene with every template of the game, the camera carrying its control: the state a level starts from,
/// for a player who has been through the tutorial.
/// </summary>
internal static class RealPlayScene
{
    public static GameModule Load(TestGame game, int seed)
    {
        var engine = game.Engine;
        engine.Reseed(seed);
        UiContent.Register(engine);
        MenuScreensContent.Register(engine);
        GuideContent.Register(engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(engine);
        BattleScreensContent.Register(engine);
        GameContent.Register(engine);
        CatContent.Register(engine);
        FirstScene.Register(engine);
        engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3, 0.02f);
        MenuStandIns.HoldComic();
        MenuStandIns.FinishTutorial(Facade.Instance.GetManager<CatCannon.Data.SettingManager>()!.Data);
        var loading = engine.LoadSceneAsync(PlayScene.Name);
        Assert.True(game.Host.RunUntil(() => loading.IsDone, 5));
        Camera.Main(engine)!.GetOrAddComponent<CameraControl>();
        return GameModule.Instance;
    }
}
