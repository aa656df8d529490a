/*
 * Pins the easing curves to values worked out by hand, checks that the listed eases run from 0 to
 * 1, and measures how far OutBack passes its end.
 */
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.Tests.Motion;

public class EaseTests
{
    /// <summary>
    /// The in-out eases are two mirrored halves: InOutQuad gives 2 × 0.25² = 0.125 at 0.25 and 1 −
    /// 0.125 = 0.875 at 0.75. InOutCubic gives 4 × 0.25³ = 0.0625 and 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    public void EasesGiveTheirValueAtChosenPoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 3);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        // Samples the curve at every hundredth from 0 to 1, both ends included; the peak should
        // lie about a tenth above 1.
        float peak = Enumerable.Range(0, 101).Max(i => Eases.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.15f);
    }
}
