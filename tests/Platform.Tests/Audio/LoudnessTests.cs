using CatCannon.Platform.Audio;

namespace CatCannon.Platform.Tests.Audio;

/// <summary>The loudness meter against the broadcast standard's published filter and reference signals.</summary>
public class LoudnessTests
{
    private static float[] Sine(double hz, double dbfs, double seconds, int rate)
    {
        var x = new float[(int)(seconds * rate)];
        double amplitude = Math.Pow(10, dbfs / 20);
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        return x;
    }

    // The coefficients the standard publishes for 48 kHz: b0, b1, b2, a1, a2 of each stage.
    public static TheoryData<string, double[]> Published => new()
    {
        { "shelf", new[] { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585 } },
        { "high-pass", new[] { 1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621 } },
    };

    private static KWeighting Stage(string name, int rate) => name == "shelf" ? KWeighting.Shelf(rate) : KWeighting.HighPass(rate);

    [Theory]
    [MemberData(nameof(Published))]
    public void At48KilohertzEachStageHasThePublishedCoefficients(string stage, double[] published)
    {
        var k = Stage(stage, 48000);

        var actual = new[] { k.B0, k.B1, k.B2, k.A1, k.A2 };
        for (int i = 0; i < published.Length; i++) Assert.Equal(published[i], actual[i], 1e-8);
    }

    /// <summary>The response of a stage given by its published 48 kHz coefficients.</summary>
    private static double PublishedGainDb(double[] c, double hz)
    {
        var z = System.Numerics.Complex.FromPolarCoordinates(1, -2 * Math.PI * hz / 48000);
        return 20 * Math.Log10(((c[0] + c[1] * z + c[2] * z * z) / (1 + c[3] * z + c[4] * z * z)).Magnitude);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    [InlineData(96000)]
    public void AtOtherRatesEachStageKeepsThePublishedResponse(int rate)
    {
        foreach (var row in Published)
        {
            var (stage, published) = ((string)row[0], (double[])row[1]);
            var k = Stage(stage, rate);
            foreach (double hz in new[] { 20.0, 38, 60, 100, 500, 1000, 1681, 3000, 6000, Math.Min(10000, rate * 0.4) })
                Assert.True(Math.Abs(k.GainDbAt(hz, rate) - PublishedGainDb(published, hz)) < 0.1,
                    $"{stage} at {hz} Hz, {rate} Hz: {k.GainDbAt(hz, rate):0.000} dB against {PublishedGainDb(published, hz):0.000} dB");
        }
    }

    // The whole curve of the published filter at reference frequencies, in dB.
    [Theory]
    [InlineData(10, -23.79)] // deep bass hardly counts
    [InlineData(20, -13.28)]
    [InlineData(50, -3.93)]
    [InlineData(100, -1.13)]
    [InlineData(500, 0.04)]
    [InlineData(1000, 0.70)] // hence the -0.691 offset
    [InlineData(2000, 3.07)]
    [InlineData(4000, 3.97)] // the head's lift of the top
    [InlineData(10000, 4.04)]
    public void TheWholeCurveDiscountsDeepBassAndLiftsTheTop(double hz, double expected)
    {
        double gain = KWeighting.Shelf(48000).GainDbAt(hz, 48000) + KWeighting.HighPass(48000).GainDbAt(hz, 48000);

        Assert.Equal(expected, gain, 0.01);
    }

    [Theory]
    [InlineData(48000, 0, -3.01)]
    [InlineData(44100, 0, -3.01)]
    [InlineData(48000, -20, -23.01)]
    [InlineData(22050, -20, -23.01)]
    public void AOneKilohertzSineReadsItsReferenceLoudness(int rate, double dbfs, float lufs)
    {
        var tone = Sine(1000, dbfs, 5, rate);

        Assert.Equal(lufs, Loudness.Integrated(tone, rate), 0.05f);
        Assert.All(Loudness.ShortTerm(tone, rate), s => Assert.Equal(lufs, s, 0.05f));
    }

    [Fact]
    public void SilenceAndQuietStretchesDoNotPullTheIntegratedLoudnessDown()
    {
        const int rate = 48000;
        var loud = Sine(1000, -20, 5, rate);
        var quiet = Sine(1000, -40, 5, rate); // 20 LU under: the relative gate drops it
        var signal = loud.Concat(new float[rate * 5]).Concat(quiet).ToArray();

        // Blocks that straddle the loud part's end still count, a little quieter; without the gates the
        // same signal would average to about -27.8.
        Assert.Equal(-23.01f, Loudness.Integrated(signal, rate), 0.2f);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate * 2], rate));
    }

    [Fact]
    public void ASoundShorterThanABlockCountsAsABlockWithSilenceAfterIt()
    {
        const int rate = 48000;
        var tone = Sine(1000, -20, 0.04, rate);

        // A tenth of the block's energy: 10 LU under the same tone held.
        Assert.Equal(-33.01f, Loudness.Integrated(tone, rate), 0.1f);
    }

    [Fact]
    public void TheShortTermLoudnessFollowsTheSignalEveryTenthOfASecond()
    {
        const int rate = 48000;
        var signal = Sine(1000, -30, 4, rate).Concat(Sine(1000, -10, 4, rate)).ToArray();

        var shortTerm = Loudness.ShortTerm(signal, rate);
        Assert.Equal(51, shortTerm.Length); // (8 s - 3 s) / 0.1 s + 1
        Assert.Equal(-33.01f, shortTerm[0], 0.05f);
        Assert.Equal(-13.01f, shortTerm[^1], 0.05f);
        Assert.Equal(-13.01f, Loudness.LoudestShortTerm(signal, rate), 0.05f);
    }
}
