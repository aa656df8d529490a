using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// A connection to the X display named by DISPLAY, taken before the window opens and held until the window
/// library has its own. An X server whose last client leaves resets itself and refuses connections meanwhile
/// (for a long moment on a busy machine): a check that connected and let go at once could itself make the
/// window library's connection fail, so the check's connection stays open across it.
/// </summary>
internal sealed unsafe class XDisplayProbe : IDisposable
{
    /// <summary>How long a display that refuses is asked again: a server resetting after its last client left accepts again soon.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private readonly delegate* unmanaged<nint, int> close;
    private nint display;

    private XDisplayProbe(nint display, delegate* unmanaged<nint, int> close)
    {
        this.display = display;
        this.close = close;
    }

    /// <summary>
    /// The held connection; null when the display refused every connection for <see cref="Patience"/>. Without
    /// libX11 to ask, an empty probe (holding nothing) is returned and the window library reports for itself.
    /// </summary>
    public static XDisplayProbe? Connect()
    {
        var asking = Stopwatch.StartNew();
        while (true)
        {
            var probe = TryConnect();
            if (probe != null || asking.Elapsed >= Patience) return probe;
            Thread.Sleep(Pause);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        close(display);
        display = 0;
    }

    // libX11 stays loaded: the window library loads it next anyway, and unloading it would leave the
    // per-thread clean-up that Xlib registers pointing at unmapped code (a crash when a thread ends).
    private static XDisplayProbe? TryConnect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new XDisplayProbe(0, null);
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return new XDisplayProbe(0, null);
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return display == 0 ? null : new XDisplayProbe(display, (delegate* unmanaged<nint, int>)close);
    }
}
