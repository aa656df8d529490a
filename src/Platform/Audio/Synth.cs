namespace CatCannon.Platform.Audio;

/// <summary>
/// A small offline synthesizer: notes (oscillators with a pitch glide, optional vibrato) and noise bursts
/// (low-pass filtered) are added into a buffer, which becomes a clip normalised to a chosen peak. The
/// clip takes the buffer over rather than copying it (a long tune is megabytes), so a synth makes one clip.
/// </summary>
public sealed class Synth
{
    private readonly float[] buffer;
    private bool madeClip;

    public Synth(float seconds, int sampleRate = 44100)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound must last some time.");
        SampleRate = sampleRate;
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
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + duration) * SampleRate));
        for (int i = first; i < last; i++)
        {
            float t = i / (float)SampleRate - start;
            float glide = duration > 0 ? t / duration : 0f;
            // An exponential glide sounds even across octaves.
            float f = to == frequency ? frequency : frequency * MathF.Pow(to / frequency, glide);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            buffer[i] += Oscillate(wave, (float)phase) * gain * envelope.LevelAt(t, duration);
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
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + duration) * SampleRate));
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
            buffer[i] += y * gain * envelope.LevelAt(t, duration);
        }
        return this;
    }

    /// <summary>The sound as a clip, scaled so that its loudest sample is <paramref name="peak"/>; the synth is done after it.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        EnsureOpen();
        madeClip = true;
        float max = 0;
        foreach (float x in buffer) max = Math.Max(max, MathF.Abs(x));
        var samples = buffer;
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };
}
