using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// An off-screen multisampled framebuffer (colour and depth render buffers) that the 3D view is drawn
/// into when the quality asks for anti-aliasing, then resolved into a plain target: the window's own
/// framebuffer stays single-sampled, so a frame without anti-aliasing pays nothing for it.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private uint framebuffer, color, depth;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Samples { get; private set; }

    /// <summary>Has a target of this size and sample count ready; false when this GL cannot make one.</summary>
    public bool Ensure(int width, int height, int samples)
    {
        if (framebuffer != 0 && Width == width && Height == height && Samples == samples) return true;
        Release();
        if (!GlFramebuffers.Available) return false;
        Rlgl.DrawRenderBatchActive();
        uint id;
        GlFramebuffers.GenFramebuffers(1, &id);
        framebuffer = id;
        GlFramebuffers.GenRenderbuffers(1, &id);
        color = id;
        GlFramebuffers.GenRenderbuffers(1, &id);
        depth = id;
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, framebuffer);
        Storage(color, samples, GlFramebuffers.Rgba8, width, height, GlFramebuffers.ColorAttachment0);
        Storage(depth, samples, GlFramebuffers.DepthComponent24, width, height, GlFramebuffers.DepthAttachment);
        bool complete = GlFramebuffers.CheckFramebufferStatus(GlFramebuffers.Framebuffer) == GlFramebuffers.FramebufferComplete;
        GlFramebuffers.BindRenderbuffer(GlFramebuffers.Renderbuffer, 0);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        (Width, Height, Samples) = (width, height, samples);
        if (!complete) Release();
        return complete;
    }

    private void Storage(uint buffer, int samples, uint format, int width, int height, uint attachment)
    {
        GlFramebuffers.BindRenderbuffer(GlFramebuffers.Renderbuffer, buffer);
        GlFramebuffers.RenderbufferStorageMultisample(GlFramebuffers.Renderbuffer, samples, format, width, height);
        GlFramebuffers.FramebufferRenderbuffer(GlFramebuffers.Framebuffer, attachment, GlFramebuffers.Renderbuffer, buffer);
    }

    /// <summary>Draws into the target from here on, as raylib's texture mode does (its 2D projection set to the target's size).</summary>
    public void Begin() => RL.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = Width, Height = Height } });

    /// <summary>Back to the window, then the samples resolved into <paramref name="destination"/> (0: the window's framebuffer) of the same size.</summary>
    public void EndInto(uint destination)
    {
        RL.EndTextureMode();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, framebuffer);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, destination);
        GlFramebuffers.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlFramebuffers.ColorBufferBit, GlFramebuffers.Nearest);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
    }

    private void Release()
    {
        if (framebuffer == 0) return;
        uint id = framebuffer;
        GlFramebuffers.DeleteFramebuffers(1, &id);
        id = color;
        GlFramebuffers.DeleteRenderbuffers(1, &id);
        id = depth;
        GlFramebuffers.DeleteRenderbuffers(1, &id);
        framebuffer = color = depth = 0;
    }

    public void Dispose() => Release();
}
