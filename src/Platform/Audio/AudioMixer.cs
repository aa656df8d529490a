namespace CatCannon.Platform.Audio;

/// <summary>
/// The engine's mixer: every motion step it advances the playing sources by the frame's real time, sums
/// them with headroom, passes the sum through a limiter and appends it to an output queue that a device
/// drains (the window host's audio output). Without a device the queue keeps only the latest half second.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Gain applied to the sum before limiting: two full-scale sounds together still pass untouched.</summary>
    public const float Headroom = 0.5f;

    /// <summary>Highest absolute value the mixer ever outputs.</summary>
    public const float Ceiling = 0.98f;

    private const int QueueCapacity = SampleRate / 2;

    private readonly Engine engine;
    private readonly List<AudioSource> sources = new();
    private readonly PeakLimiter limiter = new(Ceiling, 0.15f, SampleRate);
    private readonly float[] queue = new float[QueueCapacity];
    private float[] block = new float[2048];
    private int blockLength;
    private int queueStart;
    private int queueCount;
    private double framesDue;

    private AudioMixer(Engine engine)
    {
        this.engine = engine;
        engine.AddStep(EngineStep.AudioMix, Step);
    }

    public static AudioMixer Of(Engine engine) => engine.GetService(static e => new AudioMixer(e));

    /// <summary>The samples mixed in the last step (mono, at <see cref="SampleRate"/>).</summary>
    public ReadOnlySpan<float> LastBlock => block.AsSpan(0, blockLength);

    /// <summary>Sources sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in sources)
                if (s.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Samples waiting in the output queue.</summary>
    public int QueuedSamples => queueCount;

    /// <summary>Takes up to <paramref name="destination"/>.Length samples from the output queue; returns how many.</summary>
    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length, queueCount);
        for (int i = 0; i < n; i++)
        {
            destination[i] = queue[queueStart];
            queueStart = (queueStart + 1) % QueueCapacity;
        }
        queueCount -= n;
        return n;
    }

    internal void Add(AudioSource source)
    {
        if (source.InMixer) return;
        source.InMixer = true;
        sources.Add(source);
    }

    private void Step()
    {
        framesDue += engine.Time.UnscaledDeltaTime * (double)SampleRate;
        int frames = (int)framesDue;
        framesDue -= frames;
        if (block.Length < frames) block = new float[Math.Max(frames, block.Length * 2)];
        blockLength = frames;
        var mix = block.AsSpan(0, frames);
        mix.Clear();
        if (sources.Count > 0) MixSources(mix);
        for (int i = 0; i < mix.Length; i++) mix[i] *= Headroom;
        limiter.Process(mix);
        Enqueue(mix);
    }

    private void MixSources(Span<float> mix)
    {
        for (int s = sources.Count - 1; s >= 0; s--)
        {
            var source = sources[s];
            if (!source.IsPlaying || source.Clip == null || source.IsDestroyed)
            {
                source.InMixer = false;
                sources.RemoveAt(s);
                continue;
            }
            Render(source, source.Clip, mix);
        }
    }

    private static void Render(AudioSource source, AudioClip clip, Span<float> mix)
    {
        double step = source.Pitch * clip.Frequency / (double)SampleRate;
        double position = source.Position;
        int count = clip.SampleCount;
        float volume = source.Volume;
        bool loop = source.Loop && count > 0;
        for (int i = 0; i < mix.Length; i++)
        {
            if (position >= count)
            {
                if (!loop)
                {
                    source.Finished();
                    return;
                }
                position %= count;
            }
            mix[i] += clip.SampleAt(position, loop) * volume;
            position += step;
        }
        if (!loop && position >= count)
        {
            source.Finished();
            return;
        }
        source.Position = position;
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        foreach (float x in samples)
        {
            if (queueCount == QueueCapacity)
            {
                // Nobody drains fast enough: drop the oldest sample to keep latency bounded.
                queueStart = (queueStart + 1) % QueueCapacity;
                queueCount--;
            }
            queue[(queueStart + queueCount) % QueueCapacity] = x;
            queueCount++;
        }
    }
}
