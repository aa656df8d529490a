using CatCannon.Platform.Audio;
using CatCannon.Platform.Hosting;

namespace CatCannon.Bench.Sound;

/// <summary>
/// Records what the engine's mixer plays while a headless game runs: the mixer is pulled as by a device,
/// one game frame's worth of samples after each frame, so that sounds start where the game starts them.
/// </summary>
internal sealed class MixRecorder : IDisposable
{
    private const int FrameSamples = AudioMixer.SampleRate / 60;

    private readonly HeadlessHost host;
    private readonly AudioMixer mixer;

    public MixRecorder(HeadlessHost host)
    {
        this.host = host;
        mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        mixer.TakeLimiterReductionDb();
    }

    /// <summary>Runs the game for <paramref name="seconds"/> at 60 frames a second and returns the mix of that time.</summary>
    public float[] Record(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 60);
        var mix = new float[frames * FrameSamples];
        for (int f = 0; f < frames; f++)
        {
            host.RunFrames(1);
            mixer.Render(mix.AsSpan(f * FrameSamples, FrameSamples));
        }
        return mix;
    }

    /// <summary>The limiter's largest gain reduction since the last call, in dB.</summary>
    public float TakeLimiterReductionDb() => mixer.TakeLimiterReductionDb();

    public void Dispose() => mixer.DetachDevice();
}
