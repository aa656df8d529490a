/*
 * Runs a headless host before, during and after a hold on the engine's pause, and compares clocks,
 * tweens and routine waits across the three stretches. Each test builds its own host and names a
 * holder, either the test object itself or a plain object, which must be the one given to both
 * Hold and Release.
 */
using System.Collections;
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Loop;

/// <summary>The game's pause: while it is held every game clock stands still; let go, everything goes on from where it stopped.</summary>
public class GamePauseTests
{
    /// <summary>
    /// A power of two, so a quarter of a second is exactly 16 frames.
    /// </summary>
    private const float Frame = 1f / 64f;

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void WhileHeldNoGameTimePassesButTheUiTimeDoes()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        // A scale other than 1 sets game time apart from real time, and shows further down that
        // the pause leaves the scale as it was set.
        engine.Time.TimeScale = 2;
        var counter = engine.CreateObject("c").AddComponent(new FixedCounter());
        var stopwatch = engine.Pause.Clock;
        host.RunFrames(2, Frame);
        double clock = stopwatch.Seconds, time = engine.Time.Time, played = engine.Time.PlayTime;
        int steps = counter.Steps;

        engine.Pause.Hold(this);
        host.RunFor(3, Frame);

        Assert.Equal((steps, time, played, clock), (counter.Steps, engine.Time.Time, engine.Time.PlayTime, stopwatch.Seconds));
        Assert.Equal((0f, 0f, Frame), (engine.Time.FrameDeltaTime, engine.Time.PlayDeltaTime, engine.Time.UnscaledDeltaTime));
        Assert.Equal(2, engine.Time.TimeScale);

        engine.Pause.Release(this);
        host.RunFor(1, Frame);
        // One real second after the release is about 1 s on the stopwatch but 2 s of game time at
        // scale 2, so the slack of two frames doubles to four as well.
        Assert.InRange(stopwatch.Seconds - clock, 1 - 2 * Frame, 1 + 2 * Frame);
        Assert.InRange(engine.Time.Time - time, 2 - 4 * Frame, 2 + 4 * Frame);
    }

    [Fact]
    public void ThePauseLastsUntilEveryHolderLetsGo()
    {
        using var host = new HeadlessHost();
        var pause = host.Engine.Pause;
        object card = new(), replay = new();

        pause.Hold(card);
        pause.Hold(replay);
        // A second hold by the same holder adds nothing: the single release of card below clears
        // both, and only replay still keeps the pause.
        pause.Hold(card);
        pause.Release(card);
        Assert.True(pause.IsPaused);
        pause.Release(replay);
        Assert.False(pause.IsPaused);
        // Letting go without holding is allowed and changes nothing.
        pause.Release(replay);
        Assert.False(pause.IsPaused);
    }

    [Theory]
    [InlineData("game time", false)]
    [InlineData("real time", false)]
    [InlineData("through a pause", true)]
    public void ATweenMovesDuringAPauseOnlyWhenMadeToRunThroughIt(string clock, bool moves)
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("t").Transform;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Unscaled time ignores the time scale but still stops in a pause; only SetThroughPause
        // goes on.
        if (clock == "real time") tween.SetUnscaledTime();
        if (clock == "through a pause") tween.SetThroughPause();
        host.RunFor(0.25, Frame);
        float before = t.Position.X;

        host.Engine.Pause.Hold(this);
        host.RunFor(0.5, Frame);
        // At 10 units a second the tween stands near 2.5 when the pause begins; half a second of
        // movement would add 5, well past the margin of 1.
        Assert.Equal(moves, t.Position.X > before + 1);

        host.Engine.Pause.Release(this);
        host.RunFor(1, Frame);
        Assert.Equal(10f, t.Position.X, 3);
    }

    private sealed class Waiter : Component
    {
        public bool Done;

        public IEnumerator Steps(object wait)
        {
            yield return wait;
            Done = true;
        }
    }

    [Theory]
    [InlineData("game time")]
    [InlineData("real time")]
    public void ARoutineWaitGoesOnWhereItStoppedAfterAPause(string clock)
    {
        using var host = new HeadlessHost();
        var w = host.Engine.CreateObject("w").AddComponent(new Waiter());
        w.StartRoutine(w.Steps(clock == "game time" ? new WaitSeconds(1) : new WaitSecondsRealtime(1)));
        host.RunFor(0.5, Frame);

        host.Engine.Pause.Hold(this);
        host.RunFor(5, Frame);
        Assert.False(w.Done);

        host.Engine.Pause.Release(this);
        // Half a second was waited before the pause, so this makes 0.9 s of the 1 s, and the next
        // 0.2 s passes it. Had the five paused seconds counted, the wait would have ended long
        // before.
        host.RunFor(0.4, Frame);
        Assert.False(w.Done);
        host.RunFor(0.2, Frame);
        Assert.True(w.Done);
    }
}
