/*
 * Tests how looping tweens behave within a loop, after their last loop and after a very long run.
 * Linear easing keeps each expected value a plain fraction of the loop time.
 */
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.Tests.Motion;

public class TweenLoopTests
{
    /// <summary>
    /// A yoyo's second loop runs backwards, so 1.25 s gives 1 − 0.25 = 0.75. The third runs
    /// forwards again, so both kinds rest at 1 after 3 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25, 0.25)]
    [InlineData(LoopType.Restart, 1.25, 0.25)]
    [InlineData(LoopType.Restart, 2.75, 0.75)]
    [InlineData(LoopType.Restart, 3.5, 1.0)]
    [InlineData(LoopType.Yoyo, 0.25, 0.25)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75)]
    [InlineData(LoopType.Yoyo, 1.75, 0.25)]
    [InlineData(LoopType.Yoyo, 2.75, 0.75)]
    [InlineData(LoopType.Yoyo, 3.5, 1.0)]
    public void ThreeLoopsRestartOrGoBackAndForth(LoopType type, double at, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        float value = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1).SetEase(Ease.Linear).SetLoops(3, type);

        host.Run(at);

        Assert.Equal(expected, value, 3);
        Assert.Equal(at < 3, tween.IsActive);
    }

    [Fact]
    public void EndlessYoyoStillSwingsAfterManyCycles()
    {
        using var host = new HeadlessHost();
        var logo = host.Engine.CreateObject("logo").Transform;
        var sway = logo.ScaleTo(2, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // This is 1000 s in loops of 0.5 s. The number of loops is even, so the scale is back at
        // 1. The frame time is exact in binary, so adding it up brings no rounding error.
        host.RunFrames(8000, 0.125f); // 2000 cycles
        Assert.True(sway.IsPlaying);
        Assert.Equal(1, logo.LocalScale.X, 3);

        // Two frames are 0.25 s, half a loop, so the scale moves by 0.5 each time: up to 2 and
        // then back.
        host.RunFrames(2, 0.125f);
        Assert.Equal(1.5, logo.LocalScale.X, 3);
        host.RunFrames(2, 0.125f);
        Assert.Equal(2, logo.LocalScale.X, 3);
        host.RunFrames(2, 0.125f);
        Assert.Equal(1.5, logo.LocalScale.X, 3);
    }
}
