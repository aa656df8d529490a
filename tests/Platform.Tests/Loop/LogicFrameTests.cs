using CatCannon.Platform.Hosting;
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

        protected internal override void Update()
        {
            Frames++;
            if (Engine.Input.GetMouseButtonDown(0)) Presses++;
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

    [Fact]
    public void APressReachesOnlyTheFirstLogicFrameOfItsDrawnFrame()
    {
        var (host, clock, counter, _) = LogicHost();
        using var _ = host;
        host.Input.SetButton(0, true);

        clock.Advance(3 * Length);
        host.Engine.RunFrame();

        Assert.Equal(3, counter.Frames);
        Assert.Equal(1, counter.Presses);
        Assert.True(host.Engine.Input.GetMouseButton(0));
    }
}
