using System.Diagnostics;
using CatCannon.Bench.Bot;
using CatCannon.Platform.Physics;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Mean milliseconds of the physics step (single-threaded, up to the contact handlers) from the frame
/// of the bomb's blast on level 20 to two seconds after it, headless on the manual clock at 60 frames a
/// second. Each round is a fresh level 20 with the same seed; the median of the rounds is reported.
/// </summary>
public sealed class CollapsePhysicsStepFigure : IFigure
{
    private const int Rounds = 9;
    private const int WarmUpRounds = 4;
    private const float FrameTime = 1f / 60f;

    public string Name => "collapse-physics-step-ms";

    public string Unit => "ms";

    public string Spread { get; private set; } = "";

    public double Measure()
    {
        var harness = PlayHarness.Shared;
        var host = harness.Host;
        var module = harness.Module;
        var physics = PhysicsWorld.Of(host.Engine);
        var means = new List<double>();
        int scored = 0;
        // The first rounds run while the code is still being compiled to its final form and are not counted.
        for (int round = 0; round < WarmUpRounds + Rounds; round++)
        {
            BombCollapse.SetUp(host.Engine, module);
            if (!host.RunUntil(() => BombCollapse.ReadyToFire(module), 60, FrameTime)) throw new InvalidOperationException("Play of level 20 did not start.");
            host.RunFor(1, FrameTime);
            int scoreBefore = module.score;
            if (!BombCollapse.Fire(host.Engine, module)) throw new InvalidOperationException("No cage of the struck floor is in sight.");
            // The blast frame's own steps count: the window starts before the frame in which the score rises.
            var start = physics.StepTime;
            for (int frame = 0; module.score == scoreBefore; frame++)
            {
                if (frame > 600) throw new InvalidOperationException("The bomb did not go off.");
                start = physics.StepTime;
                host.RunFrames(1, FrameTime);
            }
            host.RunFor(BombCollapse.SecondsAfter, FrameTime);
            var end = physics.StepTime;
            if (round >= WarmUpRounds) means.Add(Stopwatch.GetElapsedTime(0, end.Ticks - start.Ticks).TotalMilliseconds / (end.Steps - start.Steps));
            scored = module.score - scoreBefore;
        }
        Console.Error.WriteLine($"{Name}: the blast and the {BombCollapse.SecondsAfter} s after it; the last round's blast scored {scored} cages");
        Spread = RoundSpread.Of(means);
        return RoundSpread.Median(means);
    }
}
