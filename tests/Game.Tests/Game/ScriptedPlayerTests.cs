/*
 * Lets a scripted player play the first level in the small test scene, through the host's input,
 * and checks its result against the module's own state. A second test plays one seed twice and
 * expects equal results.
 */
using CatCannon.TestSupport;


namespace CatCannon.Game.Tests.Game;

public class ScriptedPlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheScriptedPlayerPlaysAFirstLevelToItsEndThroughTheTouchLayer(int seed)
    {
        using var play = new PlayFixture(seed);
        var player = new ScriptedPlayer(play.Game.Host, play.Module);

        var result = player.Play(1, maxSeconds: 600);

        Assert.True(play.Module.isGameOver, "the level ended");
        Assert.Equal(result.Passed, play.Module.isPass);
        Assert.InRange(result.ShotsUsed, 1, 28);
        Assert.True(result.Score > 0);
        // The fixture logs screen requests as text, so this shows that the level's flow went back
        // to the main screen.
        Assert.Contains(play.Screens, s => s.Request == "open MainPanel");
        Assert.Empty(play.UnexpectedErrors);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameLevelTheSameWay()
    {
        TestSupport.LevelResult Run()
        {
            // The fixture is disposed before the next run creates its own, because the framework
            // is reached through one shared instance.
            using var play = new PlayFixture(seed: 3);
            return new ScriptedPlayer(play.Game.Host, play.Module).Play(1, maxSeconds: 600);
        }

        var first = Run();
        var second = Run();
        Assert.Equal((first.Passed, first.Score, first.ShotsUsed, first.SimulatedSeconds), (second.Passed, second.Score, second.ShotsUsed, second.SimulatedSeconds));
    }
}
