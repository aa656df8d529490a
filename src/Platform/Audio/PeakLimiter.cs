namespace CatCannon.Platform.Audio;

/// <summary>
/// Keeps a signal under a ceiling: the gain drops at once to whatever holds the current sample at the
/// ceiling and recovers towards 1 over the release time. No sample ever leaves [-ceiling, ceiling].
/// </summary>
internal sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly float release;
    private float gain = 1f;
    private float lowest = 1f;

    /// <param name="ceiling">Highest absolute output value.</param>
    /// <param name="releaseSeconds">Time for the gain to recover most of the way (about 63 %) to 1.</param>
    /// <param name="sampleRate">Samples per second of the signal.</param>
    public PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
    {
        this.ceiling = ceiling;
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Current gain, 1 when nothing has been loud lately.</summary>
    public float Gain => gain;

    /// <summary>The lowest gain since the last call, which starts the next watch from the current gain.</summary>
    public float TakeLowestGain()
    {
        float taken = lowest;
        lowest = gain;
        return taken;
    }

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float level = MathF.Abs(x) * gain;
            if (level > ceiling)
            {
                gain = ceiling / MathF.Abs(x);
                lowest = Math.Min(lowest, gain);
            }
            // The clamp keeps the ceiling exact where x * (ceiling / |x|) rounds a step above it.
            samples[i] = Math.Clamp(x * gain, -ceiling, ceiling);
            gain += (1f - gain) * release;
        }
    }
}
