using System.Numerics;
using CatCannon.Bench.Window;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;
using CatCannon.TestSupport;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Palette;

/// <summary>
/// Every live palette colour drawn as a player sees it in play: the game runs in its window (scene, light,
/// the battle's fog, its own shader and cage materials); the camera stands where play puts it, 20 from the
/// tower's axis looking in, and for each colour in turn four cages of that colour stand in tower slots
/// before it: three at the camera's height on the ring, on its sunny side, straight ahead and on its shaded
/// side, and one five floors lower, whose top face is seen as the lowest live floor's is. Symbols are off:
/// the colour is measured, not the shape. Each probe's colour is the mean, in linear light, of the pixels
/// of its face (the flat part inside the rounded edges) in the drawn frame.
/// </summary>
internal static class PaletteProbe
{
    /// <summary>Where each probe's face is read: the side faces of the three ring cages, then the top face of the low one.</summary>
    public static readonly string[] ProbeNames = ["sunny side", "ahead", "shaded side", "top"];

    private const float CameraHeight = 40f;
    private const float CameraDistance = 20f;
    private const float RingRadius = 2.55f;
    private static readonly float[] RingDegrees = [-50f, 0f, 50f];
    private const float TopProbeDrop = 5f;

    /// <summary>The face colours (one per probe) of each live colour, for the rules' palette and the distinct one.</summary>
    public static Dictionary<(bool Distinct, int Index), Lab[]> Measure()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "catcannon-bench-palette", Guid.NewGuid().ToString("N"));
        var host = new WindowHost(new WindowHostOptions
        {
            Width = 540,
            Height = 960,
            DataPath = dataDir,
            Seed = 1,
            Log = new Log { EchoToConsole = false },
        });
        try
        {
            var module = GameInWindow.Start(host, dataDir);
            // At the finest quality, every frame drawn: the budget's automatic quality would draw the view smaller on a loaded machine.
            GameInWindow.Settings.ChooseQuality(SettingData.GraphicQuality.Ultra);
            Platform.Loop.FramePacing.Of(host.Engine).CalmFrameRate = 0;
            return MeasureIn(host, module);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException e) { Console.Error.WriteLine($"{dataDir} not removed: {e.Message}"); }
        }
    }

    private static Dictionary<(bool, int), Lab[]> MeasureIn(WindowHost host, GameModule module)
    {
        var engine = host.Engine;
        // Let the menu's camera moves play out, then stand the camera where play puts it, in the battle's fog.
        for (int i = 0; i < 90; i++) host.RunFrame();
        var camera = module.MainCamera;
        camera.Transform.KillTweens();
        Tweens.Pause(camera);
        RenderSettings.Of(engine).FogDensity = BattlePanel.BattleFogDensity;
        CageSymbols.Of(engine).Shown = false;

        var results = new Dictionary<(bool, int), Lab[]>();
        foreach (bool distinct in new[] { false, true })
        {
            CageColours.Of(engine).Distinct = distinct;
            for (int index = 0; index < CagePalette.DormantIndex; index++)
            {
                var colour = CagePalette.At(index)!.Value;
                module.CreateCagePool(colour);
                var probes = ProbeSlots().Select(position =>
                {
                    var cage = module.CatCageTake(colour);
                    cage.Take(new CatCageData(position, colour, 1), true);
                    return cage;
                }).ToList();
                camera.Transform.Position = new Vector3(0, CameraHeight, CameraDistance);
                camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
                var pixels = Capture(host, frames: 4);
                results[(distinct, index)] = probes.Select((cage, i) => FaceColour(pixels, camera, cage, top: i == probes.Count - 1)).ToArray();
                foreach (var cage in probes) module.CatCageRecyle(cage);
            }
        }
        return results;
    }

    private static IEnumerable<Vector3> ProbeSlots()
    {
        foreach (float degrees in RingDegrees)
        {
            float a = degrees * MathF.PI / 180f;
            yield return new Vector3(RingRadius * MathF.Sin(a), CameraHeight, RingRadius * MathF.Cos(a));
        }
        yield return new Vector3(0, CameraHeight - TopProbeDrop, RingRadius);
    }

    /// <summary>The frame drawn last of <paramref name="frames"/>, as RGBA bytes with row 0 at the top.</summary>
    private static Frame Capture(WindowHost host, int frames)
    {
        Frame? captured = null;
        int left = frames;
        void Read()
        {
            if (--left > 0) return;
            var image = RL.LoadImageFromScreen();
            try
            {
                var bytes = new byte[image.Width * image.Height * 4];
                unsafe
                {
                    var colours = RL.LoadImageColors(image);
                    try
                    {
                        new ReadOnlySpan<byte>(colours, bytes.Length).CopyTo(bytes);
                    }
                    finally
                    {
                        RL.UnloadImageColors(colours);
                    }
                }
                captured = new Frame(image.Width, image.Height, bytes);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        host.Renderer.FrameDrawn += Read;
        try
        {
            for (int i = 0; i < frames; i++) host.RunFrame();
        }
        finally
        {
            host.Renderer.FrameDrawn -= Read;
        }
        return captured ?? throw new InvalidOperationException("No frame was drawn.");
    }

    /// <summary>
    /// The mean colour, in linear light, of the pixels of a cage's outward side face or top face (the flat part,
    /// 0.72 across, inside the rounded edges), as an L*a*b* colour.
    /// </summary>
    private static Lab FaceColour(Frame frame, Camera camera, CatCage cage, bool top)
    {
        var t = cage.Transform;
        var outward = t.Forward;
        var (centre, u, v) = top
            ? (t.Position + Vector3.UnitY * 0.5f, t.Right, outward)
            : (t.Position + outward * 0.45f, t.Right, Vector3.UnitY);
        var seen = new HashSet<(int X, int Y)>();
        double r = 0, g = 0, b = 0;
        const int Steps = 40;
        for (int i = 0; i <= Steps; i++)
        {
            for (int j = 0; j <= Steps; j++)
            {
                var world = centre + u * (0.36f * (2f * i / Steps - 1)) + v * (0.36f * (2f * j / Steps - 1));
                var screen = camera.WorldToScreenPoint(world);
                int x = (int)screen.X, y = frame.Height - 1 - (int)screen.Y;
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height || !seen.Add((x, y))) continue;
                var (pr, pg, pb) = frame.Pixel(x, y);
                r += ColourDifference.Linear(pr / 255.0);
                g += ColourDifference.Linear(pg / 255.0);
                b += ColourDifference.Linear(pb / 255.0);
            }
        }
        if (seen.Count < 20) throw new InvalidOperationException($"A probe face covers only {seen.Count} pixels.");
        int n = seen.Count;
        return ColourDifference.FromSrgb(ColourDifference.Encoded(r / n), ColourDifference.Encoded(g / n), ColourDifference.Encoded(b / n));
    }

    private sealed record Frame(int Width, int Height, byte[] Rgba)
    {
        public (byte R, byte G, byte B) Pixel(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }
}
