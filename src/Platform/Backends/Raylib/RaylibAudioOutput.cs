using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CatCannon.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Plays the engine's mixer through the audio device: a raylib audio stream (mono, 32-bit float, at the
/// mixer's rate) whose callback, on the device's own thread, asks the mixer for each period's samples.
/// The game loop never feeds the device, so a slow frame cannot cut the sound. Exists only when a device
/// opened; without one the game is silent and nothing here runs.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>
    /// raylib mixes a mono stream into both channels with a centre pan law of 0.6875 (about -3.3 dB);
    /// the stream's volume gives it back, so the mixer's full scale reaches the device's full scale.
    /// </summary>
    private const float CentrePanCompensation = 1f / 0.6875f;

    // The callback is a static function (a plain native pointer that never moves or gets collected): it
    // reaches the mixer through this field. raylib has one audio device per process.
    private static volatile AudioMixer? pulled;
    private static volatile Exception? failure;

    private readonly Engine engine;
    private readonly AudioStream stream;
    private readonly AudioMixer mixer;
    private bool disposed;

    private RaylibAudioOutput(Engine engine, AudioStream stream, AudioMixer mixer)
    {
        this.engine = engine;
        this.stream = stream;
        this.mixer = mixer;
    }

    /// <summary>Attaches the engine's mixer to the device, or returns null (with one log line) when there is no usable device.</summary>
    public static RaylibAudioOutput? TryAttach(Engine engine)
    {
        if (!RL.IsAudioDeviceReady()) return null;
        var stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            engine.Log.Error("The audio stream could not be opened: the game runs silent.");
            return null;
        }
        var mixer = AudioMixer.Of(engine);
        var output = new RaylibAudioOutput(engine, stream, mixer);
        mixer.AttachDevice();
        pulled = mixer;
        failure = null;
        RL.SetAudioStreamVolume(stream, CentrePanCompensation);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        engine.AddStep(EngineStep.AudioOutput, output.ReportFailure);
        return output;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.StopAudioStream(stream);
        pulled = null;
        RL.UnloadAudioStream(stream);
        mixer.DetachDevice();
    }

    // Runs on the audio device's thread with raylib's audio lock held: it must not call raylib, and no
    // exception may leave it (it would cross native frames and end the process).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            var mixer = pulled;
            if (mixer == null) samples.Clear();
            else mixer.Render(samples);
        }
        catch (Exception e)
        {
            samples.Clear();
            failure ??= e;
        }
    }

    private void ReportFailure()
    {
        var e = failure;
        if (e == null || disposed) return;
        failure = null;
        engine.Log.Error($"The sound mixer failed on the audio thread (that period played silent): {e}");
    }
}
