/*
 * Shares one generated clip among ten sources on a host of its own, plays them untimed at first,
 * then divides one long run's time by its frame count.
 */
using System.Diagnostics;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Hosting;

namespace CatCannon.Bench.Figures;

/// <summary>Milliseconds of one headless frame (1/60 s of sound) with ten looping sources playing.</summary>
public sealed class MixerFrameFigure : IFigure
{
    public string Name => "mixer-ten-sources-frame-ms";

    public string Unit => "ms";

    public double Measure()
    {
        using var host = new HeadlessHost();
        var samples = new float[AudioMixer.SampleRate];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.06f);
        var clip = new AudioClip("tone", samples, AudioMixer.SampleRate);
        for (int i = 0; i < 10; i++)
        {
            var source = host.Engine.CreateObject($"s{i}").AddComponent<AudioSource>();
            source.Clip = clip;
            // The clip holds one second, while the timed run covers 3000 / 60 = 50 s; without
            // looping, the sources would run out early and the mean would drop.
            source.Loop = true;
            source.Play();
        }
        host.RunFrames(60);
        const int frames = 3000;
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
