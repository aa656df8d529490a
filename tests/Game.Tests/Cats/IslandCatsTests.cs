/*
 * Runs cats in the real play scene, with its own ground, perches and beach, where other cat tests
 * place perches by hand. One test watches the whole group for a simulated minute; the other
 * follows a single cat from its leap out of a cage to the roaming area. Fixed seeds and fixed 0.02
 * s frames keep the runs repeatable.
 */
using CatCannon.Content;
using CatCannon.Content.Cats;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Cats;
using CatCannon.Game.Tests.Framework;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.Rendering;

namespace CatCannon.Game.Tests.Cats;

public sealed class IslandCatsTests
{
    [Fact]
    public void TwentyCatsRoamTheIslandWalkingIdlingThreeWaysAndVisitingPerches()
    {
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 5);
        Assert.NotEmpty(CatJumpManager.keyList);

        // As the begin screen does once the play scene is loaded.
        module.TakeCat();

        var states = new HashSet<string>();
        var perchers = new HashSet<Cat>();
        var start = module.maomiList.ToDictionary(c => c, c => c.Transform.Position);
        // 3000 frames of 0.02 s make 60 s, enough for perch visits that include five seconds of
        // sitting.
        for (int frame = 0; frame < 3000; frame++)
        {
            game.Host.RunFrames(1, 0.02f);
            Assert.Equal(GameModule.MaxCats, module.maomiList.Count);
            foreach (var cat in module.maomiList)
            {
                states.Add(cat.anim.GetCurrentStateInfo(0).Name);
                // The flag is set only once a cat has reached a perch and jumps, so cats merely on
                // their way do not count.
                if (cat.playing) perchers.Add(cat);
                var p = cat.Transform.Position;
                // Wider than the area of random targets, -14 to 17 by 20 to 44; the height leaves
                // room for perches and jumps.
                Assert.InRange(p.X, -16.5f, 20.5f);
                Assert.InRange(p.Z, 18.5f, 45f);
                Assert.InRange(p.Y, -0.1f, 3.5f);
            }
        }

        Assert.Superset(new HashSet<string> { "walk", "idle", "idle2", "idle3", "jump" }, states);
        Assert.True(perchers.Count >= 3, $"{perchers.Count} cats visited a perch");
        Assert.All(module.maomiList, c => Assert.NotEqual(start[c], c.Transform.Position));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(2.6f, 0f)]
    [InlineData(-1.8f, -1.8f)]
    public void ACatLeapingOutOfACageWalksFromTheSeaBedUpTheBeachIntoTheRoamingArea(float x, float z)
    {
        using var game = new TestGame();
        var module = RealPlayScene.Load(game, seed: 5);
        // Both starts lie about 2.6 from the axis, so one doubling carries them past 4.5: (2.6, 0)
        // becomes (5.2, 0).
        module.LeapCatOut(new System.Numerics.Vector3(x, 12f, z), System.Numerics.Quaternion.Identity);
        var cat = module.maomiList[^1];

        Assert.True(game.Host.RunUntil(() => cat.isRandom, 5, 0.02f), "lands after the leap");
        Assert.Equal(-3f, cat.Transform.Position.Y, 0.3f);
        Assert.True(cat.nav.IsOnArea);
        // Z = 20 is the near edge of the roaming area, so reaching it proves a walkable path up
        // from the sea bed.
        Assert.True(game.Host.RunUntil(() => cat.Transform.Position.Z >= 20f, 60, 0.02f), $"walks into the roaming area, stopped at {cat.Transform.Position}");
        Assert.Empty(game.Errors);
    }

}
