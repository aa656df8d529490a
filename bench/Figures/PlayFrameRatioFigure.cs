using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CatCannon.Bench.Window;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.DevViews;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Frame time of the game in its window during play of level 1 (seed 1, 540 x 960, frame rate
/// unlimited) divided by the frame time of plain Raylib-cs drawing as many boxes as the game shows
/// cages, in rings of 16 seen from the play view, lit and fogged alike, at the game's quality level.
/// Each round runs the program (through its developer views) as a child with
/// --frame-stats, which reports the median frame time of a window of play and the cages shown; the
/// plain boxes are drawn here between the rounds. The ratio of the medians is reported.
/// </summary>
public sealed partial class PlayFrameRatioFigure : IFigure
{
    private const int Rounds = 4;
    private const int FramesPerRound = 60;
    private const double PlaySeconds = 3;
    private const int BoxesPerFloor = 16;
    private const string SceneName = "PlayBoxesBench";
    private static readonly TimeSpan ChildTimeOut = TimeSpan.FromSeconds(120);

    private static readonly Color4[] Colours =
    {
        new(0.87f, 0, 0.87f, 1), new(0.87f, 0.87f, 0, 1), new(0, 0.87f, 0, 1), new(0, 0.87f, 0.87f, 1),
    };

    public string Name => "play-frame-ratio";

    public string Unit => "x";

    public double Measure()
    {
        if (BenchWindow.Unavailable(Name)) return double.NaN;
        var first = RunGame();
        using var host = BenchWindow.Open();
        var engine = host.Engine;
        engine.Device.SetQualityLevel(first.Quality);
        engine.Resources.RegisterScene(SceneName, e => BuildScene(e, first.Cages));
        engine.LoadScene(SceneName);
        var (eye, target) = View(first.Cages);
        using var plain = new PlainBoxes(engine, engine.Find("Tower")!, eye, target);

        // The first round warms the plain side up; the game's rounds are each a fresh start that settles before it measures.
        FrameTiming.Time(plain.DrawFrame, FramesPerRound);
        var gameTimes = new List<double> { first.MedianMs };
        var plainTimes = new List<double> { FrameTiming.Time(plain.DrawFrame, FramesPerRound) };
        for (int round = 1; round < Rounds; round++)
        {
            var stats = RunGame();
            if (stats.Cages != first.Cages) Console.Error.WriteLine($"{Name}: round {round} showed {stats.Cages} cages, not {first.Cages}.");
            gameTimes.Add(stats.MedianMs);
            plainTimes.Add(FrameTiming.Time(plain.DrawFrame, FramesPerRound));
        }
        double game = FrameTiming.Median(gameTimes);
        double boxes = FrameTiming.Median(plainTimes);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: game {game:0.00} ms, plain {plain.Count} boxes {boxes:0.00} ms a frame, quality {first.Quality}"));
        return game / boxes;
    }

    private readonly record struct GameStats(double MedianMs, int Frames, int Cages, int Quality);

    /// <summary>Runs the program on level 1 with --frame-stats and reads its line.</summary>
    private GameStats RunGame()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-frames", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "CatCannon.DevViews.dll"), "--level", "1", "--seed", "1",
            "--frame-stats", PlaySeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
        }) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeOut))
        {
            child.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"The game did not report its frame time within {ChildTimeOut.TotalSeconds} s.");
        }
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{Name}: {dataDir} not removed: {e.Message}");
        }
        var match = StatsLine().Match(output.Result);
        if (!match.Success)
            throw new InvalidOperationException($"The game (exit {child.ExitCode}) logged no \"{FrameStats.LinePrefix}\" line. {errors.Result}");
        return new GameStats(
            double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"frame-stats: median ([0-9.]+) ms a frame over (\d+) frames, (\d+) cages, quality (\d+)")]
    private static partial Regex StatsLine();

    /// <summary>The play view: level with the third floor from the top, 20 units out, looking at the axis.</summary>
    private static (Vector3 Eye, Vector3 Target) View(int boxes)
    {
        float height = (boxes + BoxesPerFloor - 1) / BoxesPerFloor - 3;
        return (new Vector3(0, height, 20), new Vector3(0, height, 0));
    }

    /// <summary>The boxes in rings of 16 a floor, every second ring turned by half a step, as the cages stand.</summary>
    private static void BuildScene(Engine engine, int boxes)
    {
        var settings = RenderSettings.Of(engine);
        settings.FogEnabled = true;
        settings.FogDensity = PlayScene.BattleFogDensity;
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, 35, 0);
        sun.AddComponent<DirectionalLight>();
        var tower = engine.CreateObject("Tower");
        var mesh = MeshFactory.RoundedBox(PlaceholderScene.BoxSize, 0.12f, 2);
        var materials = Colours.Select((c, i) => new Material($"Box{i}") { Color = c }).ToArray();
        for (int i = 0; i < boxes; i++)
        {
            int floor = i / BoxesPerFloor;
            float start = floor % 2 == 0 ? 180f / BoxesPerFloor : 0f;
            float angle = start + i % BoxesPerFloor * 360f / BoxesPerFloor;
            float rad = angle * Rotations.Deg2Rad;
            var box = engine.CreateObject($"Box {i}", tower.Transform);
            box.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * PlaceholderScene.RingRadius, floor, MathF.Sin(rad) * PlaceholderScene.RingRadius);
            box.Transform.LocalRotation = Rotations.Euler(0, 90f - angle, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials[engine.Random.Next(materials.Length)];
        }
        var (eye, target) = View(boxes);
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        camera.AddComponent<Camera>().NearClip = 0.3f;
    }
}
