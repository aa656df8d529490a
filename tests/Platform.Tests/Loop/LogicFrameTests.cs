using CatCannon.Platform.Hosting;
using CatCannon.Platform.Input;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Loop;

/// <summary>An engine whose host runs logic frames of a fixed length: what runs follows the owed time, not the draw rate.</summary>
public class LogicFrameTests
{
    private const double Length = 1.0 / 60.0;

    private sealed class FrameCounter : Component
    {
        public int Frames;
        public int Steps;
        public int Presses;
        public int KeyPresses;

        protected internal override void Update()
        {
            Frames++;
            if (Engine.Input.GetMouseButtonDown(0)) Presses++;
            if (Engine.Input.GetKeyDown(Key.Escape)) KeyPresses++;
        }

        protected internal override void FixedUpdate() => Steps++;
    }

    private sealed class DrawCounter : IFrameRenderer
    {
        public int Draws;

        public void Render(Engine engine) => Draws++;
    }

    private static (HeadlessHost Host, ManualClock Clock, FrameCounter Counter, DrawCounter Draws) LogicHost()
    {
        var clock = new ManualClock();
        var host = new HeadlessHost(clock);
        host.Engine.FrameLength = Length;
        var counter = host.Engine.CreateObject("c").AddComponent(new FrameCounter());
        var draws = new DrawCounter();
        host.Engine.Renderer = draws;
        host.Engine.RunFrame();
        counter.Frames = 0;
        counter.Steps = 0;
        draws.Draws = 0;
        return (host, clock, counter, draws);
    }

    /// <summary>Drawn frames of the given lengths, in turn, for one second: 60 logic frames and 50 fixed steps however the drawing went.</summary>
    [Theory]
    [InlineData(new[] { 1.0 / 60 })]
    [InlineData(new[] { 1.0 / 30 })]
    [InlineData(new[] { 1.0 / 144 })]
    [InlineData(new[] { 0.9 / 60, 1.1 / 60 })]
    [InlineData(new[] { 0.004, 0.05, 0.0, 0.012 })]
    public void ASecondOfAnyDrawingRunsSixtyLogicFrames(double[] drawnFrames)
    {
        var (host, clock, counter, draws) = LogicHost();
        using var _ = host;
        double elapsed = 0;
        int calls = 0;
        for (int i = 0; elapsed < 1.0 - 1e-9; i++)
        {
            double step = Math.Min(drawnFrames[i % drawnFrames.Length], 1.0 - elapsed);
            clock.Advance(step);
            elapsed += step;
            host.Engine.RunFrame();
            calls++;
        }

        Assert.InRange(counter.Frames, 59, 60);
        Assert.InRange(counter.Steps, 49, 50);
        Assert.Equal(calls, draws.Draws);
        Assert.Equal(counter.Frames * Length, host.Engine.Time.UnscaledTime, 9);
    }

    [Fact]
    public void AStallRunsAtMostTheCatchUpAndTheGameFallsBehindInsteadOfRacing()
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;

        clock.Advance(5);
        host.Engine.RunFrame();

        Assert.Equal((int)Math.Round(host.Engine.Time.MaximumDeltaTime / Length), counter.Frames);
    }

    /// <summary>Real time passing as the game runs: drawing a frame takes one logic frame's length.</summary>
    private sealed class TimePassing(ManualClock clock) : IFrameRenderer
    {
        public void Render(Engine engine) => clock.Advance(Length);
    }

    private sealed class QuitHeard : Component
    {
        public bool Quit;

        protected internal override void OnApplicationQuit() => Quit = true;
    }

    /// <summary>
    /// A run told to quit after a second plays a second of its own frames, however long the start took before the
    /// first one (a loaded machine spent the whole second there, and the run quit before its first frame).
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(5.0)]
    public void QuitAfterCountsTheGamesOwnFramesFromTheFirstOne(double startSeconds)
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;
        host.Engine.Renderer = new TimePassing(clock);
        var heard = host.Engine.CreateObject("quit").AddComponent(new QuitHeard());

        clock.Advance(startSeconds);
        host.RunUntilQuit(1.0);

        Assert.InRange(counter.Frames, 60, 60 + (int)Math.Round(host.Engine.Time.MaximumDeltaTime / Length));
        Assert.True(heard.Quit, "the quit hooks ran");
    }

    /// <summary>
    /// A press counts once, in the first logic frame after it was read, however many logic frames the drawn frame
    /// runs; one read in a drawn frame that owes less than a logic frame runs one early.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.0 })]
    [InlineData(new[] { 0.2, 1.0 })]
    [InlineData(new[] { 0.2, 0.2, 2.0 })]
    public void APressCountsOnceInTheNextLogicFrame(double[] drawnFramesInLogicFrames)
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;
        host.Input.SetButton(0, true);
        host.Input.TapKey(Key.Escape);

        foreach (double frames in drawnFramesInLogicFrames)
        {
            clock.Advance(frames * Length);
            host.Engine.RunFrame();
        }

        Assert.Equal((int)drawnFramesInLogicFrames.Sum(), counter.Frames);
        Assert.Equal(1, counter.Presses);
        Assert.Equal(1, counter.KeyPresses);
        Assert.True(host.Engine.Input.GetMouseButton(0));
    }

    /// <summary>
    /// A key or button that changes in a drawn frame owing less than a logic frame is seen in that drawn frame
    /// (the logic frame runs early), whichever way it changed; motion alone waits for the time to be owed.
    /// </summary>
    [Theory]
    [InlineData("tap", 1)]
    [InlineData("press", 1)]
    [InlineData("release", 1)]
    [InlineData("button", 1)]
    [InlineData("move", 0)]
    public void AChangeOfKeyOrButtonRunsALogicFrameAtOnce(string change, int framesRun)
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;
        if (change == "release")
        {
            host.Input.SetKey(Key.Space, true);
            clock.Advance(Length);
            host.Engine.RunFrame();
            counter.Frames = 0;
        }

        switch (change)
        {
            case "tap": host.Input.TapKey(Key.Escape); break;
            case "press": host.Input.SetKey(Key.Space, true); break;
            case "release": host.Input.SetKey(Key.Space, false); break;
            case "button": host.Input.SetButton(0, true); break;
            case "move": host.Input.PointerPosition = new System.Numerics.Vector2(40, 50); break;
        }
        clock.Advance(0.3 * Length);
        host.Engine.RunFrame();

        Assert.Equal(framesRun, counter.Frames);
        Assert.Equal(change == "tap" ? 1 : 0, counter.KeyPresses);
        Assert.Equal(change == "button" ? 1 : 0, counter.Presses);
    }

    /// <summary>
    /// Presses in every one of many quick drawn frames keep the logic frames at most one ahead of the clock:
    /// a second of them runs a second of logic frames, and one more at most.
    /// </summary>
    [Fact]
    public void PressesInEveryDrawnFrameRunNoMoreThanOneFrameAhead()
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;
        double start = clock.Seconds - host.Engine.Time.UnscaledTime;

        for (int i = 0; i < 144; i++)
        {
            host.Input.TapKey(Key.Escape);
            clock.Advance(1.0 / 144);
            host.Engine.RunFrame();
            Assert.True(host.Engine.Time.UnscaledTime <= clock.Seconds - start + Length + 1e-9, $"{host.Engine.Time.UnscaledTime} s of logic frames after {clock.Seconds - start} s");
        }

        Assert.InRange(counter.Frames, 60, 61);
    }
}
