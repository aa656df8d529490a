using CatCannon.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// Plays the engine's mixer through the audio device: a raylib audio stream (mono, 32-bit float, at the
/// mixer's rate) refilled every frame from the mixer's output queue. Exists only when a device opened;
/// without one the game is silent and nothing here runs.
/// </summary>
internal sealed unsafe class RaylibAudioOutput
{
    /// <summary>Frames per device buffer (raylib double-buffers): about 46 ms each.</summary>
    private const int BufferFrames = 2048;

    /// <summary>Most audio kept waiting for the device; beyond it the oldest is dropped to hold latency down.</summary>
    private const int MaxQueued = 3 * BufferFrames;

    private readonly AudioStream stream;
    private readonly AudioMixer mixer;
    private readonly float[] buffer = new float[BufferFrames];
    private int framesWaited;

    private RaylibAudioOutput(AudioStream stream, AudioMixer mixer)
    {
        this.stream = stream;
        this.mixer = mixer;
    }

    /// <summary>Attaches the engine's mixer to the device, or returns null (with one log line) when there is no usable device.</summary>
    public static RaylibAudioOutput? TryAttach(Engine engine)
    {
        if (!RL.IsAudioDeviceReady()) return null;
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = RL.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            engine.Log.Error("The audio stream could not be opened: the game runs silent.");
            return null;
        }
        var output = new RaylibAudioOutput(stream, AudioMixer.Of(engine));
        // Feed after the motion phase, where the mixer produced this frame's samples.
        engine.AddStep(EngineStep.AudioOutput, output.Feed);
        RL.PlayAudioStream(stream);
        return output;
    }

    private void Feed()
    {
        while (mixer.QueuedSamples > MaxQueued) mixer.Read(buffer.AsSpan(0, Math.Min(BufferFrames, mixer.QueuedSamples - MaxQueued)));
        // A processed device buffer leaves the other one (about 46 ms) playing: wait up to two frames for a
        // full block before padding with silence, so that frame-time jitter does not cut gaps into the sound.
        for (int refills = 0; refills < 2 && RL.IsAudioStreamProcessed(stream); refills++)
        {
            if (mixer.QueuedSamples < BufferFrames && framesWaited < 2)
            {
                framesWaited++;
                return;
            }
            framesWaited = 0;
            int n = mixer.Read(buffer);
            if (n < BufferFrames) Array.Clear(buffer, n, BufferFrames - n);
            fixed (float* samples = buffer) RL.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }
}
