namespace CatCannon.Platform.Audio;

/// <summary>
/// Loudness as broadcasters measure it (ITU-R BS.1770): the signal through the K-weighting filter (a
/// shelf that lifts the top by 4 dB, as the head does, and a high-pass that discounts deep bass), its
/// mean square over 400 ms blocks that overlap by three quarters, in LUFS (a full-scale 1 kHz sine on
/// one channel reads -3.01). The integrated loudness drops blocks under -70 LUFS, then blocks more than
/// 10 LU under the loudness of those left, so that pauses and quiet tails do not pull a sound down; the
/// short-term loudness is the same mean square over 3 s, ungated. A mono signal counts as one channel.
/// </summary>
public static class Loudness
{
    /// <summary>Seconds of one gating block.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>Seconds of the short-term window.</summary>
    public const double ShortTermSeconds = 3;

    /// <summary>Blocks start this far apart (three quarters of a block overlap the next).</summary>
    public const double StepSeconds = 0.1;

    /// <summary>The level reported for silence, or for a signal with no block above the absolute gate.</summary>
    public const float Silence = -120f;

    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    // The weighting's gain at 1 kHz is +0.691 dB; the offset takes it back, so a 1 kHz tone reads its RMS level.
    private const double Offset = -0.691;

    /// <summary>
    /// Gated loudness of the whole signal, in LUFS. A signal shorter than one block counts as one block
    /// followed by silence, as a short effect sounds.
    /// </summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(KWeighted(samples, sampleRate), Frames(BlockSeconds, sampleRate), Frames(StepSeconds, sampleRate));
        double absolute = PowerOf(AbsoluteGate);
        double sum = 0;
        int count = 0;
        foreach (double z in blocks)
        {
            if (z <= absolute) continue;
            sum += z;
            count++;
        }
        if (count == 0) return Silence;
        double relative = sum / count * Math.Pow(10, RelativeGate / 10);
        sum = 0;
        count = 0;
        foreach (double z in blocks)
        {
            if (z <= absolute || z <= relative) continue;
            sum += z;
            count++;
        }
        return count == 0 ? Silence : Lufs(sum / count);
    }

    /// <summary>Short-term loudness (3 s windows, ungated) every <see cref="StepSeconds"/>, in LUFS.</summary>
    public static float[] ShortTerm(ReadOnlySpan<float> samples, int sampleRate)
    {
        var powers = BlockPowers(KWeighted(samples, sampleRate), Frames(ShortTermSeconds, sampleRate), Frames(StepSeconds, sampleRate));
        return Array.ConvertAll(powers, Lufs);
    }

    /// <summary>The loudest short-term loudness of the signal, in LUFS.</summary>
    public static float LoudestShortTerm(ReadOnlySpan<float> samples, int sampleRate) => ShortTerm(samples, sampleRate).Max();

    /// <summary>The signal through the K-weighting filter at its sample rate.</summary>
    public static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var output = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = samples[i];
        KWeighting.Shelf(sampleRate).Filter(output);
        KWeighting.HighPass(sampleRate).Filter(output);
        return output;
    }

    /// <summary>Mean squares of windows of <paramref name="window"/> samples every <paramref name="step"/>; a short signal gives one window padded with silence.</summary>
    private static double[] BlockPowers(double[] weighted, int window, int step)
    {
        int count = weighted.Length <= window ? 1 : (weighted.Length - window) / step + 1;
        var powers = new double[count];
        for (int b = 0; b < count; b++)
        {
            int start = b * step, end = Math.Min(weighted.Length, start + window);
            double sum = 0;
            for (int i = start; i < end; i++) sum += weighted[i] * weighted[i];
            powers[b] = sum / window;
        }
        return powers;
    }

    private static int Frames(double seconds, int sampleRate) => Math.Max(1, (int)Math.Round(seconds * sampleRate));

    private static float Lufs(double meanSquare) => meanSquare > 0 ? (float)Math.Max(Silence, Offset + 10 * Math.Log10(meanSquare)) : Silence;

    /// <summary>The mean square whose loudness is <paramref name="lufs"/>.</summary>
    private static double PowerOf(double lufs) => Math.Pow(10, (lufs - Offset) / 10);
}
