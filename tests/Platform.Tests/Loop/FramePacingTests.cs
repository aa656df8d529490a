/*
 * Counts how many of a headless host's frames the pacing lets be drawn, by asking ShouldDraw after
 * each frame of a sixtieth of a second. Stage puts one kind of activity on the screen, Drawn
 * counts the frames granted over a stretch, and DrawOne stops a test just after a drawn frame.
 * Drawn really advances the host, so several calls have their count ignored and serve only to let
 * time pass before the check that matters.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Loop;

public class FramePacingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs frames for <paramref name="seconds"/> as the window host does, asking the pacing after each; returns how many were drawn.</summary>
    private static int Drawn(HeadlessHost host, double seconds, Action? eachFrame = null)
    {
        var pacing = FramePacing.Of(host.Engine);
        int drawn = 0;
        // Rounded, not cut off: the float Frame is slightly above a sixtieth, so 1 / Frame comes
        // to just under 60 and a bare cast would run 59 frames.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            eachFrame?.Invoke();
            host.RunFrames(1, Frame);
            if (pacing.ShouldDraw(forced: false)) drawn++;
        }
        return drawn;
    }

    /// <summary>Runs frames until one is drawn.</summary>
    private static void DrawOne(HeadlessHost host)
    {
        // The frame runs before the question, so at least one passes even if the last one was
        // drawn; on return the newest frame is a drawn one.
        do host.RunFrames(1, Frame);
        while (!FramePacing.Of(host.Engine).ShouldDraw(forced: false));
    }

    private static float value;

    /// <summary>Sets up something on the screen that lasts well past the test; the name says what.</summary>
    private static Action? Stage(HeadlessHost host, string what)
    {
        switch (what)
        {
            case "a level holds the full rate":
                FramePacing.Of(host.Engine).Hold(host);
                return null;
            case "the pointer keeps moving":
                // Repeated before each frame, because a single move keeps the full rate only for a
                // moment; the other cases go on by themselves.
                return () => host.Input.PointerPosition += new Vector2(1, 0);
            case "a button is held down":
                host.Input.SetButton(0, true);
                return null;
            case "a panel slides in":
                Tweens.To(() => value, v => value = v, 1f, 60f);
                return null;
            case "a burst of sparks":
                var burst = host.Engine.CreateObject("sparks").AddComponent<ParticleBurst>();
                burst.Lifetime = 60f;
                burst.Play();
                return null;
            case "a sway that loops without end":
                Tweens.To(() => value, v => value = v, 1f, 2f).SetLoops(-1, LoopType.Yoyo);
                return null;
            case "a cat hops onto a perch":
                // Differs from the sliding panel only by SetResting, so the pair shows that this
                // mark alone takes the rate from 60 down to 20.
                Tweens.To(() => value, v => value = v, 1f, 60f).SetResting();
                return null;
            default:
                return null;
        }
    }

    [Theory]
    [InlineData("nothing", 20)]
    [InlineData("a sway that loops without end", 20)]
    [InlineData("a cat hops onto a perch", 20)]
    [InlineData("a level holds the full rate", 60)]
    [InlineData("the pointer keeps moving", 60)]
    [InlineData("a button is held down", 60)]
    [InlineData("a panel slides in", 60)]
    [InlineData("a burst of sparks", 60)]
    public void ACalmScreenIsDrawnAtItsLowerRateAndAnythingThatMovesOrTheInputKeepsEveryFrame(string what, int drawnASecond)
    {
        using var host = new HeadlessHost();
        var eachFrame = Stage(host, what);

        // These two seconds are not counted: they take in the full-rate frames at the start, which
        // would otherwise raise a calm screen's count above 20.
        Drawn(host, 2, eachFrame);

        Assert.Equal(drawnASecond, Drawn(host, 1, eachFrame));
    }

    [Fact]
    public void TheFirstFramesAreDrawnAndCalmComesOnlyAfterAMomentWithoutActivity()
    {
        using var host = new HeadlessHost();
        var pacing = FramePacing.Of(host.Engine);

        // 58 frames, just short of a second, are all drawn; the 0.1 s after them adds six, so calm
        // has to set in by frame 64.
        Assert.Equal(58, Drawn(host, 58 * Frame));
        Assert.False(pacing.IsCalm);
        Drawn(host, 0.1);
        Assert.True(pacing.IsCalm);
    }

    [Fact]
    public void InputAfterACalmSpellIsDrawnAtOnceAndTheFullRateLastsAMoment()
    {
        using var host = new HeadlessHost();
        var pacing = FramePacing.Of(host.Engine);
        Drawn(host, 3);
        // The frame just after a calm one drawn is not due for drawing...
        DrawOne(host);
        host.RunFrames(1, Frame);
        Assert.False(pacing.ShouldDraw(forced: false));

        // ...until the pointer moves: that frame is drawn, and so is every frame for a moment after.
        host.PointerMove(new Vector2(100, 100));
        // No frame is run since the refusal above, so the pointer's move alone turns the answer.
        Assert.True(pacing.ShouldDraw(forced: false));
        Assert.Equal(30, Drawn(host, 0.5));
    }

    [Fact]
    public void AForcedFrameIsDrawnOnACalmScreenAndAReleasedHoldLetsItCalmDown()
    {
        using var host = new HeadlessHost();
        var pacing = FramePacing.Of(host.Engine);
        var level = new object();
        pacing.Hold(level);
        Assert.Equal(120, Drawn(host, 2));

        pacing.Release(level);
        Drawn(host, 2);
        Assert.True(pacing.IsCalm);
        DrawOne(host);
        host.RunFrames(1, Frame);
        // This frame follows a drawn one and is not due, so only the force explains the yes; the
        // next is refused again, so forcing does not bring back the full rate.
        Assert.True(pacing.ShouldDraw(forced: true));
        host.RunFrames(1, Frame);
        Assert.False(pacing.ShouldDraw(forced: false));
    }
}
