using System.Collections;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Scenes;

namespace CatCannon.Assets;

/// <summary>
/// Plays sound effects, each on a short-lived child object of the shared object, with at most
/// <see cref="MaxAudioCount"/> plays of one name at once, and one looping music track at a time.
/// </summary>
public sealed class AudioManager : DDOLSingleton<AudioManager>
{
    public enum eResType
    {
        AB = 0,
        CLIP = 1,
    }

    public const int MaxAudioCount = 10;
    public const string ResourcePath = "Audio/";

    public Dictionary<string, int> AudioDictionary { get; } = new();

    public AudioSource? BGMAudioSource { get; private set; }

    public AudioSource? LastAudioSource { get; private set; }

    /// <summary>Plays the sound once at the volume, unless ten plays of that name are sounding.</summary>
    public void SoundPlay(string audioname, float volume)
    {
        if (!AudioDictionary.TryGetValue(audioname, out int count)) AudioDictionary[audioname] = 1;
        else if (count > MaxAudioCount) return;

        var clip = GetAudioClip(audioname, eResType.AB);
        if (clip == null) return;
        StartRoutine(CountDown(audioname, clip));
        PlayClip(clip, volume, null);
        AudioDictionary[audioname]++;
    }

    /// <summary>Pauses the most recently started sound effect, whatever its name.</summary>
    public void SoundPause(string audioname)
    {
        if (LastAudioSource is { IsDestroyed: false }) LastAudioSource.Pause();
    }

    /// <summary>Pauses every active audio source, music included.</summary>
    public void SoundAllPause()
    {
        foreach (var source in Engine.FindAll<AudioSource>()) source.Pause();
    }

    /// <summary>Stops the sound by destroying the shared object's child of that name.</summary>
    public void SoundStop(string audioname)
    {
        var child = Transform.Find(audioname);
        if (child != null) Engine.Destroy(child.SceneObject);
    }

    public void BGMPlay(string bgmname, float volume)
    {
        BGMStop();
        if (string.IsNullOrEmpty(bgmname)) return;
        PlayLoopBGMAudioClip(GetAudioClip(bgmname, eResType.AB), volume);
    }

    public void BGMPlay(string name, AudioClip? clip, float volume)
    {
        BGMStop();
        PlayLoopBGMAudioClip(clip, volume);
    }

    public void BGMStop()
    {
        if (BGMAudioSource == null) return;
        Engine.Destroy(BGMAudioSource.SceneObject);
        BGMAudioSource = null;
    }

    public void BGMPause() => BGMAudioSource?.Pause();

    public void BGMReplay() => BGMAudioSource?.Play();

    public void BGMSetVolume(float volume)
    {
        if (BGMAudioSource != null) BGMAudioSource.Volume = volume;
    }

    private AudioClip? GetAudioClip(string name, eResType type) => type switch
    {
        eResType.AB => AssetManager?.LoadSound(name, ".mp3") ?? AssetManager?.LoadSound(name, ".wav"),
        eResType.CLIP => Engine.Resources.Load<AudioClip>(ResourcePath + name),
        _ => null,
    };

    private void PlayClip(AudioClip? clip, float volume, string? name)
    {
        if (clip == null) return;
        var source = NewSoundObject(name ?? "SoundClip").AddComponent<AudioSource>();
        StartRoutine(CleanUp(source.SceneObject, clip));
        source.Pitch = 1f;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        LastAudioSource = source;
    }

    private void PlayLoopBGMAudioClip(AudioClip? clip, float volume, string name = "LoopSound") => PlayBGMAudioClip(clip, volume, name);

    private void PlayBGMAudioClip(AudioClip? clip, float volume, string name)
    {
        if (clip == null) return;
        var source = NewSoundObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        source.Pitch = 1f;
        source.Play();
        BGMAudioSource = source;
    }

    private SceneObject NewSoundObject(string name) => Engine.CreateObject(name, Transform);

    // Waits the clip's length times the time scale in game time: the clip's length in real time.
    private IEnumerator CountDown(string audioname, AudioClip clip)
    {
        yield return new WaitSeconds(clip.Length * Time.TimeScale);
        if (!AudioDictionary.TryGetValue(audioname, out int count)) yield break;
        if (count - 1 <= 0) AudioDictionary.Remove(audioname);
        else AudioDictionary[audioname] = count - 1;
    }

    private IEnumerator CleanUp(SceneObject? soundObject, AudioClip? clip)
    {
        if (soundObject == null || clip == null) yield break;
        yield return new WaitSeconds(clip.Length * Time.TimeScale);
        Engine.Destroy(soundObject);
    }
}
