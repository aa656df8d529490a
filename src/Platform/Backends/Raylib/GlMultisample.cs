using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Switches multisampling of the window's framebuffer on and off while the game runs. raylib only
/// chooses multisampling when the window opens, so the window asks for it and this turns it off for
/// presets without anti-aliasing (OpenGL's GL_MULTISAMPLE, called through the system's GL library).
/// </summary>
internal static unsafe class GlMultisample
{
    private const uint Multisample = 0x809D;

    private static readonly delegate* unmanaged<uint, void> Enable;
    private static readonly delegate* unmanaged<uint, void> Disable;

    static GlMultisample()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glEnable", out var enable) && NativeLibrary.TryGetExport(gl, "glDisable", out var disable))
            {
                Enable = (delegate* unmanaged<uint, void>)enable;
                Disable = (delegate* unmanaged<uint, void>)disable;
                return;
            }
        }
    }

    public static bool Available => Enable != null;

    /// <summary>Turns multisampling on or off for the current GL context; false when GL could not be reached.</summary>
    public static bool Set(bool on)
    {
        if (!Available) return false;
        if (on) Enable(Multisample);
        else Disable(Multisample);
        return true;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return new[] { "opengl32.dll" };
        if (OperatingSystem.IsMacOS()) return new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
        return new[] { "libGL.so.1", "libGL.so" };
    }
}
