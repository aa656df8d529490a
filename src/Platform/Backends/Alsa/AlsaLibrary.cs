/*
 * Binds the native calls that take a playback stream from opening to closing, called by
 * AlsaAudioOutput. The order matters: open the stream, fill a hardware parameter block, narrow it
 * and install it, do the same for the software parameters, then prepare and write. Calls that
 * return an int or nint report failure as a negative number rather than an exception, so callers
 * must check each result.
 */
using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Alsa;

/// <summary>The few calls of the Linux sound library (libasound) that a playback stream needs.</summary>
internal static partial class AlsaLibrary
{
    /// <summary>
    /// Resolved at the first native call, not at start-up, so a missing library surfaces there as a
    /// DllNotFoundException, which TryOpen catches.
    /// </summary>
    private const string Library = "libasound.so.2";

    /// <summary>
    /// These numbers are fixed by the library's C headers and must match them exactly.
    /// </summary>
    public const int StreamPlayback = 0;
    public const int OpenNonBlocking = 1;
    public const int AccessReadWriteInterleaved = 3;
    public const int FormatFloatLittleEndian = 14;

    /// <summary>The error a write returns when the device ran dry before it (-EPIPE).</summary>
    public const int Underrun = -32;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Library)]
    public static partial int snd_pcm_nonblock(IntPtr pcm, int nonblock);

    [LibraryImport(Library)]
    public static partial int snd_pcm_close(IntPtr pcm);

    /// <summary>
    /// Allocates native memory that the garbage collector does not track; pair it with
    /// snd_pcm_hw_params_free, in a finally block.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_malloc(out IntPtr parameters);

    [LibraryImport(Library)]
    public static partial void snd_pcm_hw_params_free(IntPtr parameters);

    /// <summary>
    /// Fills the block with every configuration the device supports, so it must come before the set
    /// calls that narrow it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_any(IntPtr pcm, IntPtr parameters);

    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_access(IntPtr pcm, IntPtr parameters, int access);

    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_format(IntPtr pcm, IntPtr parameters, int format);

    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_channels(IntPtr pcm, IntPtr parameters, uint channels);

    /// <summary>
    /// Direction 0 demands exactly this rate, so a device that lacks it fails here.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_rate(IntPtr pcm, IntPtr parameters, uint rate, int direction);

    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_period_size_near(IntPtr pcm, IntPtr parameters, ref nuint frames, ref int direction);

    /// <summary>
    /// Writes the size actually chosen back into frames, which may differ from the request.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params_set_buffer_size_near(IntPtr pcm, IntPtr parameters, ref nuint frames);

    [LibraryImport(Library)]
    public static partial int snd_pcm_hw_params(IntPtr pcm, IntPtr parameters);

    [LibraryImport(Library)]
    public static partial int snd_pcm_sw_params_malloc(out IntPtr parameters);

    [LibraryImport(Library)]
    public static partial void snd_pcm_sw_params_free(IntPtr parameters);

    [LibraryImport(Library)]
    public static partial int snd_pcm_sw_params_current(IntPtr pcm, IntPtr parameters);

    [LibraryImport(Library)]
    public static partial int snd_pcm_sw_params_set_start_threshold(IntPtr pcm, IntPtr parameters, nuint frames);

    [LibraryImport(Library)]
    public static partial int snd_pcm_sw_params_set_avail_min(IntPtr pcm, IntPtr parameters, nuint frames);

    [LibraryImport(Library)]
    public static partial int snd_pcm_sw_params(IntPtr pcm, IntPtr parameters);

    [LibraryImport(Library)]
    public static partial int snd_pcm_prepare(IntPtr pcm);

    [LibraryImport(Library)]
    public static partial int snd_pcm_drop(IntPtr pcm);

    [LibraryImport(Library)]
    public static partial int snd_pcm_recover(IntPtr pcm, int error, int silent);

    /// <summary>
    /// Counts frames, not floats: in stereo, 100 frames read 200 floats from the buffer.
    /// </summary>
    [LibraryImport(Library)]
    public static unsafe partial nint snd_pcm_writei(IntPtr pcm, float* buffer, nuint frames);

    [LibraryImport(Library)]
    public static partial IntPtr snd_strerror(int error);

    /// <summary>
    /// The native text belongs to the library and must not be freed; the marshaller copies it.
    /// </summary>
    public static string Describe(int error) => Marshal.PtrToStringUTF8(snd_strerror(error)) ?? $"error {error}";
}
