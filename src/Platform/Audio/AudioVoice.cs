namespace CatCannon.Platform.Audio;

/// <summary>
/// One play of a clip inside the mixer: its position, its volume and pitch, and its fade. A voice that
/// fades out is dropped by the mixer when the fade reaches silence; a voice that fades in holds at full
/// level. Every field is read and written under the mixer's lock.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>Per-sample smoothing of volume changes: about 5 ms, short enough to follow a fade of a setting, long enough not to click.</summary>
    private const float VolumeSmoothing = 1f / (0.005f * AudioMixer.SampleRate);

    private static readonly float FadeOutStep = 1f / (AudioMixer.FadeSeconds * AudioMixer.SampleRate);

    private float gain;
    private float fade = 1f;
    private float fadeStep;

    public AudioVoice(AudioClip clip, double position, float volume, float pitch, bool loop)
    {
        Clip = clip;
        Position = position;
        Volume = volume;
        gain = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    public double Position { get; private set; }

    public float Volume { get; set; }

    public float Pitch { get; set; }

    public bool Loop { get; set; }

    /// <summary>In the mixer's list of voices it renders.</summary>
    public bool Listed { get; set; }

    /// <summary>The clip played to its end (a clip that does not loop).</summary>
    public bool Ended { get; private set; }

    /// <summary>Fading out: the voice sounds on only until its fade reaches silence.</summary>
    public bool FadingOut => fadeStep < 0;

    /// <summary>Nothing more to render: ended, or faded out.</summary>
    public bool Done => Ended || (FadingOut && fade <= 0f);

    public void FadeOut() => fadeStep = -FadeOutStep;

    /// <summary>Starts from silence and rises to full level over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds)
    {
        fade = 0f;
        fadeStep = 1f / (seconds * AudioMixer.SampleRate);
    }

    /// <summary>A copy that goes on sounding from here and fades out, so that this voice can stop at once.</summary>
    public AudioVoice FadingTail()
    {
        var tail = new AudioVoice(Clip, Position, Volume, Pitch, Loop) { gain = gain, fade = fade };
        tail.FadeOut();
        return tail;
    }

    /// <summary>Adds the voice into <paramref name="mix"/>, advancing its position by one output sample per sample.</summary>
    public void RenderInto(Span<float> mix)
    {
        double step = Pitch * Clip.Frequency / (double)AudioMixer.SampleRate;
        int count = Clip.SampleCount;
        bool loop = Loop && count > 0;
        double position = Position;
        for (int i = 0; i < mix.Length; i++)
        {
            if (position >= count)
            {
                if (!loop)
                {
                    Ended = true;
                    break;
                }
                position %= count;
            }
            if (fadeStep != 0)
            {
                fade += fadeStep;
                if (fade >= 1f)
                {
                    fade = 1f;
                    fadeStep = 0;
                }
                else if (fade <= 0f)
                {
                    fade = 0f;
                    break;
                }
            }
            gain += (Volume - gain) * VolumeSmoothing;
            mix[i] += Clip.SampleAt(position, loop) * gain * fade;
            position += step;
        }
        if (!loop && position >= count) Ended = true;
        Position = position;
    }
}
