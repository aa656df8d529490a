/*
 * Draws a copy of an engine scene's boxes with direct raylib calls, to be timed against the game.
 * The constructor takes everything it needs from the engine once: light, fog, mesh, colours and
 * matrices, converted to raylib's handedness. DrawFrame then only replays those arrays, so later
 * changes to the scene or its settings do not show. Dispose releases the graphics resources and
 * has to run while the window is still open.
 */
using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Window;

/// <summary>
/// The boxes under a scene object drawn the way a plain Raylib-cs program would: its own camera, mesh,
/// shader and materials, the model matrices computed once, the light and fog of the engine's render
/// settings. The baseline of the window figures; needs the window to be open.
/// </summary>
public sealed unsafe class PlainBoxes : IDisposable
{
    private readonly Shader shader;
    private readonly Raylib_cs.Mesh mesh;
    private readonly Raylib_cs.Material[] materials;
    /// <summary>
    /// Runs parallel to boxes: entry i is the index in materials for box i, both taken from the
    /// same renderer list.
    /// </summary>
    private readonly int[] materialOfBox;
    private readonly Matrix4x4[] boxes;
    private readonly Camera3D camera;
    private readonly Color clear;

    public PlainBoxes(Engine engine, SceneObject root, Vector3 eye, Vector3 target)
    {
        var settings = RenderSettings.Of(engine);
        // Loaded before any SetVec3 call, which looks its uniforms up in this shader. The values
        // stay with the shader, so DrawFrame need not set them again.
        shader = RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.LitFragment);
        // raylib's frame is right-handed: the same scene with z mirrored.
        var plainEye = Mirror(eye);
        camera = new Camera3D(plainEye, Mirror(target), Vector3.UnitY, 60f, CameraProjection.Perspective);
        SetVec3("viewPosition", plainEye);
        SetVec3("lightDirection", Mirror(settings.LightDirection));
        SetVec3("lightColor", ToVector(settings.LightColor));
        SetVec3("ambientColor", ToVector(settings.AmbientColor));
        SetVec3("fogColor", ToVector(settings.FogColor));
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogDensity"), settings.FogDensity, ShaderUniformDataType.Float);

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // The first renderer's mesh serves every box, so root needs at least one renderer and all
        // of them should share one mesh.
        mesh = Upload(renderers[0].Mesh!);
        var colours = renderers.Select(r => r.Material!).Distinct().ToList();
        materials = colours.Select(m =>
        {
            var material = RL.LoadMaterialDefault();
            material.Shader = shader;
            // Components are expected in 0 to 1 and the cast cuts off the fraction: 0.87 * 255 =
            // 221.85 becomes 221.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)(m.Color.R * 255), (byte)(m.Color.G * 255), (byte)(m.Color.B * 255), (byte)255);
            return material;
        }).ToArray();
        materialOfBox = renderers.Select(r => colours.IndexOf(r.Material!)).ToArray();
        // System.Numerics keeps the translation in the last row, while raylib wants it in the last
        // column, hence the transpose after mirroring.
        boxes = renderers.Select(r => Matrix4x4.Transpose(Handedness.MirrorMatrix(r.Transform.LocalToWorld))).ToArray();
        clear = new Color((byte)137, (byte)218, (byte)255, (byte)255);
    }

    public int Count => boxes.Length;

    public void DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        RL.BeginMode3D(camera);
        // One draw call per box, without instancing or batching, so the cost grows with the box
        // count.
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
        // Indices narrow to 16 bits, so the mesh may have at most 65536 vertices; index 65536
        // would wrap to 0.
        for (int i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        // Passed by ref because the upload writes the buffer ids into the struct; it must come
        // after the arrays are filled.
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
        // Only the map arrays are freed here. The materials share one shader, and raylib's
        // UnloadMaterial would unload it once per material.
        foreach (var m in materials) RL.MemFree(m.Maps);
        RL.UnloadShader(shader);
    }
}
