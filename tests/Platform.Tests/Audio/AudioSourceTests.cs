/*
 * Checks playback as the game sees it, with no device attached: running host frames moves the
 * sound on, and the mixer's LastBlock shows what was mixed. Each test starts a source on a
 * generated tone, runs a known amount of time in small frames and then reads IsPlaying,
 * PlaybackTime or the peak level.
 */
using CatCannon.Platform.Audio;
using CatCannon.Platform.Hosting;

namespace CatCannon.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A power of two is exact in binary, so adding up frames brings no rounding drift: 32 of them
    /// are exactly 0.5 s.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static AudioClip Tone(float seconds, float amplitude = 1f)
    {
        var samples = new float[(int)(seconds * AudioMixer.SampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(i * 2f * MathF.PI * 440f / AudioMixer.SampleRate);
        return new AudioClip("tone", samples, AudioMixer.SampleRate);
    }

    private static AudioSource Source(HeadlessHost host, AudioClip clip, string name = "sound")
    {
        var source = host.Engine.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 0.9, 1.1)]
    [InlineData(2f, 1f, 0.45, 0.55)]
    [InlineData(1f, 2f, 0.9, 1.1)] // sound keeps real time whatever the time scale
    public void SourceStopsAfterItsClipsLength(float pitch, float timeScale, double stillPlayingAt, double stoppedBy)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.TimeScale = timeScale;
        var source = Source(host, Tone(1f));
        source.Pitch = pitch;
        source.Play();

        host.RunFor(stillPlayingAt, Frame);
        Assert.True(source.IsPlaying);
        // Runs just the rest of the time. At pitch 2 the one-second clip lasts 0.5 s, so it must
        // still play at 0.45 s and be over 0.1 s later.
        host.RunFor(stoppedBy - stillPlayingAt, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.Of(host.Engine).PlayingCount);
    }

    [Fact]
    public void LoopingSourceKeepsPlayingPastItsLength()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Tone(0.25f));
        source.Loop = true;
        source.Play();
        // Eight times the clip's 0.25 s, so a source that ignored Loop would have ended long
        // before.
        host.RunFor(2, Frame);
        Assert.True(source.IsPlaying);
        Assert.True(MaxAbs(AudioMixer.Of(host.Engine).LastBlock) > 0.1f);
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayResumesFromIt()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Tone(1f));
        source.Play();
        host.RunFor(0.5, Frame);
        source.Pause();
        // The pause lasts longer than the half second left in the clip, so a position that kept
        // moving could not still read 0.5.
        host.RunFor(1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 2);
        Assert.Equal(0f, MaxAbs(AudioMixer.Of(host.Engine).LastBlock));

        source.Play();
        host.RunFor(0.25, Frame);
        Assert.Equal(0.75f, source.PlaybackTime, 2);

        source.Stop();
        // Read without running a frame: Stop rewinds at once, unlike Pause.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void DisablingTheObjectSilencesItsSource()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Tone(1f));
        source.Play();
        host.RunFor(0.1, Frame);
        source.SceneObject.SetActive(false);
        host.RunFor(0.1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, MaxAbs(AudioMixer.Of(host.Engine).LastBlock));
    }

    [Fact]
    public void TenSimultaneousPlaysOfOneClipStayWithinRange()
    {
        using var host = new HeadlessHost();
        var clip = Tone(0.3f);
        // Ten full-scale copies start together and in phase, so a plain sum would reach about 10.
        for (int i = 0; i < 10; i++) Source(host, clip, $"pop{i}").Play();
        var mixer = AudioMixer.Of(host.Engine);

        float peak = 0;
        for (int frame = 0; frame < 32; frame++)
        {
            host.RunFrames(1, Frame);
            // LastBlock is read after every frame, as the loudest moment may fall in any of them.
            // The 32 frames last 0.5 s and cover the whole 0.3 s clip.
            peak = Math.Max(peak, MaxAbs(mixer.LastBlock));
        }

        // The upper bound rules out overshoot, the lower one a mix turned down too far.
        Assert.InRange(peak, 0.5f, 1.0f);
    }

    [Fact]
    public void OneSoundUnderTheCeilingPassesUntouched()
    {
        using var host = new HeadlessHost();
        Source(host, Tone(0.5f, 0.9f)).Play();
        var mixer = AudioMixer.Of(host.Engine);
        float peak = 0;
        for (int frame = 0; frame < 16; frame++)
        {
            host.RunFrames(1, Frame);
            peak = Math.Max(peak, MaxAbs(mixer.LastBlock));
        }
        // The limiting that tames the ten sounds above must leave a single 0.9 peak as it is.
        Assert.Equal(0.9f, peak, 2);
    }

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        float m = 0;
        foreach (float x in samples) m = Math.Max(m, MathF.Abs(x));
        return m;
    }
}
