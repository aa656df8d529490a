/*
 * Checks when tweens start, finish, pause, restart and get recycled, by playing them on a headless
 * host that advances time only when told to. Each test creates its own host, starts tweens on
 * transforms, a camera, a fake image or plain variables, and then runs frames before reading the
 * driven value and the tween's handle. Run uses frames of 1/64 s, while RunFrames takes its own
 * frame length where a test needs a delay to end inside a frame. Linear ease is set wherever a
 * value is checked part way, so the expected number is a plain proportion of elapsed time.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Motion;

public class TweenTimingTests
{
    /// <summary>
    /// The first move runs from 2 s to 3 s and the second from 5 s to 6 s, both on the same Y. At
    /// 5.5 s the result is (1920 + 2871) / 2 = 2395.5, which needs the second move to read its
    /// start when its delay ends. Had it read 0 when it was made, the value would be 1435.5.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0)]
    [InlineData(2.5, 960)]
    [InlineData(4.0, 1920)]
    [InlineData(5.5, 2395.5)]
    [InlineData(7.0, 2871)]
    public void DelayedMoveTakesItsStartValueWhenTheDelayEnds(double at, double expectedY)
    {
        using var host = new HeadlessHost();
        var page = host.Engine.CreateObject("page").Transform;
        page.LocalMoveYTo(1920, 1).SetDelay(2).SetEase(Ease.Linear);
        page.LocalMoveYTo(2871, 1).SetDelay(5).SetEase(Ease.Linear);

        host.Run(at);

        Assert.Equal(expectedY, page.LocalPosition.Y, 1);
        Assert.Equal(0, page.LocalPosition.X);
    }

    [Fact]
    public void ADelayThatEndsMidFrameLeavesTheRestOfTheFrameToTheTween()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("t").Transform;
        t.MoveXTo(4, 1).SetDelay(0.125f).SetEase(Ease.Linear);

        // The delay uses 0.125 s of this 0.25 s frame and the tween gets the other 0.125 s, so X
        // is 4 * 0.125 = 0.5. The next frame adds a full 0.25 s, giving 1.5.
        host.RunFrames(1, 0.25f);
        Assert.Equal(0.5f, t.Position.X, 4);
        host.RunFrames(1, 0.25f);
        Assert.Equal(1.5f, t.Position.X, 4);
    }

    [Fact]
    public void ZeroDurationCompletesWithinTheFrameItWasMadeIn()
    {
        using var host = new HeadlessHost();
        var barrel = host.Engine.CreateObject("barrel").Transform;
        var completions = new List<string>();
        var runner = host.Engine.CreateObject("runner").AddComponent<RunOnUpdate>();
        // Both tweens are made from inside an Update, so that creation, completion and the
        // follow-up tween must all fit in the single frame run below. The list also records the
        // order: the scale tween exists only once the turn has completed.
        runner.Action = () => barrel.TurnToLookAt(new Vector3(10, 0, 0), 0).OnComplete(() =>
        {
            completions.Add("turn");
            // A tween made by a completion action starts in the same pass.
            barrel.ScaleTo(2, 0).OnComplete(() => completions.Add("scale"));
        });

        host.RunFrames(1, HostExtensions.Frame);

        Assert.Equal(new[] { "turn", "scale" }, completions);
        Assert.Equal(1, barrel.Forward.X, 4);
        Assert.Equal(new Vector3(2), barrel.LocalScale);
    }

    [Fact]
    public void UnscaledTweenKeepsRealTimeUnderTimeScaleTwo()
    {
        using var host = new HeadlessHost();
        host.Engine.Time.TimeScale = 2;
        var scaled = host.Engine.CreateObject("scaled").Transform;
        var unscaled = host.Engine.CreateObject("unscaled").Transform;
        var scaledTween = scaled.MoveXTo(10, 1).SetEase(Ease.Linear);
        unscaled.MoveXTo(10, 1).SetEase(Ease.Linear).SetUnscaledTime();

        // A quarter second of real time is half a second of game time at scale 2, so the scaled
        // move is at 5 and the unscaled one at 2.5. After the second quarter the scaled move has
        // had its full second and its handle is inactive, while the unscaled one is only half way.
        host.Run(0.25);
        Assert.Equal(5, scaled.Position.X, 2);
        Assert.Equal(2.5, unscaled.Position.X, 2);

        host.Run(0.25);
        Assert.False(scaledTween.IsActive);
        Assert.Equal(10, scaled.Position.X, 4);
        Assert.Equal(5, unscaled.Position.X, 2);
    }

    [Fact]
    public void PauseByTargetStopsThatTargetsTweensAndSequencesHoldingThem()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var a = e.CreateObject("a").Transform;
        var b = e.CreateObject("b").Transform;
        var cameraObject = e.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        a.MoveXTo(10, 1).SetEase(Ease.Linear);
        Tweens.Sequence(e).Append(a.ScaleTo(3, 1).SetEase(Ease.Linear)).SetEase(Ease.Linear);
        b.MoveXTo(10, 1).SetEase(Ease.Linear);
        camera.ViewportTo(new Rect(0.5f, 0.5f, 1, 1), 1).SetEase(Ease.Linear);
        host.Run(0.5);

        // The two are the free move and the scale held by the sequence; a sequence and the tween
        // inside it do not count separately.
        Assert.Equal(2, Tweens.Pause(a));
        // The camera's transform has no tweens; the viewport tween's target is the camera component.
        Assert.Equal(0, Tweens.Pause(cameraObject.Transform));
        Assert.Equal(1, Tweens.Pause(camera));
        host.Run(0.25);

        // The paused values stay where 0.5 s left them: X at 5, scale at 1 + (3 - 1) / 2 = 2,
        // viewport X at half of 0.5. Only b, which was not paused, goes on to 0.75 s and 7.5.
        Assert.Equal(5, a.Position.X, 2);
        Assert.Equal(2, a.LocalScale.X, 2);
        Assert.Equal(7.5, b.Position.X, 2);
        Assert.Equal(0.25, camera.Viewport.X, 2);
    }

    [Fact]
    public void KeptTweenPlaysForwardsAndBackwardsAgain()
    {
        using var host = new HeadlessHost();
        var toggle = host.Engine.CreateObject("switch").Transform;
        toggle.LocalPosition = new Vector3(0, 40, 0);
        // Switching auto-kill off keeps the handle usable after the end, so the same tween can be
        // played both ways repeatedly. Pausing at once means the half second below must leave Y at
        // 40.
        var slide = toggle.LocalMoveYTo(40 - 160, 0.1f).SetAutoKill(false).Pause();
        host.Run(0.5);
        Assert.Equal(40, toggle.LocalPosition.Y);

        slide.PlayForward();
        host.Run(0.2);
        Assert.Equal(-120, toggle.LocalPosition.Y, 3);
        Assert.True(slide.IsActive);
        Assert.True(slide.IsComplete);

        slide.PlayBackwards();
        host.Run(0.05);
        // No ease is set and 0.05 s is not a whole number of 1/64 s frames, so the test asks only
        // that the slide is clearly between its ends, -120 and 40.
        Assert.InRange(toggle.LocalPosition.Y, -110, 30);
        host.Run(0.1);
        Assert.Equal(40, toggle.LocalPosition.Y, 3);
        Assert.False(slide.IsPlaying);

        slide.PlayForward();
        host.Run(0.2);
        Assert.Equal(-120, toggle.LocalPosition.Y, 3);
    }

    [Fact]
    public void RestartReturnsToTheStartAndWaitsTheDelayAgain()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("t").Transform;
        var move = t.MoveXTo(4, 1).SetDelay(0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        host.Run(2);
        Assert.Equal(4, t.Position.X, 4);

        move.Restart();
        // This stops inside the 0.5 s delay, so X must already be back at 0 although the move has
        // not begun again. The next 0.75 s ends the delay and plays half the move, to 2.
        host.Run(0.25);
        Assert.Equal(0, t.Position.X, 4);
        host.Run(0.75);
        Assert.Equal(2, t.Position.X, 2);
    }

    [Fact]
    public void FinishedTweensAreRecycledAndTheirHandlesGoInert()
    {
        using var host = new HeadlessHost();
        var runner = TweenRunner.Of(host.Engine);
        var a = host.Engine.CreateObject("a").Transform;
        var old = a.MoveXTo(1, 0.1f);
        host.Run(0.25);
        Assert.False(old.IsActive);
        Assert.Equal(0, runner.LiveCount);
        Assert.True(runner.PooledCount >= 1);

        // The new tween reuses the pooled instance; the stale handle must not reach it.
        var fresh = a.MoveXTo(5, 1).SetEase(Ease.Linear);
        // The pool held at least one instance and is empty after one creation, so the new tween
        // took the recycled one. That is what makes the stale calls below a real test: old and
        // fresh share an instance.
        Assert.Equal(0, runner.PooledCount);
        old.Pause();
        old.Kill();
        host.Run(0.5);
        Assert.True(fresh.IsPlaying);
        // The fresh move starts from 1, where the first one ended, so half way to 5 is 3. A pause
        // or kill that got through the old handle would have left it at 1.
        Assert.Equal(3, a.Position.X, 2);
    }

    [Fact]
    public void TweenOfADestroyedObjectIsDroppedWithoutCompleting()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("doomed");
        bool completed = false;
        var move = o.Transform.MoveXTo(1, 1).OnComplete(() => completed = true);
        host.Run(0.25);
        host.Engine.DestroyImmediate(o);
        // Only 0.75 s of the move was left, so a tween that outlived its object would have
        // completed within this run.
        host.Run(1.5);
        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.Equal(0, TweenRunner.Of(host.Engine).LiveCount);
    }

    [Fact]
    public void FadeDrivesAlphaFromItsCurrentValue()
    {
        using var host = new HeadlessHost();
        var image = new FakeImage { Alpha = 0.8f };
        // The image is not part of any scene and names no engine, so the engine is made current
        // before the fade is created.
        host.Engine.MakeCurrent();
        image.FadeTo(0, 1).SetDelay(2).SetEase(Ease.Linear);
        host.Run(2.5);
        Assert.Equal(0.4f, image.Alpha, 2);
        host.Run(1);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void FailingCompletionIsLoggedAndOtherTweensCarryOn()
    {
        var errors = new List<string>();
        using var host = new HeadlessHost();
        host.Engine.Log.Written += line => { if (line.IsError) errors.Add(line.Message); };
        var a = host.Engine.CreateObject("a").Transform;
        var b = host.Engine.CreateObject("b").Transform;
        a.MoveXTo(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom in completion"));
        // Five times longer than the failing tween, so this one is still playing when the
        // exception is thrown and shows that later frames still update it. The live count below
        // also requires the failing tween to be released.
        b.MoveXTo(1, 0.5f);

        host.Run(1);

        Assert.Contains(errors, m => m.Contains("boom in completion"));
        Assert.Equal(1, b.Position.X, 4);
        Assert.Equal(0, TweenRunner.Of(host.Engine).LiveCount);
    }

    [Fact]
    public void PlainValuesOfEveryKindReachTheirEnd()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        var v = Vector3.Zero;
        var c = Color4.Black;
        Tweens.To(() => v, x => v = x, new Vector3(2, 4, 6), 1).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, Color4.White, 1).SetEase(Ease.Linear);
        // Half a second is exactly 32 frames of 1/64 s, which is why the halfway values can be
        // compared without a tolerance. The next 0.6 s carries both tweens past their end, where
        // they must land on the target itself.
        host.Run(0.5);
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f, 1), c);
        host.Run(0.6);
        Assert.Equal(new Vector3(2, 4, 6), v);
        Assert.Equal(Color4.White, c);
    }
}
