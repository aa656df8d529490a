using System.Diagnostics;
using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Program;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Frame time of the window host drawing the placeholder tower (240 rounded boxes, lit, fogged)
/// divided by the frame time of plain Raylib-cs drawing the same 240 boxes with the same mesh,
/// shader, colours and view, in the same 540 x 960 window, frame rate unlimited. Rounds of the two
/// alternate so that both see the same machine load; the ratio of the medians is reported.
/// </summary>
public sealed unsafe class BoxesFrameRatioFigure : IFigure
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
        var displayError = WindowHost.DisplayError();
        if (displayError != null)
        {
            Console.Error.WriteLine($"{Name}: {displayError}");
            return double.NaN;
        }
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = 540,
            Height = 960,
            DataPath = Path.Combine(Path.GetTempPath(), "CatCannon-bench"),
            Seed = 1,
            Log = new Platform.Services.Log { EchoToConsole = false },
        });
        var engine = host.Engine;
        engine.Device.TargetFrameRate = 0;
        engine.Resources.RegisterScene(SceneName, BuildScene);
        engine.LoadScene(SceneName);
        using var plain = new PlainTower(engine);

        var hostTimes = new List<double>();
        var plainTimes = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            // The first round warms both up (uploads, JIT) and is not counted.
            double h = Time(() => host.RunFrame());
            double p = Time(plain.DrawFrame);
            if (round == 0) continue;
            hostTimes.Add(h);
            plainTimes.Add(p);
        }
        return Median(hostTimes) / Median(plainTimes);
    }

    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return sw.Elapsed.TotalMilliseconds / FramesPerRound;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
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

    /// <summary>The same boxes drawn the way a plain Raylib-cs program would: its own camera, mesh, shader and materials.</summary>
    private sealed class PlainTower : IDisposable
    {
        private readonly Shader shader;
        private readonly Raylib_cs.Mesh mesh;
        private readonly Raylib_cs.Material[] materials;
        private readonly int[] materialOfBox;
        private readonly Matrix4x4[] boxes;
        private readonly Camera3D camera;
        private readonly Color clear;

        public PlainTower(Engine engine)
        {
            var settings = RenderSettings.Of(engine);
            shader = RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.LitFragment);
            // raylib's frame is right-handed: the same scene with z mirrored.
            var eye = Mirror(Eye);
            camera = new Camera3D(eye, Mirror(Target), Vector3.UnitY, 60f, CameraProjection.Perspective);
            SetVec3("viewPosition", eye);
            SetVec3("lightDirection", Mirror(settings.LightDirection));
            SetVec3("lightColor", ToVector(settings.LightColor));
            SetVec3("ambientColor", ToVector(settings.AmbientColor));
            SetVec3("fogColor", ToVector(settings.FogColor));
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogDensity"), settings.FogDensity, ShaderUniformDataType.Float);

            var renderers = engine.Find("Tower")!.GetComponentsInChildren<MeshRenderer>();
            mesh = Upload(renderers[0].Mesh!);
            var colours = renderers.Select(r => r.Material!).Distinct().ToList();
            materials = colours.Select(m =>
            {
                var material = RL.LoadMaterialDefault();
                material.Shader = shader;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                    (byte)(m.Color.R * 255), (byte)(m.Color.G * 255), (byte)(m.Color.B * 255), (byte)255);
                return material;
            }).ToArray();
            materialOfBox = renderers.Select(r => colours.IndexOf(r.Material!)).ToArray();
            // Model matrices computed once, as a plain program keeps its boxes' transforms.
            boxes = renderers.Select(r => Matrix4x4.Transpose(Handedness.MirrorMatrix(r.Transform.LocalToWorld))).ToArray();
            clear = new Color((byte)137, (byte)218, (byte)255, (byte)255);
        }

        public void DrawFrame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            RL.BeginMode3D(camera);
            for (int i = 0; i < boxes.Length; i++) RL.DrawMesh(mesh, materials[materialOfBox[i]], boxes[i]);
            RL.EndMode3D();
            RL.EndDrawing();
        }

        private static Raylib_cs.Mesh Upload(Platform.Rendering.Mesh source)
        {
            var data = Handedness.Convert(source, 0);
            var m = new Raylib_cs.Mesh(data.Positions.Length, data.Indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocIndices();
            data.Positions.CopyTo(m.VerticesAs<Vector3>());
            data.Normals.CopyTo(m.NormalsAs<Vector3>());
            data.TexCoords.CopyTo(m.TexCoordsAs<Vector2>());
            var indices = m.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
            RL.UploadMesh(ref m, false);
            return m;
        }

        private void SetVec3(string name, Vector3 v) =>
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

        private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

        private static Vector3 ToVector(Color4 c) => new(c.R, c.G, c.B);

        public void Dispose()
        {
            RL.UnloadMesh(mesh);
            foreach (var m in materials) RL.MemFree(m.Maps);
            RL.UnloadShader(shader);
        }
    }
}
