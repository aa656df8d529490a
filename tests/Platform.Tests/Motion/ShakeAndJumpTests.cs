/*
 * Tests shakes and jumps frame by frame, since their limits have to hold on the way and not just
 * at the end. The shake tests bound the offset from the starting value in each frame and then
 * expect that value back exactly. The jump test records the highest point and the height between
 * hops before it checks the landing.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion;

namespace CatCannon.Platform.Tests.Motion;

public class ShakeAndJumpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShakeEndsWhereItStartedAndFades(bool scale)
    {
        using var host = new HeadlessHost();
        var hand = host.Engine.CreateObject("hand").Transform;
        var start = new Vector3(5, 1, 0);
        if (scale) hand.LocalScale = start;
        else hand.LocalPosition = start;
        // Reads whichever property the case shakes, so the same checks serve position and scale.
        Vector3 Read() => scale ? hand.LocalScale : hand.LocalPosition;
        var shake = scale
            ? hand.ShakeScale(1, 2f, 20, 90).SetEase(Ease.Linear)
            : hand.ShakePosition(1, 2f, 20, 90).SetEase(Ease.Linear);

        float early = 0, late = 0;
        for (int frame = 1; frame <= 64; frame++)
        {
            host.RunFrames(1, HostExtensions.Frame);
            float offset = Vector3.Distance(Read(), start);
            Assert.InRange(offset, 0, 2.0001f);
            // Compares the largest offset in the first quarter with that in the last. Single
            // frames would be a poor measure, as a shake can pass near its centre at any time.
            if (frame <= 16) early = Math.Max(early, offset);
            if (frame >= 48) late = Math.Max(late, offset);
        }

        Assert.False(shake.IsActive);
        Assert.Equal(start, Read());
        Assert.True(early > 0.8f, $"early amplitude {early}");
        Assert.True(late < early * 0.5f, $"late {late} against early {early}");
    }

    [Fact]
    public void ShakeWithPerAxisStrengthStaysWithinEachAxis()
    {
        using var host = new HeadlessHost();
        var building = host.Engine.CreateObject("building").Transform;
        building.ShakeScale(2.5f, new Vector3(0.1f, 1, 0.1f), 10, 90);
        // The shake lasts 2.5 s, which is 160 frames, so the loop also covers some frames after
        // its end.
        for (int i = 0; i < 170; i++)
        {
            host.RunFrames(1, HostExtensions.Frame);
            var d = building.LocalScale - Vector3.One;
            Assert.InRange(MathF.Abs(d.X), 0, 0.1001f);
            Assert.InRange(MathF.Abs(d.Z), 0, 0.1001f);
            Assert.InRange(MathF.Abs(d.Y), 0, 1.0001f);
        }
        Assert.Equal(Vector3.One, building.LocalScale);
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 1.5f)]
    public void JumpPeaksAtItsPowerAndLandsOnTheEndPoint(int jumps, float power)
    {
        using var host = new HeadlessHost();
        var cat = host.Engine.CreateObject("cat").Transform;
        cat.Position = new Vector3(1.5f, 2f, 1f);
        var end = new Vector3(6f, 2f, 4f);
        // In unscaled time the jump still takes one real second, or 64 frames, although the time
        // scale is set to 2 below.
        cat.JumpTo(end, power, jumps, 1).SetEase(Ease.Linear).SetUnscaledTime();
        host.Engine.Time.TimeScale = 2;

        float peak = float.MinValue;
        float lowBetweenHops = float.MaxValue;
        for (int frame = 1; frame <= 64; frame++)
        {
            host.RunFrames(1, HostExtensions.Frame);
            peak = Math.Max(peak, cat.Position.Y);
            // With two hops of 32 frames each, this is the landing between them, back at the
            // starting height of 2. The tops come at frames 16 and 48, at 2 + 1.5 = 3.5.
            if (frame == 32) lowBetweenHops = cat.Position.Y;
        }

        Assert.Equal(2f + power, peak, 2);
        Assert.Equal(end, cat.Position);
        if (jumps == 2) Assert.Equal(2f, lowBetweenHops, 3);
    }
}
