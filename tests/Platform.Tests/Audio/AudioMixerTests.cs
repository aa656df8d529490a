using CatCannon.Platform.Audio;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>One second of a 441 Hz sine (a whole number of cycles, so that it loops without a seam).</summary>
    private static AudioClip Tone(float amplitude = 0.5f)
    {
        var samples = new float[Rate];
        // The loop position matters in the tests: sample i of the output can be compared with
        // sample i modulo the clip's length.
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(i * 2f * MathF.PI * 441f / Rate);
        return new AudioClip("tone", samples, Rate);
    }

    private static AudioSource Looping(HeadlessHost host, AudioClip clip)
    {
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// Renders the given time in blocks of one period and joins them; the last block is shorter
    /// when the length is no multiple. With period 441, 1000 samples are asked for as 441, 441 and
    /// 118. Pulling moves the playback on without running a game frame.
    /// </summary>
    private static float[] Pull(AudioMixer mixer, double seconds, int period = 441)
    {
        var output = new float[(int)(seconds * Rate)];
        for (int at = 0; at < output.Length; at += period)
            mixer.Render(output.AsSpan(at, Math.Min(period, output.Length - at)));
        return output;
    }

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        float m = 0;
        foreach (float x in samples) m = Math.Max(m, MathF.Abs(x));
        return m;
    }

    /// <summary>
    /// A click shows up as a jump between neighbouring samples that is larger than the tone's own
    /// slope. Fewer than two samples give 0.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> samples)
    {
        float m = 0;
        for (int i = 1; i < samples.Length; i++) m = Math.Max(m, MathF.Abs(samples[i] - samples[i - 1]));
        return m;
    }

    [Fact]
    public void TheDeviceThreadKeepsTheSoundWholeWhileAGameFrameStalls()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var clip = Tone();
        Looping(host, clip);
        // Two seconds of output from a one-second looping clip, so the comparison below also
        // crosses the loop's seam.
        var output = new float[2 * Rate];
        Exception? deviceFailure = null;
        using var deviceDone = new ManualResetEventSlim();
        var stall = host.Engine.CreateObject("stall").AddComponent<Stall>();
        stall.Until = deviceDone;
        var device = new Thread(() =>
        {
            try
            {
                for (int at = 0; at < output.Length; at += 512) mixer.Render(output.AsSpan(at, Math.Min(512, output.Length - at)));
            }
            catch (Exception e)
            {
                deviceFailure = e;
            }
            finally
            {
                // Set in the finally block, so that a Render that throws releases the waiting game
                // frame at once instead of letting it run into its timeout.
                deviceDone.Set();
            }
        });

        // The thread is started from inside Update, which makes the rendering fall within the
        // stalled frame. It has to be assigned before the frame runs, as Stall does nothing
        // without it.
        stall.StartDevice = device.Start;
        host.RunFrames(1); // this frame's update waits for two seconds of sound to be delivered
        // After Join the device thread's writes to the output and to deviceFailure are complete
        // and visible to the asserts.
        device.Join();

        Assert.Null(deviceFailure);
        Assert.True(stall.Stalled);
        // Past the start's short fade-in, every sample of two seconds is there.
        for (int i = (int)(AudioMixer.StartFadeSeconds * Rate) + 1; i < output.Length; i++)
            Assert.True(MathF.Abs(output[i] - clip.Samples[i % clip.SampleCount]) < 1e-4f, $"sample {i}: {output[i]} instead of {clip.Samples[i % clip.SampleCount]}");
    }

    [Fact]
    public void PlaysAndStopsOnTheGameThreadWhileTheDeviceRendersLeaveNothingSounding()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var clip = Tone(0.05f);
        Exception? deviceFailure = null;
        // Shared by both threads, hence the volatile read and write: the device loop must see the
        // change to end.
        bool stop = false;
        var device = new Thread(() =>
        {
            var period = new float[256];
            try
            {
                while (!Volatile.Read(ref stop)) mixer.Render(period);
            }
            catch (Exception e)
            {
                deviceFailure = e;
            }
        });
        device.Start();
        var sources = new List<AudioSource>();
        for (int frame = 0; frame < 200; frame++)
        {
            var source = host.Engine.CreateObject($"pop{frame}").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Pitch = 1f + frame % 7 * 0.1f;
            source.Play();
            sources.Add(source);
            // The divided index picks a source already in the list. Frame 0 stops, pauses and
            // destroys the same source; frame 30 stops source 15 and pauses source 10.
            if (frame % 3 == 0) sources[frame / 2].Stop();
            if (frame % 5 == 0) sources[frame / 3].Pause();
            if (frame % 11 == 0) host.Engine.Destroy(sources[frame / 4].SceneObject);
            host.RunFrames(1);
        }
        foreach (var source in sources)
            if (!source.IsDestroyed) source.Stop();
        Volatile.Write(ref stop, true);
        device.Join();

        Assert.Null(deviceFailure);
        // The device thread has ended, so this thread may render now. The first 0.1 s is left out
        // because a sound stopped just before may still be fading.
        Assert.Equal(0f, MaxAbs(Pull(mixer, 0.2).AsSpan((int)(0.1 * Rate))));
        Assert.Equal(0, mixer.PlayingCount);
    }

    /// <summary>
    /// The host is passed along because destroying goes through the engine, while the other endings
    /// need just the source.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, AudioSource>> Endings => new()
    {
        { "stop", (_, s) => s.Stop() },
        { "pause", (_, s) => s.Pause() },
        { "disable", (_, s) => s.SceneObject.SetActive(false) },
        { "destroy", (host, s) => host.Engine.Destroy(s.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryWayOfEndingASoundFadesItOutWithinAHundredMilliseconds(string ending, Action<HeadlessHost, AudioSource> end)
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var source = Looping(host, Tone());
        var before = Pull(mixer, 0.1);

        end(host, source);
        host.RunFrames(1);
        var after = Pull(mixer, 0.2);

        Assert.False(source.IsPlaying, ending);
        // The tone peaks at 0.5. Its first 5 ms must still exceed 0.4, the stretch from 45 to 50
        // ms must still be audible, and from 100 ms on the output must be exactly zero. The
        // largest step may exceed the steady tone's by 5 %, so a cut in the middle of the wave
        // fails.
        Assert.True(MaxAbs(after.AsSpan(0, Rate / 200)) > 0.4f, $"{ending}: the sound dropped at once");
        Assert.True(MaxAbs(after.AsSpan(Rate * 45 / 1000, Rate * 5 / 1000)) > 0.01f, $"{ending}: the fade is shorter than 50 ms");
        Assert.Equal(0f, MaxAbs(after.AsSpan(Rate / 10)));
        Assert.True(MaxStep(after) <= MaxStep(before) * 1.05f, $"{ending}: the fade has a step");
    }

    [Fact]
    public void AResumedSoundFadesInFromWhereItWasPaused()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var clip = Tone();
        var source = Looping(host, clip);
        // Without looping the clip has to outlast the test: 0.25 s before the pause and 0.2 s
        // after it stay within its one second.
        source.Loop = false;
        Pull(mixer, 0.25);
        source.Pause();
        // Half a second is pulled while paused. Neither this time nor the samples used up by the
        // fade-out may move the resume point.
        Pull(mixer, 0.5);

        source.Play();
        var resumed = Pull(mixer, 0.2);

        Assert.True(source.IsPlaying);
        Assert.True(MaxAbs(resumed.AsSpan(0, 20)) < 0.01f);
        // The steepest step of a sine is its amplitude times 2π times frequency over rate; 5 % is
        // allowed on top.
        Assert.True(MaxStep(resumed) <= 0.5f * 2f * MathF.PI * 441f / Rate * 1.05f);
        // Past the fade the output is the clip from the pause point on.
        int pausedAt = Rate / 4;
        for (int i = Rate / 10; i < resumed.Length; i++)
            Assert.True(MathF.Abs(resumed[i] - clip.Samples[pausedAt + i]) < 1e-3f, $"sample {i}");
    }

    [Fact]
    public void PitchAndVolumeChangeAPlayingSound()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var source = Looping(host, Tone());
        Pull(mixer, 0.1);

        source.Pitch = 2f;
        source.Volume = 0.5f;
        var output = Pull(mixer, 0.5);

        // Amplitude 0.5 times volume 0.5 gives 0.25. The first 0.1 s after the change is skipped,
        // so that a gradual change of level does not count.
        Assert.Equal(0.25f, MaxAbs(output.AsSpan(Rate / 10)), 2);
        int crossings = 0;
        // Counts upward zero crossings, one per cycle. Pitch 2 turns 441 Hz into 882 Hz, which
        // makes 88.2 cycles in 0.1 s, so 88 give or take one.
        for (int i = Rate / 10 + 1; i < Rate / 10 + Rate / 10; i++)
            if (output[i - 1] < 0 && output[i] >= 0) crossings++;
        Assert.InRange(crossings, 87, 89); // 882 Hz over 0.1 s
    }

    public static TheoryData<float, float> VolumeChanges => new()
    {
        { 1f, 0.2f },
        { 0.2f, 1f },
        { 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(VolumeChanges))]
    public void AVolumeChangeOnAPlayingSoundGlidesToItsNewLevelWithoutAClick(float from, float to)
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var source = Looping(host, Tone());
        source.Volume = from;
        // Up to a crest of the tone (a quarter cycle past 44 whole ones), where a jump in level is the largest.
        float last = Pull(mixer, 4816.0 / Rate)[^1];

        source.Volume = to;
        var after = Pull(mixer, 0.2);

        // From the last sample before the change on: no step beyond the tone's own at the louder of the two
        // levels, with room for the glide's own slope.
        float step = MaxStep([last, .. after]);
        float toneStep = Math.Max(from, to) * 0.5f * 2f * MathF.PI * 441f / Rate;
        Assert.True(step <= toneStep * 1.25f, $"a step of {step} against the tone's {toneStep}: a click");
        Assert.Equal(to * 0.5f, MaxAbs(after.AsSpan(Rate / 20)), 2);
    }

    [Fact]
    public void AfterABurstOverTheCeilingLaterSoundsComeBackToTheirOwnLevel()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Engine);
        mixer.AttachDevice();
        var clip = Tone();
        var burst = Enumerable.Range(0, 10).Select(_ => Looping(host, clip)).ToList();
        float burstPeak = MaxAbs(Pull(mixer, 0.1));
        foreach (var source in burst) source.Stop();
        Pull(mixer, 1);

        var later = Looping(host, clip);
        var output = Pull(mixer, 0.3);

        Assert.InRange(burstPeak, 0.9f, AudioMixer.Ceiling);
        Assert.True(mixer.TakeLimiterReductionDb() > 10f, "the burst went over the ceiling");
        // A second after the burst (several release times) the gain is back to 1: the sound plays at its own level.
        Assert.Equal(0.5f, MaxAbs(output.AsSpan(Rate / 10)), 2);
        Assert.True(later.IsPlaying);
    }

    /// <summary>A frame whose update starts the device and then blocks until it has delivered everything.</summary>
    private sealed class Stall : Component
    {
        public ManualResetEventSlim? Until { get; set; }

        public Action? StartDevice { get; set; }

        public bool Stalled { get; private set; }

        protected internal override void Update()
        {
            // Stalled also keeps a later frame from starting the device again once the wait has
            // succeeded.
            if (StartDevice == null || Until == null || Stalled) return;
            StartDevice();
            // Wait returns false on a timeout, so a device that does not finish fails the test's
            // assert on Stalled instead of hanging the run.
            Stalled = Until.Wait(TimeSpan.FromSeconds(30));
        }
    }
}
