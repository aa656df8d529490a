using System.Runtime.InteropServices;

namespace CatCannon.Bench.Sound;

/// <summary>Presses keys on the X display through the XTest extension, as a keyboard would: the server delivers them at once.</summary>
internal sealed partial class XKeyboard : IDisposable
{
    private readonly IntPtr display;

    public XKeyboard()
    {
        display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"The X display '{Environment.GetEnvironmentVariable("DISPLAY")}' could not be opened.");
    }

    /// <summary>Presses (or releases) the key of a Latin letter or digit, and hands the event to the server at once.</summary>
    public void Send(char key, bool press)
    {
        byte code = XKeysymToKeycode(display, (UIntPtr)char.ToLowerInvariant(key));
        if (code == 0) throw new ArgumentException($"No key sends '{key}'.", nameof(key));
        if (XTestFakeKeyEvent(display, code, press ? 1 : 0, UIntPtr.Zero) == 0) throw new InvalidOperationException("The X server has no XTest extension.");
        _ = XFlush(display);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, UIntPtr delay);
}
