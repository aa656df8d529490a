using System.Numerics;

namespace CatCannon.Platform.Audio;

/// <summary>
/// The two stages of the K-weighting filter as second-order sections, designed for any sample rate from
/// the filters' analogue parameters (centre frequency, Q, shelf gain) by the bilinear transform with the
/// frequency pre-warped; at 48 kHz they give the coefficients the standard publishes.
/// </summary>
public sealed class KWeighting
{
    // The head's lift of the top: a high shelf of about +4 dB centred near 1.7 kHz.
    private const double ShelfHz = 1681.974450955533, ShelfQ = 0.7071752369554196, ShelfGainDb = 3.999843853973347;

    // The gain the shelf's middle takes, as a power of its top gain.
    private const double ShelfMiddle = 0.4996667741545416;

    // The revised low-frequency B-curve: a second-order high-pass near 38 Hz.
    private const double HighPassHz = 38.13547087602444, HighPassQ = 0.5003270373238773;

    private KWeighting(double b0, double b1, double b2, double a1, double a2)
    {
        B0 = b0;
        B1 = b1;
        B2 = b2;
        A1 = a1;
        A2 = a2;
    }

    public double B0 { get; }

    public double B1 { get; }

    public double B2 { get; }

    public double A1 { get; }

    public double A2 { get; }

    /// <summary>The first stage, the high shelf.</summary>
    public static KWeighting Shelf(int sampleRate)
    {
        double k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        double top = Math.Pow(10, ShelfGainDb / 20), middle = Math.Pow(top, ShelfMiddle);
        double a0 = 1 + k / ShelfQ + k * k;
        return new KWeighting(
            (top + middle * k / ShelfQ + k * k) / a0,
            2 * (k * k - top) / a0,
            (top - middle * k / ShelfQ + k * k) / a0,
            2 * (k * k - 1) / a0,
            (1 - k / ShelfQ + k * k) / a0);
    }

    /// <summary>The second stage, the high-pass (its numerator is 1, -2, 1 at every rate).</summary>
    public static KWeighting HighPass(int sampleRate)
    {
        double k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        double a0 = 1 + k / HighPassQ + k * k;
        return new KWeighting(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / HighPassQ + k * k) / a0);
    }

    /// <summary>Gain in dB at <paramref name="hz"/> for a signal at <paramref name="sampleRate"/>.</summary>
    public double GainDbAt(double hz, int sampleRate)
    {
        var z = Complex.FromPolarCoordinates(1, -2 * Math.PI * hz / sampleRate);
        var response = (B0 + B1 * z + B2 * z * z) / (1 + A1 * z + A2 * z * z);
        return 20 * Math.Log10(response.Magnitude);
    }

    /// <summary>Filters the signal in place (direct form I, from rest).</summary>
    public void Filter(double[] signal)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double x = signal[i];
            double y = B0 * x + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            signal[i] = y;
        }
    }
}
