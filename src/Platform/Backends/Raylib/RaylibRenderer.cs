using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Draws an engine's frame with raylib: for each enabled camera by depth, its viewport is cleared (or
/// filled with the sky), opaque renderers are drawn, then transparent and additive ones far to near,
/// then particle bursts; renderers wholly outside the view are skipped. Screen-space overlays follow. The world is converted to the GPU's
/// right-handed frame by <see cref="Handedness"/>. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>
    /// Both the number of frames between sweeps and the age of the cut-off: at frame 1200 the
    /// caches are given 600.
    /// </summary>
    private const int SweepInterval = 600;

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly SceneShader lit;
    private readonly SceneShader unlit;
    private readonly SceneShader? litInstanced;
    private readonly SceneShader? unlitInstanced;
    private readonly OpaqueBatches<Raylib_cs.Mesh> batches = new();
    private readonly Rendering.Texture2D particleSpot = TextureFactory.RadialSpot(Color4.White, Color4.White.WithAlpha(0f), 32, "ParticleSpot");
    private readonly List<(int Queue, float Distance, MeshRenderer Renderer, int Part)> blended = new();
    private readonly List<Camera> cameras = new();
    private readonly MultisampleTarget multisampled = new();
    private readonly Log log;
    private RenderTexture2D scaledTarget;
    private long frame;
    private int maxSamples = -1;
    private bool multisampleFailed;

    public RaylibRenderer(Log log)
    {
        this.log = log;
        unlit = SceneShader.Load("unlit", Shaders.Vertex, Shaders.UnlitFragment, SceneShader.BuiltIn, log);
        lit = SceneShader.Load("lit", Shaders.Vertex, Shaders.LitFragment, () => unlit, log);
        unlitInstanced = SceneShader.LoadInstanced("unlit", Shaders.UnlitFragment, log);
        litInstanced = lit == unlit ? unlitInstanced : SceneShader.LoadInstanced("lit", Shaders.LitFragment, log);
    }

    /// <summary>The 3D view is drawn at this fraction of the window's resolution and scaled up (quality presets).</summary>
    public float ResolutionScale { get; set; } = 1f;

    /// <summary>How many times its own threshold a mesh may look on screen and still be drawn coarse (<see cref="Mesh.Coarse"/>; quality presets).</summary>
    public float CoarseDetailFactor { get; set; } = 1f;

    /// <summary>Samples a pixel of the 3D view is drawn with off screen (0 or 1: none; the window's framebuffer is never multisampled).</summary>
    public int Multisamples { get; set; }

    /// <summary>The samples the 3D view was last drawn with: <see cref="Multisamples"/>, or fewer where this GL allows fewer.</summary>
    public int DrawnSamples { get; private set; }

    /// <summary>Whether the last frame was drawn; a calm screen skips frames (<see cref="Loop.FramePacing"/>).</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>Draws the next frame even on a calm screen (a screenshot, a resized window).</summary>
    public bool ForceNextDraw { get; set; }

    /// <summary>Called after everything is drawn and before the frame is shown (screenshots read the screen here).</summary>
    public event Action? FrameDrawn;

    /// <summary>Called last before the frame is shown, where raylib then reads the input that the next frame acts on.</summary>
    public Action? BeforeShow { get; set; }

    /// <summary>When set, told every 3D draw of each frame.</summary>
    internal IDrawRecorder? Recorder { get; set; }

    public void Render(Engine engine)
    {
        DrewLastFrame = Loop.FramePacing.Of(engine).ShouldDraw(ForceNextDraw);
        ForceNextDraw = false;
        if (!DrewLastFrame) return;
        frame++;
        RL.BeginDrawing();
        try
        {
            DrawWorld(engine);
            engine.GetService(_ => new OverlayRegistry()).DrawAll();
            FrameDrawn?.Invoke();
            BeforeShow?.Invoke();
        }
        finally
        {
            RL.EndDrawing();
        }
        if (frame % SweepInterval == 0)
        {
            meshes.Sweep(frame - SweepInterval);
            textures.Sweep(frame - SweepInterval);
            batches.Sweep(frame - SweepInterval);
        }
    }

    private void DrawWorld(Engine engine)
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        float scale = Math.Clamp(ResolutionScale, 0.1f, 1f);
        bool scaled = scale < 0.999f;
        int targetWidth = width, targetHeight = height;
        if (scaled)
        {
            targetWidth = Math.Max(1, (int)(width * scale));
            targetHeight = Math.Max(1, (int)(height * scale));
            EnsureTarget(targetWidth, targetHeight);
        }
        int samples = UsableSamples(targetWidth, targetHeight);
        DrawnSamples = samples;
        if (samples > 1) multisampled.Begin();
        else if (scaled) RL.BeginTextureMode(scaledTarget);

        Recorder?.BeginFrame(width, height, targetWidth, targetHeight, samples);
        var settings = RenderSettings.Of(engine);
        cameras.Clear();
        cameras.AddRange(engine.GetService(static _ => new CameraRegistry()).All);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // Whatever no camera covers stays black.
        RL.ClearBackground(Color.Black);
        foreach (var camera in cameras)
            if (camera.IsActiveAndEnabled) DrawCamera(engine, camera, settings, targetWidth, targetHeight);

        if (samples > 1) multisampled.EndInto(scaled ? scaledTarget.Id : 0);
        else if (scaled) RL.EndTextureMode();
        if (scaled) ViewUpscale.Draw(scaledTarget.Texture, width, height);
    }

    /// <summary>The samples the 3D view can have at this size: <see cref="Multisamples"/> within what GL allows, 0 when it cannot.</summary>
    private int UsableSamples(int width, int height)
    {
        if (Multisamples <= 1 || multisampleFailed) return 0;
        if (maxSamples < 0) maxSamples = GlFramebuffers.MaxSamples();
        int samples = Math.Min(Multisamples, maxSamples);
        if (samples > 1 && multisampled.Ensure(width, height, samples)) return samples;
        multisampleFailed = true;
        log.Info($"Anti-aliasing is not available here (at most {maxSamples} samples, or no multisampled target): the 3D view is drawn without it.");
        return 0;
    }

    private void EnsureTarget(int width, int height)
    {
        // The target is kept while its size is unchanged; a new size frees the old one first.
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == width && scaledTarget.Texture.Height == height) return;
        if (scaledTarget.Id != 0) RL.UnloadRenderTexture(scaledTarget);
        scaledTarget = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
    }

    private void DrawCamera(Engine engine, Camera camera, RenderSettings settings, int targetWidth, int targetHeight)
    {
        // Viewport in pixels of the target, origin bottom-left as OpenGL has it.
        var v = camera.Viewport;
        int x = (int)MathF.Round(Math.Clamp(v.X, 0, 1) * targetWidth);
        int y = (int)MathF.Round(Math.Clamp(v.Y, 0, 1) * targetHeight);
        int w = (int)MathF.Round(Math.Clamp(v.XMax, 0, 1) * targetWidth) - x;
        int h = (int)MathF.Round(Math.Clamp(v.YMax, 0, 1) * targetHeight) - y;
        if (w <= 0 || h <= 0) return;

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        RL.ClearBackground(RaylibColors.ToRaylib(camera.ClearColor));
        Rlgl.DisableScissorTest();

        // BeginMode3D flushes 2D drawing and saves the 2D projection; its own matrices are replaced.
        RL.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, w, h);
        var projection = Matrix4x4.Transpose(Handedness.Perspective(camera.FieldOfView, w / (float)h, camera.NearClip, camera.FarClip));
        var view = Matrix4x4.Transpose(Handedness.ViewMatrix(camera.WorldToCamera));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);

        var eye = Handedness.MirrorPoint(camera.Transform.Position);
        float density = settings.FogEnabled ? settings.FogDensity : 0f;
        var light = Handedness.MirrorPoint(settings.LightDirection);
        Recorder?.BeginPass(new RecordedPass(x, y, w, h, RaylibColors.ToRaylib(camera.ClearColor), settings.SkyEnabled,
            RaylibColors.ToRaylib(settings.SkyTopColor), RaylibColors.ToRaylib(settings.SkyHorizonColor), projection, view, eye,
            light, settings.LightColor, settings.AmbientColor, settings.FogColor, density));
        lit.SetLighting(light, settings.LightColor, settings.AmbientColor);
        lit.SetView(eye, settings.FogColor, density);
        if (unlit != lit) unlit.SetView(eye, settings.FogColor, density);
        if (litInstanced != null && litInstanced != unlitInstanced)
        {
            litInstanced.SetLighting(light, settings.LightColor, settings.AmbientColor);
            litInstanced.SetView(eye, settings.FogColor, density);
        }
        unlitInstanced?.SetView(eye, settings.FogColor, density);

        CollectRenderers(engine, camera, new ViewFrustum(camera, w / (float)h), MeshDetail.PixelsPerUnitAtOne(camera.FieldOfView, h) / Math.Max(1f, CoarseDetailFactor));
        DrawBatches();
        if (settings.SkyEnabled) DrawSky(settings, projection, view);
        DrawBlended(engine);
        DrawParticles(engine, camera);

        RL.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>
    /// The pass's visible renderers: opaque parts into the batches, near first; blended ones into their list. A mesh
    /// that looks small in this view (<paramref name="pixelsPerUnit"/> at one unit away, divided by the quality's
    /// <see cref="CoarseDetailFactor"/>) goes in as its coarse version.
    /// </summary>
    private void CollectRenderers(Engine engine, Camera camera, ViewFrustum frustum, float pixelsPerUnit)
    {
        blended.Clear();
        var eye = camera.Transform.Position;
        // Index loops over the registries: a foreach over their read-only lists would box an enumerator every frame.
        var renderers = engine.GetService(static _ => new RendererRegistry()).All;
        for (int n = 0; n < renderers.Count; n++)
        {
            var r = renderers[n];
            if (!r.IsActiveAndEnabled || r.Mesh == null || r.Materials.Count == 0) continue;
            if ((camera.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            var gpu = meshes.Get(r.Mesh, frame);
            var centre = r.Transform.TransformPoint(gpu.Centre);
            float radius = gpu.Radius * MaxAbs(r.Transform.LossyScale);
            if (!frustum.SphereVisible(centre, radius)) continue;
            if (r.Mesh.Coarse != null)
            {
                var drawn = MeshDetail.ToDraw(r.Mesh, MeshDetail.PixelsAcross(radius, Vector3.Distance(eye, centre), pixelsPerUnit));
                if (drawn != r.Mesh) gpu = meshes.Get(drawn, frame);
            }
            var parts = gpu.Parts;
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i].VertexCount == 0) continue;
                var m = r.Materials[Math.Min(i, r.Materials.Count - 1)];
                if (m.Transparent || m.Shader == ShaderKind.Additive)
                    blended.Add((m.RenderQueue, Vector3.DistanceSquared(eye, r.Transform.Position), r, i));
                else
                    batches.Add(gpu, i, parts[i], m, ModelOf(r), frame, Vector3.Distance(eye, r.Transform.Position));
            }
        }
        if (Recorder != null) RecordBatches(Recorder);
        batches.SortNearFirst();
    }

    /// <summary>
    /// Tells the recorder the opaque parts in the order the scene holds them (each group where it was first
    /// met, its instances in the order met), before they are sorted near to far: the plain side draws them as
    /// a program that keeps its scene in that order would.
    /// </summary>
    private void RecordBatches(IDrawRecorder recorder)
    {
        var collected = batches.Collected;
        for (int n = 0; n < collected.Count; n++)
        {
            var batch = collected[n];
            var m = batch.Material;
            bool litShader = IsLit(m);
            var texture = m.MainTextureOrNull is { } t ? textures.Get(t, frame) : (litShader ? lit : unlit).WhiteTexture;
            var color = RaylibColors.ToRaylib(m.DrawColor);
            float flatness = FlatnessOf(m);
            for (int k = 0; k < batch.Count; k++) recorder.Draw(batch.Part, color, texture, batch.Models[k], litShader, flatness, RecordedBlend.Opaque);
        }
    }

    /// <summary>
    /// The sky's gradient behind everything opaque: drawn after it at the far plane, so that only the pixels no
    /// part covers are filled (the depth test passes where the depth is still cleared).
    /// </summary>
    private static void DrawSky(RenderSettings settings, in Matrix4x4 projection, in Matrix4x4 view)
    {
        var top = RaylibColors.ToRaylib(settings.SkyTopColor);
        var horizon = RaylibColors.ToRaylib(settings.SkyHorizonColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    /// <summary>Transparent and additive parts, lower render queues first, then far to near, without writing depth.</summary>
    private void DrawBlended(Engine engine)
    {
        if (blended.Count == 0) return;

        // Lower render queues first, then far to near.
        blended.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, _, r, i) in blended)
        {
            var m = r.Materials[Math.Min(i, r.Materials.Count - 1)];
            bool additive = m.Shader == ShaderKind.Additive;
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            if (additive) unlit.SetFogDensity(0f);
            DrawPart(r, meshes.Get(r.Mesh!, frame).Parts[i], m, additive ? RecordedBlend.Additive : RecordedBlend.Alpha);
            RL.EndBlendMode();
            if (additive) unlit.SetFogDensity(RenderSettings.Of(engine) is { FogEnabled: true } s ? s.FogDensity : 0f);
        }
        Rlgl.EnableDepthMask();
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The opaque parts gathered for this pass, near to far: a part met once draws alone, a repeated one in one instanced call.</summary>
    private void DrawBatches()
    {
        var collected = batches.Collected;
        for (int n = 0; n < collected.Count; n++)
        {
            var batch = collected[n];
            var m = batch.Material;
            bool litShader = IsLit(m);
            var instanced = litShader ? litInstanced : unlitInstanced;
            if (batch.Count == 1 || instanced == null)
            {
                for (int k = 0; k < batch.Count; k++) DrawPart(batch.Part, m, batch.Models[k], RecordedBlend.Opaque, record: false);
                continue;
            }
            var texture = m.MainTextureOrNull is { } t ? textures.Get(t, frame) : instanced.WhiteTexture;
            var color = RaylibColors.ToRaylib(m.DrawColor);
            float flatness = FlatnessOf(m);
            instanced.SetFlatness(flatness);
            instanced.DrawInstanced(batch.Part, color, texture, batch.Models, batch.Count);
        }
        batches.Clear();
    }

    /// <summary>
    /// Additive and other kinds use the unlit program, which is why DrawRenderers changes the fog
    /// on unlit alone.
    /// </summary>
    private static bool IsLit(Rendering.Material m) => m.Shader is ShaderKind.Lit or ShaderKind.Transparent;

    private static float FlatnessOf(Rendering.Material m) => IsLit(m) ? Math.Clamp(m.GetFloat(Rendering.Material.Flatness), 0f, 1f) : 0f;

    /// <summary>A renderer's model matrix in the GPU's frame, transposed for raylib.</summary>
    private static Matrix4x4 ModelOf(MeshRenderer r) => Matrix4x4.Transpose(Handedness.MirrorMatrix(r.Transform.LocalToWorld));

    private void DrawPart(MeshRenderer r, Raylib_cs.Mesh part, Rendering.Material m, RecordedBlend blend) => DrawPart(part, m, ModelOf(r), blend);

    private void DrawPart(Raylib_cs.Mesh part, Rendering.Material m, in Matrix4x4 model, RecordedBlend blend, bool record = true)
    {
        bool litShader = IsLit(m);
        var shader = litShader ? lit : unlit;
        var texture = m.MainTextureOrNull is { } t ? textures.Get(t, frame) : shader.WhiteTexture;
        var color = RaylibColors.ToRaylib(m.DrawColor);
        float flatness = FlatnessOf(m);
        shader.SetFlatness(flatness);
        shader.Draw(part, color, texture, model);
        if (record) Recorder?.Draw(part, color, texture, model, litShader, flatness, blend);
    }

    private void DrawParticles(Engine engine, Camera camera)
    {
        var bursts = ParticleSimulation.Of(engine).Active;
        if (bursts.Count == 0) return;
        // Billboards face the camera: its right and up axes, taken into the GPU frame.
        var right = Handedness.MirrorPoint(camera.Transform.Right);
        var up = Handedness.MirrorPoint(camera.Transform.Up);
        var spot = textures.Get(particleSpot, frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int n = 0; n < bursts.Count; n++)
        {
            var burst = bursts[n];
            if (!burst.IsActiveAndEnabled || (camera.CullingMask & (1 << burst.SceneObject.Layer)) == 0) continue;
            RL.BeginBlendMode(burst.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(spot.Id);
            Rlgl.Begin(DrawMode.Quads);
            var particles = burst.Particles;
            for (int k = 0; k < particles.Count; k++)
            {
                var p = particles[k];
                var c = RaylibColors.ToRaylib(burst.ColorAt(p.Age));
                float s = burst.SizeAt(p.Age) * 0.5f;
                var centre = Handedness.MirrorPoint(p.Position);
                var a = right * s;
                var b = up * s;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - a - b, 0, 1);
                Corner(centre + a - b, 1, 1);
                Corner(centre + a + b, 1, 0);
                Corner(centre - a + b, 0, 0);
                Recorder?.DrawParticle(spot.Id, centre, a, b, c, burst.Additive);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        multisampled.Dispose();
        if (scaledTarget.Id != 0) RL.UnloadRenderTexture(scaledTarget);
        if (lit != unlit) lit.Dispose();
        unlit.Dispose();
        if (litInstanced != unlitInstanced) litInstanced?.Dispose();
        unlitInstanced?.Dispose();
    }
}
