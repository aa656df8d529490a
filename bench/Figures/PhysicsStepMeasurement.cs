using System.Diagnostics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Physics;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Times the fixed step of our physics layer and of a bare library world holding the same bodies, on
/// the benchmark tower during its first second (every body awake), alternating the two so that both
/// see the same machine load; the medians of the rounds resist a noisy machine. Measured once per
/// run and shared by the figures that report it.
/// </summary>
public sealed record PhysicsStepMeasurement(double LayerMs, double Ratio)
{
    private const int Rounds = 21;
    private const int StepsPerRound = 50;
    private const float Dt = 0.02f;

    private static readonly Lazy<PhysicsStepMeasurement> once = new(Run);

    public static PhysicsStepMeasurement Result => once.Value;

    private static PhysicsStepMeasurement Run()
    {
        TimeLayer();
        TimeBare();
        var layer = new List<double>();
        var ratio = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            double l = TimeLayer(), b = TimeBare();
            layer.Add(l / StepsPerRound);
            ratio.Add(l / b);
        }
        return new PhysicsStepMeasurement(Median(layer), Median(ratio));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static double TimeLayer()
    {
        using var host = new HeadlessHost();
        PhysicsTower.Build(host.Engine);
        var world = PhysicsWorld.Of(host.Engine);
        world.FlushDirty();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < StepsPerRound; i++) world.Step();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double TimeBare()
    {
        using var world = new BareBoxWorld(new PhysicsSettings());
        foreach (var slot in PhysicsTower.Slots())
            world.AddBox(slot.Position, slot.Rotation, PhysicsTower.ColliderSize, slot.Dynamic);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < StepsPerRound; i++) world.Step(Dt);
        return sw.Elapsed.TotalMilliseconds;
    }
}
