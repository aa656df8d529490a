/*
 * Tests sequences that play appended tweens one after another, for position, camera viewport and
 * rotation. Each test builds a sequence, runs the host to a chosen moment and compares the value
 * with the one worked out from the steps' durations. Delay, total duration, completion and endless
 * looping are covered on the way.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Motion;

public class SequenceTests
{
    /// <summary>
    /// The delay ends at 0.5 s, the first move runs until 1.5 s and the second until 3.5 s. At 2.5
    /// s the second is half-way from 1 to 3, so x is 2; it has to start from where the first one
    /// ended, not from 0.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0)]
    [InlineData(1.0, 0.5)]
    [InlineData(1.5, 1)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 3)]
    [InlineData(4.0, 3)]
    public void AppendedTweensPlayOneAfterAnotherAfterTheSequenceDelay(double at, float expectedX)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("t").Transform;
        int completions = 0;
        Tweens.Sequence(host.Engine)
            .Append(t.MoveXTo(1, 1).SetEase(Ease.Linear))
            .Append(t.MoveXTo(3, 2).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnComplete(() => completions++);

        host.Run(at);

        Assert.Equal(expectedX, t.Position.X, 2);
        // The callback comes once, at the end of the last step, and not once for each tween.
        Assert.Equal(at >= 3.5 ? 1 : 0, completions);
    }

    [Fact]
    public void ViewShakeOfSixStepsEndsOnTheFullViewportAfterTheirTotal()
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("camera").AddComponent<Camera>();
        var steps = new[]
        {
            new Rect(0.005f, 0.005f, 1, 1), new Rect(0, 0, 1, 1), new Rect(-0.005f, -0.005f, 1, 1),
            new Rect(0, 0, 1, 1), new Rect(0.005f, 0.005f, 1, 1), new Rect(0, 0, 1, 1),
        };
        var shake = Tweens.Sequence(host.Engine);
        foreach (var r in steps) shake.Append(camera.ViewportTo(r, 0.02f));
        shake.SetEase(Ease.Linear);
        // The duration is the sum of the steps, 6 × 0.02 s, and is known before the sequence has
        // run.
        Assert.Equal(0.12f, shake.Duration, 5);

        host.RunFrames(1, 0.05f); // inside the third step, on the way to (-0.005, -0.005)
        Assert.InRange(camera.Viewport.X, -0.005f, 0f);
        // Brings the total to 0.2 s, past the end at 0.12 s. The viewport must then be exactly the
        // last step's value, as any remainder would leave the picture shifted.
        host.RunFrames(3, 0.05f);
        Assert.Equal(new Rect(0, 0, 1, 1), camera.Viewport);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void EndlessSequenceRestartsFromItsFirstStep()
    {
        using var host = new HeadlessHost();
        var cam = host.Engine.CreateObject("camera").Transform;
        // One cycle lasts 1 + 2 + 1 = 4 s and ends at angle 0 where it began, so the restart makes
        // no jump.
        var sway = Tweens.Sequence(host.Engine)
            .Append(cam.RotateTo(new Vector3(0, -25, 0), 1).SetEase(Ease.Linear))
            .Append(cam.RotateTo(new Vector3(0, 25, 0), 2).SetEase(Ease.Linear))
            .Append(cam.RotateTo(Vector3.Zero, 1).SetEase(Ease.Linear))
            .SetEase(Ease.Linear).SetLoops(-1).SetAutoKill(false);

        host.Run(1);
        Assert.Equal(-25, Rotations.DeltaAngle(0, cam.EulerAngles.Y), 1);
        host.Run(2);
        Assert.Equal(25, Rotations.DeltaAngle(0, cam.EulerAngles.Y), 1);
        // Eleven full cycles take 44 s, and half of the first step towards -25 gives -12.5.
        host.Run(41.5); // 44.5 s: half-way through the first step of the twelfth cycle
        Assert.Equal(-12.5, Rotations.DeltaAngle(0, cam.EulerAngles.Y), 1);
        Assert.True(sway.IsPlaying);
    }
}
