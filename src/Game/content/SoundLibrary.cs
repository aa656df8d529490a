using CatCannon.Platform.Audio;
using CatCannon.Platform.Resources;

namespace CatCannon.Content;

/// <summary>
/// The game's six sounds, synthesized on first load: "True" a bright pop with a rising chime, "False" a
/// dull wooden knock, "boom" a soft explosion, "AD" a short jingle, "Suc" a three-note fanfare, and the
/// looping tune "BGM". Effects peak at 0.9 and the tune at 0.6 so that the music sits under them.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "Sound/";

    public static readonly IReadOnlyList<string> Names = new[] { "True", "False", "boom", "AD", "Suc", "BGM" };

    /// <summary>Registers every sound as the asset "Sound/&lt;name&gt;" (built when first loaded).</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterAsset(Folder + "True", Pop);
        resources.RegisterAsset(Folder + "False", Knock);
        resources.RegisterAsset(Folder + "boom", Boom);
        resources.RegisterAsset(Folder + "AD", Jingle);
        resources.RegisterAsset(Folder + "Suc", Fanfare);
        resources.RegisterAsset(Folder + "BGM", BackgroundTune.Build);
    }

    /// <summary>
    /// Builds every sound now, while a scene loads, so that play never synthesizes one: the tune's
    /// samples are megabytes on the large-object heap, whose first fill starts a full collection.
    /// </summary>
    public static void Prepare(ResourceRegistry resources)
    {
        foreach (var name in Names) resources.Load<AudioClip>(Folder + name);
    }

    private static AudioClip Pop() => new Synth(0.45f)
        .Noise(0, 0.04f, 0.5f, Envelope.Struck(0.01f), 6000, 2500, seed: 3)
        .Note(0, 0.08f, 420, 0.8f, Envelope.Struck(0.03f), Waveform.Sine, endFrequency: 900)
        .Note(0.05f, 0.2f, Pitch.Hz(84), 0.45f, Envelope.Struck(0.08f), Waveform.Triangle)
        .Note(0.12f, 0.32f, Pitch.Hz(91), 0.45f, Envelope.Struck(0.12f), Waveform.Triangle)
        .Note(0.12f, 0.32f, Pitch.Hz(103), 0.15f, Envelope.Struck(0.08f), Waveform.Sine)
        .ToClip("True");

    private static AudioClip Knock() => new Synth(0.25f)
        .Note(0, 0.22f, 190, 0.9f, Envelope.Struck(0.035f), Waveform.Sine, endFrequency: 150)
        .Note(0, 0.12f, 410, 0.3f, Envelope.Struck(0.015f), Waveform.Triangle, endFrequency: 360)
        .Noise(0, 0.03f, 0.35f, Envelope.Struck(0.006f), 1800, seed: 5)
        .ToClip("False");

    private static AudioClip Boom() => new Synth(0.9f)
        .Noise(0, 0.88f, 1f, new Envelope(0.005f, 0.2f), 2200, 150, seed: 7)
        .Note(0, 0.6f, 90, 0.9f, Envelope.Struck(0.16f), Waveform.Sine, endFrequency: 38)
        .ToClip("boom");

    private static AudioClip Jingle()
    {
        var s = new Synth(0.7f);
        int[] keys = { 72, 76, 79, 84 };
        for (int i = 0; i < keys.Length; i++)
        {
            float start = i * 0.09f;
            float length = i == keys.Length - 1 ? 0.34f : 0.16f;
            s.Note(start, length, Pitch.Hz(keys[i]), 0.5f, Envelope.Struck(0.09f), Waveform.Square)
             .Note(start, length, Pitch.Hz(keys[i] + 12), 0.25f, Envelope.Struck(0.07f), Waveform.Sine);
        }
        return s.ToClip("AD");
    }

    private static AudioClip Fanfare()
    {
        var s = new Synth(0.95f);
        (int key, float start, float length)[] notes = { (67, 0, 0.16f), (72, 0.17f, 0.16f), (76, 0.34f, 0.58f) };
        foreach (var (key, start, length) in notes)
        {
            s.Note(start, length, Pitch.Hz(key), 0.45f, new Envelope(0.015f, 0.35f), Waveform.Saw, vibratoDepth: 0.004f)
             .Note(start, length, Pitch.Hz(key - 12), 0.3f, new Envelope(0.015f, 0.3f), Waveform.Triangle)
             .Note(start, length, Pitch.Hz(key + 7), 0.12f, new Envelope(0.02f, 0.25f), Waveform.Sine);
        }
        return s.ToClip("Suc");
    }
}
