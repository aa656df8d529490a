/*
 * Checks the two ways ScenesManager loads a scene: as a task and as a routine that runs an action.
 * Both load a registered scene "Play" whose only content is an object named "island", so finding
 * that object shows that the load has happened. Frames are stepped by hand, since loading advances
 * with them.
 */
using CatCannon.Assets;
using CatCannon.Game.Tests.Framework;

namespace CatCannon.Game.Tests.Assets;

public class ScenesManagerTests
{
    [Fact]
    public async Task TaskLoadingCompletesWithTrueInTheFirstFrameTheLoadIsDoneAndTheManagerLeaves()
    {
        using var game = new TestGame();
        game.Engine.Resources.RegisterScene("Play", e => e.CreateObject("island"));
        var scenes = ScenesManager.Instance;
        Assert.False(scenes.IsDone());

        var task = scenes.TaskLoading("Play");
        int frames = 0;
        while (!task.IsCompleted && frames++ < 20)
        {
            // Read before the frame runs: a load that finishes during a frame completes the task
            // only in the next one. The bound of 20 frames keeps a stuck load from hanging the
            // test.
            bool wasDone = scenes.IsDone();
            game.Host.RunFrames(1);
            // The task completes in the frame step of the first frame that starts with the load done.
            Assert.Equal(wasDone, task.IsCompleted);
        }

        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(await task);
        Assert.NotNull(game.Engine.Find("island"));
        Assert.False(scenes.IsDone());
        Assert.True(scenes.IsDestroyed);
        // The shared object stays; only the component went.
        Assert.NotNull(game.Engine.Find("DDOLGameObject"));
    }

    [Fact]
    public void RoutineLoadRunsItsActionBetweenTwoLogLinesOnceLoaded()
    {
        using var game = new TestGame();
        game.Engine.Resources.RegisterScene("Play", e => e.CreateObject("island"));
        var order = new List<string>();
        // Log lines and the action share one list, so their relative order can be compared;
        // unrelated log lines are filtered out below.
        game.Engine.Log.Written += l => order.Add(l.Message);
        ScenesManager.Instance.LadoSyncSceneByName("Play", () => order.Add(game.Engine.Find("island") != null ? "action after load" : "action too early"));

        game.Host.RunFrames(10);

        Assert.Equal(new[] { "123", "action after load", "123" }, order.Where(l => l is "123" || l.StartsWith("action", StringComparison.Ordinal)));
    }
}
