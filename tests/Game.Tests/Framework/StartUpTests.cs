using CatCannon.Framework;

namespace CatCannon.Game.Tests.Framework;

public class StartUpTests
{
    [Fact]
    public void FirstSceneStartsTheFrameworkAndTimersRunFromTheFirstPhysicsStep()
    {
        using var game = new TestGame();
        FirstScene.Register(game.Engine);
        game.Engine.LoadScene(FirstScene.Name);

        game.FrameWithoutPhysics();

        Assert.Equal(FirstScene.GuideText, GuideString.guideText);
        var facade = Facade.Instance;
        Assert.Same(game.Engine.PersistentScene, facade.SceneObject.Scene);
        Assert.Equal("DDOLGameObject", facade.SceneObject.Name);
        Assert.NotNull(facade.GetManager<EventManager>());
        Assert.NotNull(facade.GetManager<PoolManager>());
        var timers = facade.GetManager<TimerManager>();
        Assert.NotNull(timers);
        Assert.Empty(game.Errors);

        int fired = 0;
        timers.AddTimer(0, 0, () => fired++);
        game.Host.RunFrames(3, 0.005f);
        Assert.Equal(0, fired);

        // The fourth frame holds the first physics step, which starts the timer manager; its first
        // update only starts its clock.
        game.Host.RunFrames(1, 0.005f);
        Assert.Equal(0, fired);
        game.Host.RunFrames(1, 0.005f);
        Assert.Equal(1, fired);
    }
}
