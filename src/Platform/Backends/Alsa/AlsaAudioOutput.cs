using System.Collections.Concurrent;
using System.Globalization;
using CatCannon.Platform.Audio;
using static CatCannon.Platform.Backends.Alsa.AlsaLibrary;

namespace CatCannon.Platform.Backends.Alsa;

/// <summary>
/// Plays the engine's mixer on Linux through the system's default sound device, opened directly so that the
/// game chooses how much sound waits in the device: periods of <see cref="PeriodFrames"/> frames (2.5 ms),
/// <see cref="FirstPeriods"/> of them buffered (15 ms) to begin with. A thread of its own, raised above the
/// ordinary threads where the system allows (<see cref="AudioThreadPriority"/>), renders each period and
/// writes it; the write waits for room, which paces the thread to the device. When the device runs dry
/// (a drop-out), it keeps one more period from then on, up to <see cref="MostPeriods"/>: the buffer settles on
/// the smallest the device keeps filled on this machine. A device that takes sound faster than it plays
/// (a null device) never makes the thread wait, so the thread holds itself to real time. Exists only when
/// the device opened at the mixer's rate; otherwise the window host falls back to raylib's device.
/// </summary>
internal sealed unsafe class AlsaAudioOutput : IDisposable
{
    public const int PeriodFrames = AudioMixer.SampleRate / 400;
    public const int FirstPeriods = 6;
    public const int MostPeriods = 24;
    private const int Channels = 2;

    private readonly Engine engine;
    private readonly AudioMixer mixer;
    private readonly IntPtr pcm;
    private readonly Thread thread;
    private readonly ConcurrentQueue<string> notes = new();
    private volatile bool stopping;
    private int periods = FirstPeriods;
    private bool disposed;

    private AlsaAudioOutput(Engine engine, AudioMixer mixer, IntPtr pcm)
    {
        this.engine = engine;
        this.mixer = mixer;
        this.pcm = pcm;
        thread = new Thread(Play) { Name = "Audio output", IsBackground = true };
    }

    /// <summary>Frames the device holds ahead of what it plays now.</summary>
    public int BufferFrames { get; private set; }

    /// <summary>
    /// Opens the default device and starts playing the engine's mixer, or returns null (and the reason)
    /// when there is no sound library, no device, or the device does not run at the mixer's rate.
    /// </summary>
    public static AlsaAudioOutput? TryOpen(Engine engine, out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr pcm;
        try
        {
            // Opened without waiting (a busy device fails at once rather than hanging the start), then writes wait.
            int opened = snd_pcm_open(out pcm, "default", StreamPlayback, OpenNonBlocking);
            if (opened < 0)
            {
                reason = $"the default sound device could not be opened ({AlsaLibrary.Describe(opened)})";
                return null;
            }
        }
        catch (DllNotFoundException)
        {
            reason = "the system's sound library (libasound.so.2) is not installed";
            return null;
        }
        var mixer = AudioMixer.Of(engine);
        var output = new AlsaAudioOutput(engine, mixer, pcm);
        string? problem = snd_pcm_nonblock(pcm, 0) < 0 ? "it cannot wait for room" : output.Configure();
        if (problem != null)
        {
            _ = snd_pcm_close(pcm);
            reason = $"the default sound device {problem}";
            return null;
        }
        mixer.AttachDevice();
        engine.AddStep(EngineStep.AudioOutput, output.Report);
        engine.Log.Info(output.Describe());
        output.thread.Start();
        return output;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping = true;
        thread.Join(TimeSpan.FromSeconds(1));
        _ = snd_pcm_drop(pcm);
        _ = snd_pcm_close(pcm);
        mixer.DetachDevice();
    }

    private string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"Sound: the default device at {AudioMixer.SampleRate} Hz, periods of {PeriodFrames} frames, {BufferFrames} frames buffered ({BufferFrames * 1000.0 / AudioMixer.SampleRate:0.0} ms).");

    /// <summary>Sets the stream up for <see cref="periods"/> periods of float stereo at the mixer's rate; null when done, else what failed.</summary>
    private string? Configure()
    {
        if (snd_pcm_hw_params_malloc(out var hw) < 0) return "gave no parameter space";
        try
        {
            nuint period = PeriodFrames, buffer = (nuint)(PeriodFrames * periods);
            int direction = 0;
            if (snd_pcm_hw_params_any(pcm, hw) < 0
                || snd_pcm_hw_params_set_access(pcm, hw, AccessReadWriteInterleaved) < 0
                || snd_pcm_hw_params_set_format(pcm, hw, FormatFloatLittleEndian) < 0
                || snd_pcm_hw_params_set_channels(pcm, hw, Channels) < 0)
                return "does not take float stereo";
            if (snd_pcm_hw_params_set_rate(pcm, hw, AudioMixer.SampleRate, 0) < 0) return $"does not run at {AudioMixer.SampleRate} Hz";
            if (snd_pcm_hw_params_set_period_size_near(pcm, hw, ref period, ref direction) < 0
                || snd_pcm_hw_params_set_buffer_size_near(pcm, hw, ref buffer) < 0
                || snd_pcm_hw_params(pcm, hw) < 0)
                return "takes no buffer of that size";
            BufferFrames = (int)buffer;
        }
        finally
        {
            snd_pcm_hw_params_free(hw);
        }
        if (snd_pcm_sw_params_malloc(out var sw) < 0) return "gave no parameter space";
        try
        {
            // Playing starts once the buffer is full; the thread wakes whenever a period has room.
            if (snd_pcm_sw_params_current(pcm, sw) < 0
                || snd_pcm_sw_params_set_start_threshold(pcm, sw, (nuint)BufferFrames) < 0
                || snd_pcm_sw_params_set_avail_min(pcm, sw, PeriodFrames) < 0
                || snd_pcm_sw_params(pcm, sw) < 0)
                return "refuses its start threshold";
        }
        finally
        {
            snd_pcm_sw_params_free(sw);
        }
        return snd_pcm_prepare(pcm) < 0 ? "cannot be prepared" : null;
    }

    // The device's thread: render a period, write it (waiting for room), again. No exception leaves it.
    private void Play()
    {
        notes.Enqueue("Sound: " + AudioThreadPriority.RaiseCurrentThread() + ".");
        var mono = new float[PeriodFrames];
        var frames = new float[PeriodFrames * Channels];
        // Two buffers ahead of real time only on a device that does not wait (one that waits holds at most one
        // buffer and what lies between it and the speaker).
        var pace = new RealTimePace(AudioMixer.SampleRate);
        pace.DeviceWaited(Now());
        while (!stopping)
        {
            double wait = pace.WaitBefore(Now(), 2 * BufferFrames);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            pace.Rendered(PeriodFrames);
            try
            {
                mixer.Render(mono);
            }
            catch (Exception e)
            {
                Array.Clear(mono);
                notes.Enqueue($"The sound mixer failed on the audio thread (that period played silent): {e}");
            }
            for (int i = 0; i < mono.Length; i++) frames[2 * i] = frames[2 * i + 1] = mono[i];
            fixed (float* data = frames)
            {
                double before = Now();
                nint written = snd_pcm_writei(pcm, data, PeriodFrames);
                double after = Now();
                if (after - before > WaitedSeconds) pace.DeviceWaited(after);
                if (written >= 0) continue;
                if (written == Underrun && periods < MostPeriods && Grow()) continue;
                int recovered = snd_pcm_recover(pcm, (int)written, 1);
                if (recovered >= 0) continue;
                notes.Enqueue($"The sound device failed ({AlsaLibrary.Describe(recovered)}): the game goes on silent.");
                return;
            }
        }
    }

    /// <summary>A write that took this long waited for the device's room (a quarter of a period).</summary>
    private const double WaitedSeconds = PeriodFrames / 4.0 / AudioMixer.SampleRate;

    private static double Now() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>After a drop-out: one more period buffered from now on.</summary>
    private bool Grow()
    {
        _ = snd_pcm_drop(pcm);
        periods++;
        string? problem = Configure();
        if (problem != null)
        {
            notes.Enqueue($"The sound device {problem} after a drop-out: the game goes on silent.");
            stopping = true;
            return false;
        }
        notes.Enqueue("A sound drop-out: " + Describe());
        return true;
    }

    private void Report()
    {
        while (notes.TryDequeue(out var note)) engine.Log.Info(note);
    }
}
