using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Checks that the X display named by DISPLAY accepts a connection. The window library ends the process
/// when it cannot reach the display, so the host asks first and reports it instead.
/// </summary>
internal static unsafe class XDisplayProbe
{
    private const int Attempts = 5;

    /// <summary>
    /// False when the display refuses every one of a few connections; true when it accepts one or libX11
    /// is not there to ask. A single connection can fail when a signal interrupts it while the runtime
    /// starts up, so one refusal is not taken as the answer.
    /// </summary>
    public static bool CanConnect()
    {
        for (int i = 0; i < Attempts; i++)
        {
            if (TryConnect()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    // libX11 stays loaded: the window library loads it next anyway, and unloading it would leave the
    // per-thread clean-up that Xlib registers pointing at unmapped code (a crash when a thread ends).
    private static bool TryConnect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return true;
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
