/*
 * Pins the rules of ShotCycle, which counts a level's shots and decides what the player may do
 * next. The tests set Left and Shooting directly on a new ShotCycle, while level over and loaded
 * are passed in as arguments. The shot allowance is a static calculation from level and slots per
 * floor.
 */
using CatCannon.Game.Rules;

namespace CatCannon.Game.Tests.Rules;

public class ShotCycleTests
{
    // shots left, shooting, level over, loaded: can fire, can convert
    [Theory]
    [InlineData(5, false, false, true, true, true)]
    [InlineData(5, true, false, true, false, false)]
    [InlineData(5, false, true, true, false, false)]
    [InlineData(5, false, false, false, false, false)]
    [InlineData(0, false, false, true, true, false)]
    [InlineData(1, false, false, true, true, true)]
    public void AShotNeedsALoadedProjectileAndNoneUnderWayAndASpecialBallAShotLeftToo(int left, bool shooting, bool over, bool loaded, bool fires, bool converts)
    {
        var shots = new ShotCycle { Left = left, Shooting = shooting };
        // With Left at 0 and a projectile loaded, CanFire is still true and CanConvert false: Left
        // limits only the conversion.
        Assert.Equal(fires, shots.CanFire(over, loaded));
        Assert.Equal(converts, shots.CanConvert(over, loaded));
    }

    /// <summary>
    /// Zero and below both count as out, so a count of -1 does too.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void TheLastShotSpentLeavesNoneToFire(int left, bool outOfShots) =>
        Assert.Equal(outOfShots, new ShotCycle { Left = left }.OutOfShots);

    [Fact]
    public void ContinuingAddsThreeShotsAndIsRemembered()
    {
        var shots = new ShotCycle { Left = 0 };
        shots.Continue();
        Assert.Equal(3, shots.Left);
        Assert.True(shots.Continued);
        Assert.False(shots.OutOfShots);
    }

    [Theory]
    [InlineData(1, 16, 25)]
    [InlineData(15, 16, 22)]
    [InlineData(16, 16, 37)]
    [InlineData(20, 12, 37)]
    [InlineData(200, 15, 205)]
    public void ShotsRiseEverySixteenLevelsAndFallEveryFourWithinTwenty(int level, int perFloor, int shots) =>
        Assert.Equal(shots, ShotCycle.ShotsFor(level, perFloor));
}
