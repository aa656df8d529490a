namespace CatCannon.Platform.Audio;

/// <summary>
/// A small offline synthesizer: notes (band-limited oscillators with a pitch glide, optional vibrato) and
/// noise bursts (low-pass filtered) are added into a buffer, which becomes a clip normalised to a chosen
/// peak or loudness. A looping synth writes whatever runs past its end at its start, so a loop
/// has no seam. The clip takes the buffer over rather than copying it (a long tune is megabytes), so a
/// synth makes one clip.
/// </summary>
public sealed class Synth
{
    private readonly float[] buffer;
    private readonly bool loop;
    private bool madeClip;

    public Synth(float seconds, int sampleRate = AudioMixer.SampleRate, bool loop = false)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound must last some time.");
        SampleRate = sampleRate;
        this.loop = loop;
        buffer = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public float Length => buffer.Length / (float)SampleRate;

    private void EnsureOpen()
    {
        if (madeClip) throw new InvalidOperationException("This synth's sound is already a clip; start a new synth.");
    }

    /// <summary>Adds a note from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding from one frequency to another.</summary>
    public Synth Note(float start, float duration, float frequency, float gain, Envelope envelope, Waveform wave = Waveform.Sine,
        float endFrequency = 0f, float vibratoDepth = 0f, float vibratoRate = 5f)
    {
        EnsureOpen();
        float to = endFrequency > 0 ? endFrequency : frequency;
        double phase = 0;
        var (first, last) = Span(start, duration);
        for (int i = first; i < last; i++)
        {
            float t = i / (float)SampleRate - start;
            float glide = duration > 0 ? t / duration : 0f;
            // An exponential glide sounds even across octaves.
            float f = to == frequency ? frequency : frequency * MathF.Pow(to / frequency, glide);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            float increment = Math.Min(0.5f, f / SampleRate);
            phase += increment;
            phase -= Math.Floor(phase);
            buffer[Index(i)] += Oscillator.Sample(wave, (float)phase, increment) * gain * envelope.LevelAt(t, duration);
        }
        return this;
    }

    /// <summary>Adds white noise through a one-pole low-pass whose cut-off glides from <paramref name="cutoff"/> to <paramref name="endCutoff"/>.</summary>
    public Synth Noise(float start, float duration, float gain, Envelope envelope, float cutoff, float endCutoff = 0f, int seed = 1)
    {
        EnsureOpen();
        var random = new Random(seed);
        float to = endCutoff > 0 ? endCutoff : cutoff;
        float y = 0;
        float fixedA = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        var (first, last) = Span(start, duration);
        for (int i = first; i < last; i++)
        {
            float t = i / (float)SampleRate - start;
            float a = fixedA;
            if (to != cutoff)
            {
                float fc = cutoff * MathF.Pow(to / cutoff, duration > 0 ? t / duration : 0f);
                a = 1f - MathF.Exp(-2f * MathF.PI * fc / SampleRate);
            }
            y += a * (random.NextSingle() * 2f - 1f - y);
            buffer[Index(i)] += y * gain * envelope.LevelAt(t, duration);
        }
        return this;
    }

    /// <summary>
    /// Rounds off the sound's peaks: scaled to a peak of 1, then through a tanh curve that leaves quiet parts
    /// as they are and squeezes the loudest (a <paramref name="drive"/> of 2 to 3 makes a blast dense and rough).
    /// </summary>
    public Synth Saturate(float drive)
    {
        EnsureOpen();
        if (!(drive > 0)) throw new ArgumentOutOfRangeException(nameof(drive), "The drive must be positive.");
        float max = 0;
        foreach (float x in buffer) max = Math.Max(max, MathF.Abs(x));
        if (max == 0) return this;
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(drive * buffer[i] / max) / norm;
        return this;
    }

    /// <summary>The sound as a clip, scaled so that its loudest sample is <paramref name="peak"/>; the synth is done after it.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        float max = 0;
        foreach (float x in buffer) max = Math.Max(max, MathF.Abs(x));
        return Scaled(name, max > 0 ? peak / max : 1f);
    }

    /// <summary>The sound as a clip, scaled to an integrated loudness in LUFS (<see cref="Loudness"/>); the synth is done after it.</summary>
    public AudioClip ToClipAtLoudness(string name, float lufs)
    {
        EnsureOpen();
        float level = Loudness.Integrated(buffer, SampleRate);
        return Scaled(name, MathF.Pow(10f, (lufs - level) / 20f));
    }

    private AudioClip Scaled(string name, float gain)
    {
        EnsureOpen();
        madeClip = true;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return new AudioClip(name, buffer, SampleRate);
    }

    /// <summary>Sample indices a sound from <paramref name="start"/> lasting <paramref name="duration"/> covers (past the end only when looping).</summary>
    private (int First, int Last) Span(float start, float duration)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = (int)((start + duration) * SampleRate);
        return (first, loop ? Math.Min(last, first + buffer.Length) : Math.Min(buffer.Length, last));
    }

    private int Index(int i) => i < buffer.Length ? i : i % buffer.Length;
}
