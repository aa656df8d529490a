/*
 * Covers the leap of a cat out of a scored cage: first the pure calculation of its end point, then
 * the whole movement in a running game. The cat jumps to the computed point at its starting
 * height, drops to the water and only then roams again.
 */
using System.Numerics;
using CatCannon.Game.Cats;
using CatCannon.Game.Tests.Game;

namespace CatCannon.Game.Tests.Cats;

public sealed class CatLeapTests
{
    /// <summary>
    /// (1.5, 1.0) lies 1.8 from the axis and is doubled to (3, 2) at 3.6, then to (6, 4) at 7.2,
    /// where it stops. Height plays no part.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.0f, 6f, 4f)]
    [InlineData(2.6f, 0f, 5.2f, 0f)]
    [InlineData(-0.5f, 0.5f, -4f, 4f)]
    // Already far enough out: still doubled once.
    [InlineData(0f, -5f, 0f, -10f)]
    public void TheLeapDoublesTheHorizontalPositionUntil4Point5FromTheAxis(float x, float z, float endX, float endZ)
    {
        var end = Cat.LeapTarget(new Vector3(x, 7f, z));
        Assert.Equal(new Vector3(endX, 7f, endZ), end);
    }

    [Fact]
    public void AScoredCageSendsACatLeapingToTheDoubledPointAndDownToTheWater()
    {
        using var play = new PlayFixture();
        var m = play.Module;
        var start = new Vector3(1.5f, 7f, 1.0f);
        m.LeapCatOut(start, Quaternion.Identity);
        // The cat taken last stands at the end of the list.
        var cat = m.maomiList[^1];
        Assert.False(cat.isRandom);
        Assert.False(cat.nav.Enabled);
        Assert.True(cat.anim.GetBool("Jump"));

        // The start is at 7, so the peak is near 10 and 9.5 leaves a margin for frame steps.
        Assert.True(play.RunUntil(() => cat.Transform.Position.Y > 9.5f, 1), "the jump rises about 3 above the start");
        Assert.True(play.RunUntil(() => cat.Transform.Position is { X: 6f, Z: 4f }, 2), "the jump ends at the doubled point");
        Assert.True(play.RunUntil(() => cat.isRandom, 2), "roaming resumes after the drop");
        Assert.Equal(new Vector3(6f, -3f, 4f), cat.Transform.Position);
        Assert.False(cat.anim.GetBool("Jump"));
        Assert.True(cat.nav.Enabled);
        // In the water, off the island's ground: it cannot walk, which is logged once, not as an error.
        play.Seconds(3);
        Assert.Single(play.Game.Infos, line => line.Contains("cannot walk", StringComparison.Ordinal));
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void ACatOnTheTowersAxisCannotLeap()
    {
        using var play = new PlayFixture();
        // Doubling zero gives zero, so the required distance could never be reached; the call
        // throws instead.
        Assert.Throws<InvalidOperationException>(() => play.Module.LeapCatOut(new Vector3(0, 5, 0), Quaternion.Identity));
    }
}
