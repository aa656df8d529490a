using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Panels;
using CatCannon.Gameplay;
using CatCannon.Panels;
using CatCannon.Platform.Rendering;
using CatCannon.TestSupport;

namespace CatCannon.Game.Tests.Game;

/// <summary>The gameplay on the real play scene and templates, as the program loads them.</summary>
public class RealTowerTests
{
    private static (TestGame Game, GameModule Module) Load(int seed)
    {
        var game = new TestGame();
        return (game, RealPlayScene.Load(game, seed));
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
        // How well it plays varies from run to run (the physics differs slightly between processes); that it
        // plays to the end and scores is what this checks. Its pass rate is a benchmark figure.
        Assert.True(result.Score > 0, $"scored {result.Score} of {result.MaxScore}");
        Assert.Empty(game.Errors);
    }
}
