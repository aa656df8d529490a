/*
 * Checks the score of one level: counting points up to the target, the percent and best record
 * after a loss, and the target worked out from the tower's size. Begin resets the state, AddPoint
 * reports what each point did, and once Over is set further points are ignored.
 */
using CatCannon.Game.Rules;

namespace CatCannon.Game.Tests.Rules;

public class LevelScoreTests
{
    [Fact]
    public void EachPointCountsUntilTheOneThatReachesTheTargetPassesAndEndsTheLevel()
    {
        var score = new LevelScore { Target = 3 };
        score.Begin();

        Assert.Equal(PointOutcome.Scored, score.AddPoint());
        Assert.Equal(1 / 3f, score.Progress);
        Assert.Equal(PointOutcome.Scored, score.AddPoint());
        Assert.Equal(PointOutcome.Passed, score.AddPoint());
        Assert.True(score.Passed);
        Assert.True(score.Over);
        Assert.Equal(1f, score.Progress);
        // The point after the target is dropped, so Points stays at 3 and Progress cannot pass 1.
        Assert.Equal(PointOutcome.None, score.AddPoint());
        Assert.Equal(3, score.Points);
    }

    [Fact]
    public void NoPointCountsOnceTheLevelIsOverAndANewLevelStartsAfresh()
    {
        var score = new LevelScore { Target = 10, Points = 4, Over = true };
        Assert.Equal(PointOutcome.None, score.AddPoint());
        Assert.Equal(4, score.Points);

        // Sets the last flag too, so Begin has points, Passed and Over to clear.
        score.Passed = true;
        score.Begin();
        Assert.Equal((0, false, false), (score.Points, score.Passed, score.Over));
        Assert.Equal(PointOutcome.Scored, score.AddPoint());
    }

    // points, target, passed, daily, record before, percent, record after
    [Theory]
    [InlineData(108, 216, false, false, 30, 50, 50)]
    [InlineData(108, 216, false, false, 70, 50, 70)]
    [InlineData(215, 216, false, false, 0, 99, 99)]
    [InlineData(216, 216, true, false, 40, 100, 40)]
    [InlineData(108, 216, false, true, 30, 50, 30)]
    [InlineData(0, 216, false, false, 0, 0, 0)]
    public void ALostLevelOfTheProgressKeepsItsBestPercentAndAPassOrADailyTowerKeepsNone(int points, int target, bool passed, bool daily, int before, int percent, int after)
    {
        var score = new LevelScore { Points = points, Target = target, Passed = passed };
        // The percent is rounded down: 215 of 216 is about 99.5 and gives 99, so 100 is kept for a
        // full score.
        Assert.Equal(percent, score.Percent);
        // The record only rises: 50 replaces 30 but not 70. A pass or a daily tower returns the
        // old record unchanged.
        Assert.Equal(after, score.RecordAfter(before, daily));
    }

    /// <summary>
    /// For 15 floors of 16, 14 * 16 - 8 = 216. With 15 to a floor the half is 7, so 14 * 15 - 7 =
    /// 203.
    /// </summary>
    [Theory]
    [InlineData(15, 16, 216)]
    [InlineData(15, 15, 203)]
    [InlineData(15, 12, 162)]
    [InlineData(65, 16, 1016)]
    public void TheTargetIsEveryFloorButTheLowestLessHalfAFloor(int floors, int perFloor, int target) =>
        Assert.Equal(target, LevelScore.TargetFor(floors, perFloor));
}
