/*
 * Resolves native OpenGL entry points by name once, when a static member is first touched, and
 * keeps them as raw function pointers for the life of the process. The static constructor goes
 * through the platform's library names, and for each library that loads it asks Find for every
 * function. Callers check Available first, since calling a null pointer would crash the process,
 * then call through the fields, as MultisampleTarget does to build, resolve and delete its target.
 */
using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// The OpenGL calls a multisampled off-screen target needs (framebuffers, render buffers with samples,
/// the resolve and the largest sample count), which raylib does not wrap, reached through the system's GL library: its
/// own exports first, then the window system's function lookup. <see cref="Available"/> is false where
/// none of them can be found; the window then draws without multisampling.
/// </summary>
internal static unsafe class GlFramebuffers
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    private const uint MaxSamplesName = 0x8D57;

    /// <summary>
    /// Each pointer type must match the C prototype in argument order and width: the casts from a
    /// plain address are unchecked, so a wrong one corrupts the call instead of failing to compile.
    /// </summary>
    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    private static readonly delegate* unmanaged<uint, int*, void> GetIntegerv;

    static GlFramebuffers()
    {
        foreach (var name in LibraryNames())
        {
            // The handle is never freed, because the stored pointers lead into the loaded library.
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            var lookup = LookupOf(gl);
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find(gl, lookup, "glGenFramebuffers");
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find(gl, lookup, "glDeleteFramebuffers");
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find(gl, lookup, "glBindFramebuffer");
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find(gl, lookup, "glBlitFramebuffer");
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(gl, lookup, "glGenRenderbuffers");
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find(gl, lookup, "glDeleteRenderbuffers");
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find(gl, lookup, "glBindRenderbuffer");
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find(gl, lookup, "glRenderbufferStorageMultisample");
            FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find(gl, lookup, "glFramebufferRenderbuffer");
            CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find(gl, lookup, "glCheckFramebufferStatus");
            GetIntegerv = (delegate* unmanaged<uint, int*, void>)Find(gl, lookup, "glGetIntegerv");
            // Stops at the first library that gives the whole set. Otherwise the next one that
            // loads overwrites all eleven pointers, so a set never mixes two libraries.
            if (Available) return;
        }
    }

    /// <summary>
    /// Speaks of addresses only; whether a size and sample count work is settled by the
    /// completeness check in MultisampleTarget.Ensure.
    /// </summary>
    public static bool Available =>
        GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null && BlitFramebuffer != null
        && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null && RenderbufferStorageMultisample != null
        && FramebufferRenderbuffer != null && CheckFramebufferStatus != null && GetIntegerv != null;

    /// <summary>The most samples a render buffer may have on the current context (0 when GL cannot be asked).</summary>
    public static int MaxSamples()
    {
        if (!Available) return 0;
        // Starts at 0 so that a context which rejects the query, and so writes nothing, reads as
        // no multisampling.
        int samples = 0;
        GetIntegerv(MaxSamplesName, &samples);
        return samples;
    }

    /// <summary>
    /// Both sources are needed: on Windows opengl32.dll exports glGetIntegerv itself, while
    /// glGenFramebuffers comes only from wglGetProcAddress, which needs a current GL context.
    /// Returns zero when neither knows the name.
    /// </summary>
    private static IntPtr Find(IntPtr gl, delegate* unmanaged<byte*, IntPtr> lookup, string name)
    {
        if (NativeLibrary.TryGetExport(gl, name, out var exported)) return exported;
        if (lookup == null) return IntPtr.Zero;
        // The native lookup reads a C string, hence the added zero byte; the array is pinned only
        // while the call reads it.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) return lookup(text);
    }

    /// <summary>The window system's lookup of GL functions by name: wglGetProcAddress on Windows, glXGetProcAddressARB elsewhere.</summary>
    private static delegate* unmanaged<byte*, IntPtr> LookupOf(IntPtr gl)
    {
        // The macOS framework exports no glX function, so there the result is null and Find relies
        // on exports alone.
        string name = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        return NativeLibrary.TryGetExport(gl, name, out var lookup) ? (delegate* unmanaged<byte*, IntPtr>)lookup : null;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return new[] { "opengl32.dll" };
        if (OperatingSystem.IsMacOS()) return new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
        // The versioned name comes first because the bare one is often installed only with
        // development packages.
        return new[] { "libGL.so.1", "libGL.so" };
    }
}
