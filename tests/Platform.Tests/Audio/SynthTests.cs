/*
 * Checks how a synth's sound ends up in a clip: its level, its length, who owns the buffer, how
 * clean high notes are, and where a loop's overrun lands. Each case queues notes on a Synth, turns
 * it into a clip, and measures the clip's samples directly or through PowerAt and Loudness. Making
 * the clip has to be the last call on a synth, since the clip then holds its buffer.
 */
using CatCannon.Platform.Audio;

namespace CatCannon.Platform.Tests.Audio;

public class SynthTests
{
    private static Synth Tone() => new Synth(0.1f, 8000).Note(0, 0.1f, 440, 0.3f, Envelope.Struck(0.05f));

    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.6f)]
    public void ClipIsScaledSoThatItsLoudestSampleIsThePeak(float peak)
    {
        var clip = Tone().ToClip("tone", peak);

        float loudest = 0;
        foreach (float x in clip.Samples) loudest = Math.Max(loudest, MathF.Abs(x));
        // Compared to four decimals, because scaling floats need not hit the peak exactly. The
        // length is exact: 0.1 s at 8000 Hz is 800 samples.
        Assert.Equal(peak, loudest, 4);
        Assert.Equal(800, clip.SampleCount);
    }

    public static TheoryData<string, Action<Synth>> UsesAfterTheClip => new()
    {
        { "note", s => s.Note(0, 0.05f, 220, 0.5f, Envelope.Struck(0.02f)) },
        { "noise", s => s.Noise(0, 0.05f, 0.5f, Envelope.Struck(0.02f), 2000) },
        { "second clip", s => s.ToClip("again") },
    };

    [Theory]
    [MemberData(nameof(UsesAfterTheClip))]
    public void SynthRefusesWorkOnceItsBufferBelongsToAClip(string use, Action<Synth> action)
    {
        var synth = Tone();
        var clip = synth.ToClip("tone");
        // A copy, so that a refused call which had already altered the shared buffer would still
        // show up in the comparison.
        var before = clip.Samples.ToArray();

        Assert.Throws<InvalidOperationException>(() => action(synth));
        Assert.True(before.AsSpan().SequenceEqual(clip.Samples), use);
    }

    /// <summary>Power of one frequency in a signal (Goertzel), relative to a full-scale sine's, in dB.</summary>
    private static double PowerAt(ReadOnlySpan<float> x, double hz, int rate)
    {
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x)
        {
            double s0 = v + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        // A full-scale sine on the measured frequency gives (n/2)², hence the division by n²/4.
        // The floor of 1e-30 keeps the logarithm finite on silence. The length is squared as an
        // int, which holds up to 46,340 samples; the caller below passes 40,100.
        return 10 * Math.Log10(Math.Max(1e-30, power) / (x.Length * x.Length / 4.0));
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void HighNotesKeepTheirFoldedHarmonicsFarBelowTheTone(Waveform wave)
    {
        const int rate = 44100;
        const double f0 = 3001;
        var clip = new Synth(1f, rate).Note(0, 1f, (float)f0, 0.5f, new Envelope(0.01f, float.PositiveInfinity), wave).ToClip("tone");
        // Keeps the note's start and end out of the measurement. The slice must stay long: cutting
        // a tone off straight spreads it to other frequencies, here up to about -57 dB at 256 Hz
        // away, close to the -50 dB limit.
        var samples = clip.Samples[2000..^2000];
        double tone = PowerAt(samples, f0, rate);

        // Harmonics above half the sample rate fold back to inharmonic frequencies; the ones that land low are the audible buzz.
        double loudestFold = double.NegativeInfinity;
        // The 7th harmonic, 21,007 Hz, still fits below 22,050 Hz, so the 8th is the first to
        // fold. For k = 14, 42,014 Hz folds to 2,086 Hz and is measured; for k = 8, 24,008 Hz
        // folds to 20,092 Hz and is skipped.
        for (int k = 8; k < 60; k++)
        {
            double folded = k * f0 % rate;
            if (folded > rate / 2.0) folded = rate - folded;
            if (folded < 6000) loudestFold = Math.Max(loudestFold, PowerAt(samples, folded, rate));
        }

        Assert.True(loudestFold - tone < -50, $"{wave}: a folded harmonic at {loudestFold - tone:0.0} dB of the tone");
    }

    [Fact]
    public void AClipLevelledByLoudnessMeetsItsTargetWhateverItsFirstLevel()
    {
        // The two notes start 40 dB apart, the second far above full scale, so only levelling by
        // measured loudness brings both to -18.
        var quiet = new Synth(0.3f).Note(0, 0.3f, 500, 0.05f, Envelope.Struck(0.1f)).ToClipAtLoudness("quiet", -18f);
        var loud = new Synth(0.3f).Note(0, 0.3f, 500, 5f, Envelope.Struck(0.1f)).ToClipAtLoudness("loud", -18f);

        Assert.Equal(-18f, Loudness.Integrated(quiet.Samples, quiet.Frequency), 1);
        Assert.Equal(-18f, Loudness.Integrated(loud.Samples, loud.Frequency), 1);
    }

    [Fact]
    public void ALoopingSynthWritesWhatRunsPastItsEndAtItsStart()
    {
        var clip = new Synth(1f, 8000, loop: true).Note(0.9f, 0.2f, 200, 0.5f, new Envelope(0.001f, float.PositiveInfinity, Release: 0.05f)).ToClip("loop");

        // The note runs from 0.9 s to 1.1 s, so its last 800 samples wrap to the start. At 40
        // samples a cycle, sample 400 is exactly 30 cycles into the note, where a sine crosses
        // zero; its neighbour is therefore accepted too.
        Assert.True(MathF.Abs(clip.Samples[400]) > 0.01f || MathF.Abs(clip.Samples[401]) > 0.01f);
        Assert.Equal(0f, clip.Samples[1000]);
    }
}
