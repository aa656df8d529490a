using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Audio;

/// <summary>
/// Plays a clip on a scene object through the engine's mixer. Playback runs on real time (a sound keeps
/// its pitch and length whatever the time scale); a clip that does not loop stops by itself at its end.
/// Stopping, pausing, disabling the component or destroying its object fades the sound out.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool paused;

    /// <summary>The current play in the mixer (sounding or paused); null when stopped.</summary>
    private AudioVoice? voice;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Playback speed: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "The pitch must be a positive number.");
            pitch = value;
            Apply();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Apply();
        }
    }

    /// <summary>Sounding now: started, not paused, not stopped or finished.</summary>
    public bool IsPlaying => voice != null && !paused && Mixer.IsSounding(voice);

    /// <summary>Playback position in seconds of the clip (0 once stopped or finished).</summary>
    public float PlaybackTime => voice != null && (paused || IsPlaying) ? (float)(Mixer.PositionOf(voice) / voice.Clip.Frequency) : 0f;

    private AudioMixer Mixer => AudioMixer.Of(Engine);

    /// <summary>Starts the clip from the beginning, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        if (paused && voice != null && voice.Clip == Clip)
        {
            paused = false;
            Mixer.Resume(voice);
            return;
        }
        // A play already sounding fades out under the new one.
        if (voice != null) Mixer.Stop(voice);
        paused = false;
        voice = Mixer.Start(Clip, volume, pitch, loop);
    }

    /// <summary>Holds the sound where it is (it fades out quickly); <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        paused = true;
        Mixer.Pause(voice!);
    }

    /// <summary>Stops the sound (it fades out quickly) and rewinds it.</summary>
    public void Stop()
    {
        paused = false;
        if (voice == null) return;
        Mixer.Stop(voice);
        voice = null;
    }

    protected internal override void OnDisable() => Stop();

    private void Apply()
    {
        if (voice != null) Mixer.Change(voice, volume, pitch, loop);
    }
}
