namespace CatCannon.Platform.Audio;

/// <summary>
/// The engine's mixer: sums the playing voices and passes the sum through a limiter. An audio device
/// pulls the mix on its own thread (<see cref="Render"/>), so a slow game frame never starves it; the
/// voices are shared with the game thread behind one lock. Without a device each frame mixes its own
/// real time into <see cref="LastBlock"/>, so that sounds still advance and end on time.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Samples per second of the mix: the rate desktop audio devices run at, so that the device plays the mix as it is.</summary>
    public const int SampleRate = 48000;

    /// <summary>Highest absolute value the mixer ever outputs.</summary>
    public const float Ceiling = 0.98f;

    /// <summary>Seconds over which a stopped or paused sound fades out (and a resumed one fades in).</summary>
    public const float FadeSeconds = 0.06f;

    /// <summary>Seconds over which a sound fades in from its start: inaudible on a struck effect, and a loop that starts mid-note does not click.</summary>
    public const float StartFadeSeconds = 0.003f;

    private readonly Engine engine;
    private readonly object gate = new();
    private readonly List<AudioVoice> voices = new();
    private readonly PeakLimiter limiter = new(Ceiling, 0.15f, SampleRate);
    private float[] block = new float[2048];
    private int blockLength;
    private double framesDue;
    private bool deviceAttached;

    private AudioMixer(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.AudioMix, Step);
    }

    public static AudioMixer Of(Engine engine) => engine.GetService(static e => new AudioMixer(e));

    /// <summary>The samples mixed in the last frame (mono, at <see cref="SampleRate"/>); empty while a device pulls the mix.</summary>
    public ReadOnlySpan<float> LastBlock => block.AsSpan(0, blockLength);

    /// <summary>Sounds playing now (fading tails of stopped sounds not counted).</summary>
    public int PlayingCount
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices)
                    if (!v.FadingOut) n++;
                return n;
            }
        }
    }

    /// <summary>True while an audio device pulls the mix through <see cref="Render"/>.</summary>
    public bool DeviceAttached
    {
        get { lock (gate) return deviceAttached; }
    }

    /// <summary>The limiter's largest gain reduction since the last call, in dB (0 when it did not act).</summary>
    public float TakeLimiterReductionDb()
    {
        lock (gate) return -20f * MathF.Log10(limiter.TakeLowestGain());
    }

    /// <summary>From now on a device calls <see cref="Render"/> and frames no longer mix.</summary>
    public void AttachDevice()
    {
        lock (gate)
        {
            deviceAttached = true;
            blockLength = 0;
            framesDue = 0;
        }
    }

    /// <summary>Frames mix again (the device is gone).</summary>
    public void DetachDevice()
    {
        lock (gate) deviceAttached = false;
    }

    /// <summary>Fills <paramref name="destination"/> with the next samples of the mix. Called by the device, on its own thread.</summary>
    public void Render(Span<float> destination)
    {
        lock (gate)
        {
            destination.Clear();
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                voice.RenderInto(destination);
                if (!voice.Done) continue;
                voices.RemoveAt(i);
                voice.Listed = false;
            }
            limiter.Process(destination);
        }
    }

    internal AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new AudioVoice(clip, 0, volume, pitch, loop);
        voice.FadeIn(StartFadeSeconds);
        lock (gate) List(voice);
        return voice;
    }

    /// <summary>Sounds a paused voice again from where it was, fading in.</summary>
    internal void Resume(AudioVoice voice)
    {
        lock (gate)
        {
            voice.FadeIn(FadeSeconds);
            List(voice);
        }
    }

    /// <summary>Holds the voice where it is; the sound fades out from there.</summary>
    internal void Pause(AudioVoice voice)
    {
        lock (gate)
        {
            if (!voice.Listed) return;
            voice.Listed = false;
            voices.Remove(voice);
            if (!voice.FadingOut) List(voice.FadingTail());
        }
    }

    /// <summary>Lets the voice fade out and drops it then.</summary>
    internal void Stop(AudioVoice voice)
    {
        lock (gate) voice.FadeOut();
    }

    /// <summary>The voice is listed, not fading out and not at its end.</summary>
    internal bool IsSounding(AudioVoice voice)
    {
        lock (gate) return voice.Listed && !voice.FadingOut && !voice.Ended;
    }

    internal double PositionOf(AudioVoice voice)
    {
        lock (gate) return voice.Position;
    }

    internal void Change(AudioVoice voice, float volume, float pitch, bool loop)
    {
        lock (gate)
        {
            voice.Volume = volume;
            voice.Pitch = pitch;
            voice.Loop = loop;
        }
    }

    private void List(AudioVoice voice)
    {
        if (voice.Listed) return;
        voice.Listed = true;
        voices.Add(voice);
    }

    private void Step()
    {
        if (DeviceAttached) return;
        framesDue += engine.Time.UnscaledDeltaTime * (double)SampleRate;
        int frames = (int)framesDue;
        framesDue -= frames;
        if (block.Length < frames) block = new float[Math.Max(frames, block.Length * 2)];
        blockLength = frames;
        Render(block.AsSpan(0, frames));
    }
}
