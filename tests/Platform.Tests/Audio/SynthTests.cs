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
        var before = clip.Samples.ToArray();

        Assert.Throws<InvalidOperationException>(() => action(synth));
        Assert.True(before.AsSpan().SequenceEqual(clip.Samples), use);
    }
}
