using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Draws the UI with raylib's immediate-mode quads after the 3D scene: every element becomes
/// textured quads in screen pixels (flipped to raylib's top-left origin), so rotated, scaled and
/// mirrored elements draw as they are laid out. Backface culling is off while drawing, since a
/// mirrored element reverses its winding.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>The backdrop copy is this many times smaller than the screen before it is blurred.</summary>
    private const int BackdropDownscale = 6;

    private readonly GpuTextureCache textures;
    private readonly RaylibFontAtlases fonts;
    private Texture2D white;
    private Texture2D backdrop;
    private long frame;
    private long backdropFrame = -1;
    private float screenHeight;
    private bool clipping;

    private readonly Func<IDrawRecorder?> recorder;

    /// <param name="recorder">The renderer's recorder of this frame, told every quad (the benchmark's plain side).</param>
    public RaylibUiPainter(Log log, Func<IDrawRecorder?> recorder)
    {
        textures = new GpuTextureCache();
        fonts = new RaylibFontAtlases(log);
        this.recorder = recorder;
    }

    /// <summary>Prepares a frame of UI drawing.</summary>
    public void Begin()
    {
        frame++;
        if (white.Id == 0)
        {
            var image = RL.GenImageColor(1, 1, Color.White);
            white = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        screenHeight = RL.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void End()
    {
        if (clipping) RL.EndScissorMode();
        clipping = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (frame % 600 == 0) textures.Sweep(frame - 600);
    }

    public void SetClip(Rect? screenRect)
    {
        if (clipping) RL.EndScissorMode();
        clipping = screenRect != null;
        if (screenRect is not { } r)
        {
            recorder()?.ClipUi(null);
            return;
        }
        var scissor = new Rectangle(MathF.Floor(r.X), MathF.Floor(screenHeight - r.YMax), MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));
        RL.BeginScissorMode((int)scissor.X, (int)scissor.Y, (int)scissor.Width, (int)scissor.Height);
        recorder()?.ClipUi(scissor);
    }

    public void DrawQuad(in UiQuad quad, Rendering.Texture2D? texture, Color4 color)
    {
        var gpu = texture == null ? white : textures.Get(texture, frame);
        Emit(gpu.Id, quad, ToBytes(color));
    }

    public void DrawBackdrop(in UiQuad quad, float blurRadius, Color4 color)
    {
        if (backdropFrame != frame) CaptureBackdrop(blurRadius);
        float w = RL.GetRenderWidth(), h = screenHeight;
        // The captured copy has its first row at the top of the screen.
        Vector2 Uv(Vector2 p) => new(p.X / w, (h - p.Y) / h);
        var q = quad with { T0 = Uv(quad.P0), T1 = Uv(quad.P1), T2 = Uv(quad.P2), T3 = Uv(quad.P3) };
        Emit(backdrop.Id, q, ToBytes(color));
    }

    public void AnnounceGlyph(FontFace face, int codepoint) => fonts.Require(face, codepoint);

    public void GlyphsAnnounced() => fonts.Refresh();

    public void DrawGlyph(in GlyphDraw g)
    {
        if (!fonts.TryGet(g.Face, g.Codepoint, out var glyph)) return;
        // Canvas units per atlas pixel at this size.
        float k = g.Size / glyph.PixelsPerEm;
        float left = glyph.OffsetX * k, top = glyph.TopFromBaseline * k;
        float right = left + glyph.Source.Width * k, bottom = top - glyph.Source.Height * k;
        float tw = glyph.Texture.Width, th = glyph.Texture.Height;
        var s = glyph.Source;
        var color = ToBytes(g.Color);
        int passes = g.Bold && !g.Face.IsBold ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            // Faces without a bold file are thickened by a second pass a little to the right.
            var o = g.Origin + g.AxisX * (pass * g.Size * 0.045f);
            var quad = new UiQuad(
                o + g.AxisX * left + g.AxisY * bottom, o + g.AxisX * right + g.AxisY * bottom,
                o + g.AxisX * right + g.AxisY * top, o + g.AxisX * left + g.AxisY * top,
                new Vector2(s.X / tw, (s.Y + s.Height) / th), new Vector2((s.X + s.Width) / tw, (s.Y + s.Height) / th),
                new Vector2((s.X + s.Width) / tw, s.Y / th), new Vector2(s.X / tw, s.Y / th));
            Emit(glyph.Texture.Id, quad, color);
        }
    }

    /// <summary>Copies what is on screen so far, shrunk and blurred, for the frosted backdrops of this frame.</summary>
    private void CaptureBackdrop(float blurRadius)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        int w = Math.Max(1, image.Width / BackdropDownscale), h = Math.Max(1, image.Height / BackdropDownscale);
        RL.ImageResize(ref image, w, h);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageBlurGaussian(ref image, Math.Max(1, (int)MathF.Round(blurRadius / 2)));
        if (backdrop.Id == 0 || backdrop.Width != w || backdrop.Height != h)
        {
            if (backdrop.Id != 0) RL.UnloadTexture(backdrop);
            backdrop = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(backdrop, TextureFilter.Bilinear);
        }
        else
        {
            RL.UpdateTexture(backdrop, image.Data);
        }
        RL.UnloadImage(image);
        backdropFrame = frame;
    }

    private void Emit(uint textureId, in UiQuad q, Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(q.P0, q.T0);
        Vertex(q.P1, q.T1);
        Vertex(q.P2, q.T2);
        Vertex(q.P3, q.T3);
        Rlgl.End();
        Rlgl.SetTexture(0);
        recorder()?.DrawUiQuad(textureId, new RecordedUiQuad(Flip(q.P0), Flip(q.P1), Flip(q.P2), Flip(q.P3), q.T0, q.T1, q.T2, q.T3, c));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, screenHeight - p.Y);

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static Color ToBytes(Color4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        if (white.Id != 0) RL.UnloadTexture(white);
        if (backdrop.Id != 0) RL.UnloadTexture(backdrop);
    }
}
