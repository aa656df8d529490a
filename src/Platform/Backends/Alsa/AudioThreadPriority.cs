using System.Runtime.InteropServices;

namespace CatCannon.Platform.Backends.Alsa;

/// <summary>
/// Raises the calling thread's scheduling so that a busy machine does not keep the audio thread from its
/// next period: the real-time round of the system's scheduler where the user may have it (as sound servers
/// and audio programs do), else a high share of the ordinary scheduler, else nothing. On Linux a thread's
/// policy and nice value belong to the thread alone, so the game's other threads keep theirs. The thread
/// waits for the device (or sleeps) once per period, so it never keeps a core to itself.
/// </summary>
internal static partial class AudioThreadPriority
{
    /// <summary>Real-time priority asked for: low, below the sound server's own threads.</summary>
    public const int RealTimePriority = 8;

    /// <summary>Nice value asked for when real time is refused.</summary>
    public const int Nice = -10;

    private const int SchedFifo = 1;
    private const int PrioProcess = 0;

    /// <summary>What the calling thread was given, as the log states it.</summary>
    public static string RaiseCurrentThread()
    {
        if (!OperatingSystem.IsLinux()) return "the audio thread runs at the system's normal priority";
        return Choose(
            () => SetRealTime(RealTimePriority),
            () => SetNice(Nice));
    }

    /// <summary>
    /// Tries real time, then the nice value; each try returns 0 or the system's error number. The answer
    /// names what the thread runs at and, when neither was allowed, why.
    /// </summary>
    internal static string Choose(Func<int> realTime, Func<int> nice)
    {
        int refused = realTime();
        if (refused == 0) return $"the audio thread runs in real time (priority {RealTimePriority})";
        int niceRefused = nice();
        if (niceRefused == 0) return $"the audio thread runs at nice {Nice} (real time refused: {Describe(refused)})";
        return $"the audio thread runs at the system's normal priority (real time and a higher share refused: {Describe(niceRefused)})";
    }

    private static string Describe(int error) => error switch
    {
        1 => "not permitted",
        13 => "access denied",
        22 => "not supported here",
        _ => $"error {error}",
    };

    private static int SetRealTime(int priority)
    {
        var parameters = new SchedParam { Priority = priority };
        return sched_setscheduler(0, SchedFifo, ref parameters) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    private static int SetNice(int nice) => setpriority(PrioProcess, 0, nice) == 0 ? 0 : Marshal.GetLastPInvokeError();

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    // With 0 for the process both act on the calling thread only (Linux schedules threads, not processes).
    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setscheduler(int pid, int policy, ref SchedParam parameters);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, uint who, int priority);
}
