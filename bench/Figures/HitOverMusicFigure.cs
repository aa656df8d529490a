using System.Globalization;
using CatCannon.Bench.Output;
using CatCannon.Bench.Sound;
using CatCannon.Content;
using CatCannon.Platform.Audio;
using CatCannon.TestSupport;

namespace CatCannon.Bench.Figures;

/// <summary>
/// Each sound's integrated loudness (LUFS) as it leaves the mixer at the default volumes (an effect over
/// its own length, the music over its loop), each effect's distance to the music (LU), and as the figure
/// a single "True" over the music (goal: at least 6 LU).
/// The music's loop is written as music.wav into the bench output folder.
/// </summary>
public sealed class HitOverMusicFigure : IFigure
{
    private const double LoopSeconds = 32;

    public string Name => "hit-over-music-lu";

    public string Unit => "LU";

    public double Measure()
    {
        var host = PlayHarness.Shared.Host;
        using var recorder = new MixRecorder(host);
        recorder.Record(1); // whatever the menu left playing ends

        GameSounds.Music();
        var music = recorder.Record(LoopSeconds);
        GameSounds.StopMusic();
        recorder.Record(0.5);
        float musicLoudness = Loudness.Integrated(music, AudioMixer.SampleRate);
        Print("loudness-BGM", musicLoudness, "LUFS");
        Print("loudness-BGM-loudest-short-term", Loudness.LoudestShortTerm(music, AudioMixer.SampleRate), "LUFS");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BGM: peak {PeakDb(music):0.0} dBFS"));
        WaveFile.Write(Path.Combine(BenchOutput.Folder, "music.wav"), music, AudioMixer.SampleRate);

        float hit = 0;
        foreach (var name in SoundLibrary.Names.Where(n => n != "BGM"))
        {
            var clip = host.Engine.Resources.Load<AudioClip>(SoundLibrary.Folder + name)!;
            GameSounds.Effect(name);
            var effect = recorder.Record(clip.Length + 0.3);
            float loudness = Loudness.Integrated(effect.AsSpan(0, (int)(clip.Length * AudioMixer.SampleRate)), AudioMixer.SampleRate);
            Print("loudness-" + name, loudness, "LUFS");
            Print(name + "-over-music", loudness - musicLoudness, "LU");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: peak {PeakDb(effect):0.0} dBFS"));
            if (name == "True") hit = loudness - musicLoudness;
        }
        return hit;
    }

    private static float PeakDb(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (float v in x) peak = Math.Max(peak, MathF.Abs(v));
        return 20 * MathF.Log10(peak);
    }

    private static void Print(string name, float value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.0} {unit}"));
}
