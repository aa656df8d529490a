using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Audio;

/// <summary>
/// Plays a clip on a scene object through the engine's mixer. Playback runs on real time (a sound keeps
/// its pitch and length whatever the time scale); a clip that does not loop stops by itself at its end.
/// Disabling the component or its object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool paused;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "The pitch must be a positive number.");
            pitch = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Sounding now: started, not paused, not stopped or finished.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float PlaybackTime => Clip == null ? 0f : (float)(Position / Clip.Frequency);

    internal double Position { get; set; }

    /// <summary>Listed by the mixer (it drops sources once they stop).</summary>
    internal bool InMixer { get; set; }

    /// <summary>Starts the clip from the beginning, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        if (!paused) Position = 0;
        paused = false;
        IsPlaying = true;
        AudioMixer.Of(Engine).Add(this);
    }

    /// <summary>Holds the sound where it is; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        paused = true;
    }

    /// <summary>Stops the sound and rewinds it.</summary>
    public void Stop()
    {
        IsPlaying = false;
        paused = false;
        Position = 0;
    }

    /// <summary>Called by the mixer when a clip that does not loop has played to its end.</summary>
    internal void Finished()
    {
        IsPlaying = false;
        paused = false;
        Position = 0;
    }

    protected internal override void OnDisable() => Stop();
}
