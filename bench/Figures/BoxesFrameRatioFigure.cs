using System.Numerics;
using CatCannon.Bench.Window;
using CatCannon.DevViews;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Frame time of the window host drawing the placeholder tower (240 rounded boxes, lit, fogged)
/// divided by the frame time of plain Raylib-cs drawing the same 240 boxes with the same mesh,
/// shader, colours and view, in the same 540 x 960 window, frame rate unlimited. Rounds of the two
/// alternate so that both see the same machine load; the ratio of the medians is reported.
/// </summary>
public sealed class BoxesFrameRatioFigure : IFigure
{
    private const int Rounds = 7;
    private const int FramesPerRound = 60;
    private const string SceneName = "BoxesBench";
    private static readonly Vector3 Eye = new(0, 9, -21);
    private static readonly Vector3 Target = new(0, 6, 0);

    public string Name => "boxes-frame-ratio";

    public string Unit => "x";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        using var host = BenchWindow.Open();
        var engine = host.Engine;
        engine.Resources.RegisterScene(SceneName, BuildScene);
        engine.LoadScene(SceneName);
        using var plain = new PlainBoxes(engine, engine.Find("Tower")!, Eye, Target);

        var hostTimes = new List<double>();
        var plainTimes = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            // The first round warms both up (uploads, JIT) and is not counted.
            double h = FrameTiming.Time(() => host.RunFrame(), FramesPerRound);
            double p = FrameTiming.Time(plain.DrawFrame, FramesPerRound);
            if (round == 0) continue;
            hostTimes.Add(h);
            plainTimes.Add(p);
        }
        return FrameTiming.Median(hostTimes) / FrameTiming.Median(plainTimes);
    }

    private static void BuildScene(Engine engine)
    {
        var settings = RenderSettings.Of(engine);
        settings.FogEnabled = true;
        settings.FogDensity = 0.01f;
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, 35, 0);
        sun.AddComponent<DirectionalLight>();
        PlaceholderScene.BuildTower(engine);
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = Eye;
        camera.Transform.LookAt(Target);
        camera.AddComponent<Camera>().NearClip = 0.3f;
    }
}
