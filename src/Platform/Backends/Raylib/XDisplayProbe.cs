using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Checks that the X display named by DISPLAY accepts a connection. The window library ends the process
/// when it cannot reach the display, so the host asks first and reports it instead.
/// </summary>
internal static unsafe class XDisplayProbe
{
    /// <summary>False when the display refuses a connection; true when it accepts one or libX11 is not there to ask.</summary>
    public static bool CanConnect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
