using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Mathematics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Window;

/// <summary>
/// A recorded frame drawn the way a plain Raylib-cs program draws a scene it already holds: the same
/// GPU meshes, textures, colours, model matrices, cameras and sky, with its own copies of the scene
/// shaders and one <c>DrawMesh</c> per part, in the order the game drew them. No engine runs: the
/// baseline of the frame-time figures. Needs the window to be open.
/// </summary>
internal sealed unsafe class PlainFrames : IDisposable
{
    private readonly Program lit;
    private readonly Program unlit;
    private RenderTexture2D target;

    public PlainFrames()
    {
        lit = new Program(RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.LitFragment));
        unlit = new Program(RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.UnlitFragment));
    }

    public void Draw(RecordedFrame frame)
    {
        RL.BeginDrawing();
        bool scaled = frame.TargetWidth != frame.Width || frame.TargetHeight != frame.Height;
        if (scaled)
        {
            EnsureTarget(frame.TargetWidth, frame.TargetHeight);
            RL.BeginTextureMode(target);
        }
        RL.ClearBackground(Color.Black);
        for (int p = 0; p < frame.Passes.Count; p++)
        {
            int end = p + 1 < frame.Passes.Count ? frame.Passes[p + 1].FirstDraw : frame.Draws.Count;
            DrawPass(frame, frame.Passes[p], end);
        }
        if (scaled)
        {
            RL.EndTextureMode();
            var source = new Rectangle(0, 0, frame.TargetWidth, -frame.TargetHeight);
            RL.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, 0, Color.White);
        }
        RL.EndDrawing();
    }

    private void DrawPass(RecordedFrame frame, RecordedFrame.Pass pass, int end)
    {
        var s = pass.Setup;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
        RL.ClearBackground(s.Clear);
        Rlgl.DisableScissorTest();
        if (s.Sky) RL.DrawRectangleGradientV(s.X, frame.TargetHeight - (s.Y + s.Height), s.Width, s.Height, s.SkyTop, s.SkyHorizon);

        RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.Viewport(s.X, s.Y, s.Width, s.Height);
        Rlgl.SetMatrixProjection(s.Projection);
        Rlgl.SetMatrixModelView(s.View);
        lit.Set(s, s.FogDensity);
        unlit.Set(s, s.FogDensity);
        var blend = RecordedBlend.Opaque;
        for (int i = pass.FirstDraw; i < end; i++)
        {
            var d = frame.Draws[i];
            if (d.Blend != blend)
            {
                if (blend != RecordedBlend.Opaque) RL.EndBlendMode();
                else Rlgl.DisableDepthMask();
                if (d.Blend != RecordedBlend.Opaque) RL.BeginBlendMode(d.Blend == RecordedBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                unlit.SetFogDensity(d.Blend == RecordedBlend.Additive ? 0f : s.FogDensity);
                blend = d.Blend;
            }
            var program = d.Lit ? lit : unlit;
            if (d.Lit) program.SetFlatness(d.Flatness);
            program.Material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            program.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            RL.DrawMesh(d.Part, program.Material, d.Model);
        }
        if (blend != RecordedBlend.Opaque)
        {
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, frame.TargetWidth, frame.TargetHeight);
    }

    private void EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        lit.Dispose();
        unlit.Dispose();
    }

    /// <summary>A shader with the material that draws with it.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader shader;

        public Program(Shader shader)
        {
            this.shader = shader;
            Material = RL.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public Material Material;

        private float flatness;

        public void Set(in RecordedPass s, float fogDensity)
        {
            Vec3("lightDirection", s.LightDirection);
            Vec3("lightColor", ToVector(s.LightColor));
            Vec3("ambientColor", ToVector(s.Ambient));
            Vec3("viewPosition", s.Eye);
            Vec3("fogColor", ToVector(s.FogColor));
            SetFogDensity(fogDensity);
        }

        public void SetFogDensity(float density)
        {
            int at = RL.GetShaderLocation(shader, "fogDensity");
            if (at >= 0) RL.SetShaderValue(shader, at, density, ShaderUniformDataType.Float);
        }

        public void SetFlatness(float value)
        {
            if (value == flatness) return;
            flatness = value;
            int at = RL.GetShaderLocation(shader, "flatness");
            if (at >= 0) RL.SetShaderValue(shader, at, value, ShaderUniformDataType.Float);
        }

        private void Vec3(string name, Vector3 v)
        {
            int at = RL.GetShaderLocation(shader, name);
            if (at >= 0) RL.SetShaderValue(shader, at, v, ShaderUniformDataType.Vec3);
        }

        private static Vector3 ToVector(Color4 c) => new(c.R, c.G, c.B);

        public void Dispose()
        {
            RL.UnloadShader(shader);
            RL.MemFree(Material.Maps);
        }
    }
}
