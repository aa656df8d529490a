using System.Numerics;

namespace CatCannon.Platform.Audio;

/// <summary>
/// Loudness as the ear weighs it: the signal through an A-weighting filter (the standard curve that
/// discounts bass and the top octave), then its RMS level in dB relative to full scale. A short effect
/// is measured over its loudest 200 ms (<see cref="Momentary"/>), a looping track over its whole length
/// (<see cref="Integrated"/>).
/// </summary>
public static class Loudness
{
    /// <summary>Window of the momentary level: about the time the ear takes to sum a short sound.</summary>
    public const float WindowSeconds = 0.2f;

    private const float Silence = -120f;

    // Poles of the A-weighting curve in Hz: two at the low corner, two in the low mids, two at the top.
    private const double Low = 20.598997, LowMid = 107.65265, HighMid = 737.86223, High = 12194.217;

    /// <summary>Weighted RMS level of the loudest <see cref="WindowSeconds"/> (the whole signal when shorter), in dB.</summary>
    public static float Momentary(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        int window = Math.Min(weighted.Length, Math.Max(1, (int)(WindowSeconds * sampleRate)));
        if (window == 0) return Silence;
        double sum = 0;
        for (int i = 0; i < window; i++) sum += weighted[i] * weighted[i];
        double loudest = sum;
        for (int i = window; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i] - weighted[i - window] * weighted[i - window];
            loudest = Math.Max(loudest, sum);
        }
        return Decibels(loudest / window);
    }

    /// <summary>Weighted RMS level of the whole signal, in dB.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        if (weighted.Length == 0) return Silence;
        double sum = 0;
        foreach (double x in weighted) sum += x * x;
        return Decibels(sum / weighted.Length);
    }

    /// <summary>The signal through the A-weighting filter, scaled to unit gain at 1 kHz.</summary>
    public static double[] Weighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var sections = new[]
        {
            Section.HighPass(Low, sampleRate), Section.HighPass(Low, sampleRate),
            Section.HighPass(LowMid, sampleRate), Section.HighPass(HighMid, sampleRate),
            Section.LowPass(High, sampleRate), Section.LowPass(High, sampleRate),
        };
        var z = Complex.FromPolarCoordinates(1, -2 * Math.PI * 1000 / sampleRate);
        double gain = 1;
        foreach (var s in sections) gain /= s.ResponseAt(z).Magnitude;

        var output = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = samples[i] * gain;
        foreach (var s in sections) s.Filter(output);
        return output;
    }

    private static float Decibels(double meanSquare) => meanSquare > 0 ? Math.Max(Silence, (float)(10 * Math.Log10(meanSquare))) : Silence;

    /// <summary>One first-order section of the curve (the bilinear transform of s/(s+w) or w/(s+w)).</summary>
    private sealed class Section
    {
        private readonly double b0, b1, a1;

        private Section(double b0, double b1, double a1)
        {
            this.b0 = b0;
            this.b1 = b1;
            this.a1 = a1;
        }

        public static Section HighPass(double hz, int sampleRate)
        {
            double c = 2.0 * sampleRate, w = Warped(hz, sampleRate);
            return new Section(c / (c + w), -c / (c + w), (w - c) / (c + w));
        }

        public static Section LowPass(double hz, int sampleRate)
        {
            double c = 2.0 * sampleRate, w = Warped(hz, sampleRate);
            return new Section(w / (c + w), w / (c + w), (w - c) / (c + w));
        }

        // The bilinear transform squeezes frequencies towards half the sample rate; a pole placed where it
        // lands after the squeeze keeps the curve right up to 10 kHz (a pole near or past half the rate stays put).
        private static double Warped(double hz, int sampleRate) =>
            hz < 0.4 * sampleRate ? 2.0 * sampleRate * Math.Tan(Math.PI * hz / sampleRate) : 2 * Math.PI * hz;

        /// <summary>Response at <paramref name="zInverse"/> = e^(-j omega).</summary>
        public Complex ResponseAt(Complex zInverse) => (b0 + b1 * zInverse) / (1 + a1 * zInverse);

        public void Filter(double[] signal)
        {
            double x1 = 0, y1 = 0;
            for (int i = 0; i < signal.Length; i++)
            {
                double x = signal[i];
                double y = b0 * x + b1 * x1 - a1 * y1;
                x1 = x;
                y1 = y;
                signal[i] = y;
            }
        }
    }
}
