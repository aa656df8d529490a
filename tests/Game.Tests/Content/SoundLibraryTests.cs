/*
 * Measures the registered sounds by their samples: length, loudness, peak, quiet edges, the
 * fanfare's fading end and the music's loop. Load gives each test a clip from a registry of its
 * own, and LoudnessOf reduces a clip to one number that is compared with a target or with another
 * clip. The two tests on the course of a sound instead cut the samples into 10 ms windows and
 * compare their power.
 */
using CatCannon.Content;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Resources;

namespace CatCannon.Game.Tests.Content;

public class SoundLibraryTests
{
    private static AudioClip Load(string name)
    {
        var resources = new ResourceRegistry();
        SoundLibrary.Register(resources);
        var clip = resources.Load<AudioClip>("Sound/" + name);
        Assert.NotNull(clip);
        return clip;
    }

    private static float LoudnessOf(AudioClip clip) => Loudness.Integrated(clip.Samples, clip.Frequency);

    [Theory]
    [InlineData("True", 0.1f, 1f)]
    [InlineData("False", 0.1f, 1f)]
    [InlineData("boom", 0.1f, 1f)]
    [InlineData("AD", 0.1f, 1f)]
    [InlineData("Suc", 0.1f, 1f)]
    [InlineData("BGM", 28f, 34f)]
    public void EverySoundIsRegisteredWithItsLengthAtItsLoudnessAndWithoutClipping(string name, float minLength, float maxLength)
    {
        var clip = Load(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minLength, maxLength);
        // The target comes from the library's own table under the same name, with 1.5 allowed to
        // either side; a name missing from the table fails here.
        Assert.InRange(LoudnessOf(clip), SoundLibrary.LoudnessTargets[name] - 1.5f, SoundLibrary.LoudnessTargets[name] + 1.5f);
        float peak = 0;
        foreach (float x in clip.Samples) peak = Math.Max(peak, MathF.Abs(x));
        // The upper bound of 1 is full scale, and the lower bound of 0.3 catches a clip that is
        // almost silent.
        Assert.InRange(peak, 0.3f, 1f);
        if (name == "BGM") return; // the loop has no edges (see the seam test)
        // Effects start and end in silence: no click at either edge.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 0.05f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 0.05f);
    }

    [Theory]
    [InlineData("boom", 1f, 4f)]
    [InlineData("AD", -1.5f, 1.5f)]
    [InlineData("Suc", -1.5f, 1.5f)]
    [InlineData("False", -4.5f, -1.5f)]
    [InlineData("BGM", -10f, -6f)]
    public void EachSoundSitsAgainstTheHitAsItMatters(string name, float fromDb, float toDb)
    {
        // The sound "True" is the reference. A positive difference means louder than it, so "BGM"
        // must lie 6 to 10 dB below.
        float hit = LoudnessOf(Load("True"));

        Assert.InRange(LoudnessOf(Load(name)) - hit, fromDb, toDb);
    }

    /// <summary>RMS level in dB of consecutive 10 ms windows.</summary>
    private static List<double> WindowLevels(AudioClip clip)
    {
        // A hundredth of the sample rate is 10 ms: 220 samples at 22050 Hz. Samples left over at
        // the end that do not fill a window are not measured.
        int window = clip.Frequency / 100;
        var levels = new List<double>();
        for (int at = 0; at + window <= clip.SampleCount; at += window)
        {
            double sum = 0;
            foreach (float v in clip.Samples.Slice(at, window)) sum += v * v;
            // Ten times the logarithm of the mean square equals twenty times that of the RMS. The
            // floor of 1e-20 gives a silent window -200 dB instead of minus infinity.
            levels.Add(10 * Math.Log10(Math.Max(1e-20, sum / window)));
        }
        return levels;
    }

    [Fact]
    public void TheFanfareEndsInAReleaseNotACut()
    {
        var levels = WindowLevels(Load("Suc"));
        double loudest = levels.Max();
        // The release is in seconds and a window lasts 10 ms, so a release of 0.25 would give 25
        // windows.
        int releaseWindows = (int)(SoundLibrary.FanfareRelease * 100);

        // Over its release the last note only falls, and 50 ms before the end it is already far down.
        var release = levels.TakeLast(releaseWindows).ToList();
        // A rise of up to 0.5 dB between neighbouring windows is tolerated, since the level of so
        // short a window wavers with the wave's phase.
        for (int i = 1; i < release.Count; i++) Assert.True(release[i] <= release[i - 1] + 0.5, $"the release rises {release[i] - release[i - 1]:0.0} dB at window {i}");
        Assert.True(levels[^5] < loudest - 20, $"50 ms before the end the fanfare is only {loudest - levels[^5]:0.0} dB under its loudest");
    }

    [Fact]
    public void TheMusicNeverDropsOutAndLoopsWithoutASeam()
    {
        var clip = Load("BGM");
        var x = clip.Samples;
        double total = 0;
        foreach (float v in x) total += v * v;
        // Mean power of the whole clip, the yardstick for its quietest window.
        double mean = total / x.Length;
        int window = clip.Frequency / 100;
        double quietest = double.MaxValue;
        for (int at = 0; at + window <= x.Length; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += x[i] * x[i];
            quietest = Math.Min(quietest, sum / window);
        }
        float largestStep = 0;
        for (int i = 1; i < x.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));

        // A ratio above -20 dB means that the weakest window keeps more than a hundredth of the
        // mean power.
        Assert.True(10 * Math.Log10(quietest / mean) > -20, $"a 10 ms stretch {10 * Math.Log10(quietest / mean):0.0} dB under the mean");
        // When looping, the last sample is followed by the first. That step may be no larger than
        // the largest one already found inside the clip, so it does not stand out as a click.
        Assert.True(MathF.Abs(x[0] - x[^1]) <= largestStep);
    }
}
