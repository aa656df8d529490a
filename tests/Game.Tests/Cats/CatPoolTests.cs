/*
 * Checks how cats move between the module's list of active cats and the pool. Scoring a cage or
 * calling TakeCat puts cats on the list, which is capped at MaxCats; the oldest goes back to the
 * pool, and a level set-up returns them all. Because a cat joins before the oldest leaves, one
 * more cat exists than the cap.
 */
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Pools;
using CatCannon.Game.Cats;
using CatCannon.Game.Tests.Game;

namespace CatCannon.Game.Tests.Cats;

public sealed class CatPoolTests
{
    [Fact]
    public void TwentyFiveScoredCagesLeaveTheFiveOldestCatsInThePool()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        play.StartLevel(1);
        var taken = new List<Cat>();
        // ToList fixes the 25 slots before scoring starts, so changes to the active list cannot
        // disturb the loop.
        foreach (var slot in m.catCageActiveList.Take(25).ToList())
        {
            var cage = slot.catCage!;
            cage.AddScore(cage.Transform.Position, cage.Transform.Rotation);
            taken.Add(m.maomiList[^1]);
        }

        // The list keeps the 20 latest takes, oldest first; each older take went back to the pool, where the
        // next take found it again, so 21 cats serve 25 cages and one waits, hidden far away.
        Assert.Equal(taken.Skip(5), m.maomiList);
        // Take 21 still needs a new cat, then frees the first. Takes 22 to 25 reuse cats one to
        // four, which leaves the fifth waiting.
        Assert.Equal(GameModule.MaxCats + 1, taken.Distinct().Count());
        var pool = Facade.Instance.GetManager<PoolManager>()!.GetPool<Cat>()!;
        var waiting = Assert.Single(pool.Queue);
        Assert.DoesNotContain(waiting, m.maomiList);
        Assert.False(waiting.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(9999), waiting.Transform.Position);
        Assert.Equal(Vector3.Zero, waiting.Transform.LocalScale);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void TheFirstCatsAreTwentyRoamingWithOneWaitingAndTheLevelSetUpTakesThemAll()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        m.TakeCat();

        Assert.Equal(GameModule.MaxCats, m.maomiList.Count);
        var pool = Facade.Instance.GetManager<PoolManager>()!.GetPool<Cat>()!;
        var waiting = Assert.Single(pool.Queue);
        Assert.DoesNotContain(waiting, m.maomiList);
        Assert.All(m.maomiList, cat =>
        {
            Assert.True(cat.SceneObject.ActiveSelf);
            Assert.True(cat.isRandom);
            // A waiting cat has zero scale, so taking it must restore the size as well as the
            // position.
            Assert.Equal(new Vector3(3), cat.Transform.LocalScale);
            var p = cat.Transform.Position;
            Assert.InRange(p.X, -14f, 17f);
            Assert.InRange(p.Z, 20f, 44f);
        });

        m.RefreshGameDataByLevel(1);
        Assert.Empty(m.maomiList);
        // The 20 active cats join the one already waiting, which makes 21.
        Assert.Equal(GameModule.MaxCats + 1, pool.Queue.Count);
    }
}
