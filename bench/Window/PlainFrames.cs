/*
 * Replays a recorded frame through raylib and rlgl directly. Draw picks where the 3D view goes (a
 * multisampled target, a scaled texture or the window itself), hands each pass its slice of the
 * frame's draw list, then resolves and upscales the view and puts the UI on top at window size.
 * The passes share the loaded shader programs, the matrix scratch array and raylib's global render
 * state, so each step puts back the blending, culling, depth writes and viewport that the next one
 * counts on. Both targets are kept between frames and released in Dispose.
 */
using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Bench.Window;

/// <summary>
/// A recorded frame drawn the way a good plain Raylib-cs program draws a scene it already holds: the same
/// GPU meshes, textures, colours, model matrices, cameras, sky, resolution and multisampling, with its own
/// copies of the scene shaders, in the order the game drew them; consecutive opaque draws of one part,
/// colour and texture go in one instanced call, as such a program would draw its repeated parts, and the
/// particles as quads; then the same UI quads with raylib's immediate-mode quads, as such a program draws its screen's texts and
/// pictures. No engine runs: the baseline of the frame-time figures. <see cref="DrawBare"/> is the floor under both: a cleared
/// frame of the same size, swapped. Needs the window to be open.
/// </summary>
internal sealed class PlainFrames : IDisposable
{
    private readonly SceneShader lit;
    private readonly SceneShader unlit;
    private readonly SceneShader? litInstanced;
    private readonly SceneShader? unlitInstanced;
    /// <summary>
    /// Each distinct program once, without the missing ones, so that a pass can give them all its
    /// light and view in one loop.
    /// </summary>
    private readonly SceneShader[] programs;
    private readonly MultisampleTarget multisampled = new();
    /// <summary>
    /// Scratch for one instanced call. It grows but never shrinks, and entries beyond the current
    /// run are stale, so the run length goes along with it.
    /// </summary>
    private Matrix4x4[] models = new Matrix4x4[64];
    /// <summary>
    /// An Id of 0 means that no target has been loaded yet.
    /// </summary>
    private RenderTexture2D target;

    public PlainFrames()
    {
        var log = new Log { EchoToConsole = false };
        // Loaded before the lit program, whose fallback returns it; lit and unlit may therefore be
        // one object, which Distinct and Dispose allow for.
        unlit = SceneShader.Load("unlit", Shaders.Vertex, Shaders.UnlitFragment, SceneShader.BuiltIn, log);
        lit = SceneShader.Load("lit", Shaders.Vertex, Shaders.LitFragment, () => unlit, log);
        unlitInstanced = SceneShader.LoadInstanced("unlit", Shaders.UnlitFragment, log);
        litInstanced = SceneShader.LoadInstanced("lit", Shaders.LitFragment, log);
        programs = new[] { lit, unlit, litInstanced, unlitInstanced }.OfType<SceneShader>().Distinct().ToArray();
    }

    public void Draw(RecordedFrame frame)
    {
        RL.BeginDrawing();
        bool scaled = frame.TargetWidth != frame.Width || frame.TargetHeight != frame.Height;
        if (scaled) EnsureTarget(frame.TargetWidth, frame.TargetHeight);
        // When Ensure returns false the view is drawn without multisampling, into the scaled
        // target or straight to the window.
        bool multisample = frame.Samples > 1 && multisampled.Ensure(frame.TargetWidth, frame.TargetHeight, frame.Samples);
        if (multisample) multisampled.Begin();
        else if (scaled) RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Black);
        for (int p = 0; p < frame.Passes.Count; p++)
        {
            // A pass owns the draws up to the next pass's first one: with passes starting at 0 and
            // 40 and 100 draws, the ranges are 0 to 39 and 40 to 99.
            int end = p + 1 < frame.Passes.Count ? frame.Passes[p + 1].FirstDraw : frame.Draws.Count;
            DrawPass(frame, p, end);
        }
        // Framebuffer 0 is the window's own, used when there is no scaled target to resolve into.
        if (multisample) multisampled.EndInto(scaled ? target.Id : 0);
        else if (scaled) RL.EndTextureMode();
        // The upscale comes before the UI, so texts and pictures keep the window's full
        // resolution.
        if (scaled) ViewUpscale.Draw(target.Texture, frame.Width, frame.Height);
        DrawUi(frame);
        RL.EndDrawing();
    }

    /// <summary>The pass's particles as camera-facing quads in raylib's immediate mode, one blend per run of alike ones.</summary>
    private static void DrawParticles(RecordedFrame frame, int passIndex)
    {
        var particles = frame.Particles;
        int i = 0;
        while (i < particles.Count && particles[i].Pass != passIndex) i++;
        if (i == particles.Count) return;
        // rlgl batches vertices, so what is pending must be flushed before the state changes, or
        // it would be drawn with the particles' state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        while (i < particles.Count && particles[i].Pass == passIndex)
        {
            bool additive = particles[i].Additive;
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(particles[i].Texture);
            Rlgl.Begin(DrawMode.Quads);
            // Advances the outer loop's index, so that loop resumes at the first particle with
            // another blend or pass: alpha, alpha, additive makes two runs.
            for (; i < particles.Count && particles[i].Pass == passIndex && particles[i].Additive == additive; i++)
            {
                var (_, _, centre, a, b, c, _) = particles[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - a - b, 0, 1);
                Corner(centre + a - b, 1, 1);
                Corner(centre + a + b, 1, 0);
                Corner(centre - a + b, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        // Flushes while depth writes and culling are still off; restoring them first would apply
        // them to the batched quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static void DrawUi(RecordedFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool clipping = false;
        foreach (var item in frame.Ui)
        {
            if (item.SetsClip)
            {
                // A clip item replaces the current scissor rather than nesting in it, and a null
                // rectangle leaves the UI unclipped.
                if (clipping) RL.EndScissorMode();
                clipping = item.Clip != null;
                if (item.Clip is { } c) RL.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
                continue;
            }
            var q = item.Quad;
            // Flushes a batch without room for four more vertices before the quad begins, so that
            // a quad is not split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(item.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Corner(q.P0, q.T0);
            Corner(q.P1, q.T1);
            Corner(q.P2, q.T2);
            Corner(q.P3, q.T3);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (clipping) RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Corner(Vector2 p, Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>A frame that only clears the window and swaps: what any frame of this size costs at the least.</summary>
    public static void DrawBare()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        RL.EndDrawing();
    }

    private void DrawPass(RecordedFrame frame, int passIndex, int end)
    {
        var pass = frame.Passes[passIndex];
        var s = pass.Setup;
        // Clearing obeys the scissor but not the viewport, so this confines the clear to the
        // pass's own rectangle and keeps what earlier passes drew elsewhere.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
        RL.ClearBackground(s.Clear);
        Rlgl.DisableScissorTest();
        // The pass's Y counts from the bottom and raylib's 2D drawing from the top: in a target
        // 960 high, a pass at Y 0 with height 480 gets its sky at 480.
        if (s.Sky) RL.DrawRectangleGradientV(s.X, frame.TargetHeight - (s.Y + s.Height), s.Width, s.Height, s.SkyTop, s.SkyHorizon);

        // This camera is only a placeholder: the call flushes the sky and turns on depth testing,
        // and the recorded matrices then replace the ones it set.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.Viewport(s.X, s.Y, s.Width, s.Height);
        Rlgl.SetMatrixProjection(s.Projection);
        Rlgl.SetMatrixModelView(s.View);
        foreach (var program in programs)
        {
            program.SetLighting(s.LightDirection, s.LightColor, s.Ambient);
            program.SetView(s.Eye, s.FogColor, s.FogDensity);
        }
        var blend = RecordedBlend.Opaque;
        int i = pass.FirstDraw;
        while (i < end)
        {
            var d = frame.Draws[i];
            // Blend state changes only between differing draws. Depth writes stop on leaving
            // opaque, so blended surfaces do not hide what is drawn behind them later.
            if (d.Blend != blend)
            {
                if (blend != RecordedBlend.Opaque) RL.EndBlendMode();
                else Rlgl.DisableDepthMask();
                if (d.Blend != RecordedBlend.Opaque) RL.BeginBlendMode(d.Blend == RecordedBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                // An additive draw adds its colour to the picture, so fog mixed into it would
                // brighten the scene instead of fading the draw.
                unlit.SetFogDensity(d.Blend == RecordedBlend.Additive ? 0f : s.FogDensity);
                blend = d.Blend;
            }
            // Blended draws go singly, in their recorded order.
            int run = d.Blend == RecordedBlend.Opaque ? RunOfSame(frame, i, end) : 1;
            var instanced = d.Lit ? litInstanced : unlitInstanced;
            if (run > 1 && instanced != null)
            {
                // At least doubles, so growth is rare: from 64, a run of 70 gives 128 and a run of
                // 200 gives 200.
                if (models.Length < run) models = new Matrix4x4[Math.Max(run, models.Length * 2)];
                for (int k = 0; k < run; k++) models[k] = frame.Draws[i + k].Model;
                instanced.SetFlatness(d.Flatness);
                instanced.DrawInstanced(d.Part, d.Color, d.Texture, models, run);
            }
            else
            {
                var program = d.Lit ? lit : unlit;
                program.SetFlatness(d.Flatness);
                for (int k = 0; k < run; k++) program.Draw(d.Part, d.Color, d.Texture, frame.Draws[i + k].Model);
            }
            i += run;
        }
        if (blend != RecordedBlend.Opaque)
        {
            RL.EndBlendMode();
            Rlgl.EnableDepthMask();
        }
        // Drawn before 3D mode ends, so the particles use the pass's matrices and are tested
        // against the depth its parts left.
        DrawParticles(frame, passIndex);
        RL.EndMode3D();
        // Gives the whole target back to 2D drawing, which the next pass's sky relies on.
        Rlgl.Viewport(0, 0, frame.TargetWidth, frame.TargetHeight);
    }

    /// <summary>How many draws from <paramref name="start"/> on draw the same part with the same colour, texture and program.</summary>
    private static int RunOfSame(RecordedFrame frame, int start, int end)
    {
        // The caller passes an opaque draw as the start. Only neighbours are merged, so parts A A
        // B A give runs of 2, 1 and 1, and the recorded order holds.
        var first = frame.Draws[start];
        int n = 1;
        while (start + n < end && frame.Draws[start + n] is var next && next.Blend == RecordedBlend.Opaque
            && next.Part.VaoId == first.Part.VaoId && next.Lit == first.Lit && next.Flatness == first.Flatness && next.Texture.Id == first.Texture.Id
            && next.Color.R == first.Color.R && next.Color.G == first.Color.G && next.Color.B == first.Color.B && next.Color.A == first.Color.A)
            n++;
        return n;
    }

    private void EnsureTarget(int width, int height)
    {
        // Called for every scaled frame, so the texture is rebuilt only when the size changes.
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        multisampled.Dispose();
        // With the fallback in use both fields hold one program, which must be released only once.
        if (lit != unlit) lit.Dispose();
        unlit.Dispose();
        litInstanced?.Dispose();
        unlitInstanced?.Dispose();
    }
}
