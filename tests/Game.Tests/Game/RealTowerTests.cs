using CatCannon.Bench.Bot;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Game;

/// <summary>The gameplay on the real play scene and templates, as the program loads them.</summary>
public class RealTowerTests
{
    private static (TestGame Game, GameModule Module) Load(int seed)
    {
        var game = new TestGame();
        var engine = game.Engine;
        engine.Reseed(seed);
        UiContent.Register(engine);
        MenuScreensContent.Register(engine);
        MenuStandIns.RegisterComicAndEmptyPlayScene(engine);
        BattleScreensContent.Register(engine);
        GameContent.Register(engine);
        FirstScene.Register(engine);
        engine.LoadScene(FirstScene.Name);
        game.Host.RunFrames(3, 0.02f);
        MenuStandIns.HoldComic();
        var loading = engine.LoadSceneAsync(PlayScene.Name);
        Assert.True(game.Host.RunUntil(() => loading.IsDone, 5));
        Camera.Main(engine)!.GetOrAddComponent<CameraControl>();
        return (game, GameModule.Instance);
    }

    [Fact]
    public void TheLiveBandOfTheRealTowerStandsUntilItIsHit()
    {
        var (game, module) = Load(seed: 4);
        using var _ = game;
        module.RefreshGameDataByLevel(1);
        Assert.True(game.Host.RunUntil(() => module.isPlaying, 10, 0.02f));
        Assert.Equal(8 * module.perFloorCount, module.catCageActiveList.Count);
        game.Host.RunFor(15, 0.02f);
        Assert.Equal(0, module.score);
        Assert.Equal(15, module.floor);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheScriptedPlayerPlaysTheRealFirstLevelToItsEnd()
    {
        var (game, module) = Load(seed: 1);
        using var _ = game;
        var result = new ScriptedPlayer(game.Host, module).Play(1, maxSeconds: 600);
        Assert.True(module.isGameOver);
        Assert.True(result.Score > module.maxScore / 4, $"scored {result.Score} of {result.MaxScore}");
        Assert.All(game.Errors, e => Assert.Equal(PlayFixture.CatMissing, e));
    }
}
