/*
 * Plays and cross-fades the states of a small figure, then checks the state reported, its time and
 * the angle of the leg after measured stretches of frames. Figure builds the host, the animator
 * and the leg together, and each test disposes the host it gets back. The expected angles follow
 * from the sine in the "walk" clip, so a change to that clip's length or swing changes the numbers
 * in several tests.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion.Animation;

namespace CatCannon.Platform.Tests.Motion;

public class AnimatorTests
{
    private const float Frame = 1f / 64f;

    /// <summary>A figure with a leg: "walk" swings it 30 degrees each way over one second, "idle" holds it at rest.</summary>
    private static (HeadlessHost host, Animator animator, CatCannon.Platform.Scenes.Transform leg) Figure()
    {
        var host = new HeadlessHost();
        var body = host.Engine.CreateObject("cat");
        var leg = host.Engine.CreateObject("leg", body.Transform).Transform;
        var animator = body.AddComponent<Animator>();
        // The order matters: "walk" is added first and so plays without being asked for. "idle"
        // has no track for the leg, "jump" ends after half a second, "empty" has no clip at all,
        // and "tobituki1" leaves for "idle" once the parameter "Jump" is false.
        animator
            .AddState("walk", new AnimationClip("walk", 1f).Rotation("leg", t => new Vector3(30f * MathF.Sin(t * 2f * MathF.PI), 0, 0)))
            .AddState("idle", new AnimationClip("idle", 2f).Position("", _ => Vector3.Zero))
            .AddState("jump", new AnimationClip("jump", 0.5f, loop: false).Position("leg", t => new Vector3(0, t, 0)))
            .AddState("tobituki1", new AnimationClip("tobituki1", 1f))
            .AddState("empty", null)
            .AddTransition("tobituki1", "idle", "Jump", false);
        return (host, animator, leg);
    }

    [Fact]
    public void FirstStatePlaysAndPosesItsChild()
    {
        var (host, animator, leg) = Figure();
        using var _ = host;
        host.RunFor(0.25, Frame);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Base Layer.walk", info.FullPath);
        Assert.Equal(0.25f, info.NormalizedTime, 3);
        Assert.Equal(1f, info.Length);
        // A quarter of the cycle is the top of the sine: 30 * sin(90 degrees) = 30.
        Assert.Equal(30f, leg.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void CrossFadeChangesTheStateAndItsFullPathAndBlendsThePose()
    {
        var (host, animator, leg) = Figure();
        using var _ = host;
        host.RunFor(0.25, Frame); // leg at 30 degrees

        animator.CrossFade("idle", 0.2f); // 0.2 of walk's one second
        // The target counts as the current state as soon as the fade is asked for, while the pose
        // is still walk's; it answers to its full path and to its bare name.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base Layer.idle"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("idle"));
        Assert.True(animator.IsInTransition(0));

        host.RunFor(0.1, Frame); // half-way: walk has moved on to 0.35 (about 24 degrees), weighted by half
        // Taken as a signed difference from 0, so that an angle a little below 360 would read as a
        // small negative one. Half of about 24 degrees is 12, and the range leaves room for the
        // fade not falling exactly half-way on a frame.
        float mid = Rotations.DeltaAngle(0, leg.LocalEulerAngles.X);
        Assert.InRange(mid, 8f, 16f);

        // 0.25 s since the fade began, past its 0.2 s: the blend is over and the leg is back at
        // rest.
        host.RunFor(0.15, Frame);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Base Layer.idle", animator.GetCurrentStateInfo(0).FullPath);
        Assert.Equal(0f, Rotations.DeltaAngle(0, leg.LocalEulerAngles.X), 3);
    }

    [Fact]
    public void ACrossFadeToTheStatePlayingKeepsItsCycleWhereItIs()
    {
        var (host, animator, leg) = Figure();
        using var _ = host;
        host.RunFor(0.25, Frame);

        // A walking cat given a new destination asks for the walk again: the stride goes on, it does not restart.
        animator.CrossFade("walk", 0.2f);
        host.RunFrames(1, Frame);

        Assert.False(animator.IsInTransition(0));
        // One frame on from 0.25 is about 0.266; a restarted walk would stand near 0.016.
        Assert.Equal(0.25f + Frame, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(30f * MathF.Sin((0.25f + Frame) * 2f * MathF.PI), leg.LocalEulerAngles.X, 1);
    }

    [Theory]
    [InlineData("walk", 3.0, true)]
    [InlineData("jump", 0.25, true)]
    [InlineData("jump", 1.0, false)]
    [InlineData("empty", 0.5, false)]
    public void ClipPlaysWhileLoopingOrBeforeItsEnd(string state, double after, bool playing)
    {
        var (host, animator, _) = Figure();
        using var __ = host;
        animator.Play(state);
        host.RunFor(after, Frame);
        // "walk" loops, so it still plays after three rounds; "jump" plays at 0.25 s of its 0.5 s
        // but not at 1 s. A clip that has ended, or is missing, does not change the state's name.
        Assert.Equal(playing, animator.IsClipPlaying(0));
        Assert.Equal("Base Layer." + state, animator.GetCurrentStateInfo(0).FullPath);
    }

    [Fact]
    public void BoolParameterTakesItsTransition()
    {
        var (host, animator, _) = Figure();
        using var _ = host;
        // Set before the state is played, because its transition waits for false: true keeps the
        // figure there for the first half second.
        animator.SetBool("Jump", true);
        animator.Play("tobituki1");
        host.RunFor(0.5, Frame);
        Assert.Equal("tobituki1", animator.GetCurrentStateInfo(0).Name);

        animator.SetBool("Jump", false);
        host.RunFor(0.5, Frame);
        Assert.Equal("idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void UnknownStateFailsWithItsName()
    {
        var (host, animator, _) = Figure();
        using var _ = host;
        var e = Assert.Throws<ArgumentException>(() => animator.CrossFade("swim", 0.2f));
        Assert.Contains("swim", e.Message);
        // The figure has only layer 0, so asking for layer 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateInfo(1));
    }
}
