using CatCannon.Platform.Audio;
using CatCannon.Platform.Resources;

namespace CatCannon.Content;

/// <summary>
/// The game's six sounds, synthesized on first load: "True" a bright pop with a rising chime, "False" a
/// wooden knock low in the voice range, "boom" a pitch-dropping thump with crackle, "AD" a short jingle,
/// "Suc" a three-note fanfare, and the looping tune "BGM". Each is levelled to an integrated loudness in
/// LUFS (<see cref="Loudness"/>) so that they sound as loud as they matter: the bomb above a hit, a miss a
/// little under it, the music well under all of them.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "Sound/";

    public static readonly IReadOnlyList<string> Names = new[] { "True", "False", "boom", "AD", "Suc", "BGM" };

    /// <summary>Integrated loudness of each sound in LUFS (an effect over its length, the music over its loop).</summary>
    public static readonly IReadOnlyDictionary<string, float> LoudnessTargets = new Dictionary<string, float>
    {
        ["True"] = -16f,
        ["False"] = -19f,
        ["boom"] = -14f,
        ["AD"] = -16f,
        ["Suc"] = -16f,
        ["BGM"] = -24f,
    };

    /// <summary>Registers every sound as the asset "Sound/&lt;name&gt;" (built when first loaded).</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterAsset(Folder + "True", Pop);
        resources.RegisterAsset(Folder + "False", Knock);
        resources.RegisterAsset(Folder + "boom", Boom);
        resources.RegisterAsset(Folder + "AD", Jingle);
        resources.RegisterAsset(Folder + "Suc", Fanfare);
        resources.RegisterAsset(Folder + "BGM", () => BackgroundTune.Build(LoudnessTargets["BGM"]));
    }

    /// <summary>
    /// Builds every sound now, while a scene loads, so that play never synthesizes one: the tune's
    /// samples are megabytes on the large-object heap, whose first fill starts a full collection.
    /// </summary>
    public static void Prepare(ResourceRegistry resources)
    {
        foreach (var name in Names) resources.Load<AudioClip>(Folder + name);
    }

    private static AudioClip Levelled(Synth synth, string name) => synth.ToClipAtLoudness(name, LoudnessTargets[name]);

    // A click and a quick upward sweep, then a chime of C and G; its first peak rounded off, so that it
    // reaches its loudness with headroom for the chain's overlapping links.
    private static AudioClip Pop() => Levelled(new Synth(0.45f)
        .Noise(0, 0.04f, 0.5f, Envelope.Struck(0.01f), 6000, 2500, seed: 3)
        .Note(0, 0.08f, 420, 0.8f, Envelope.Struck(0.03f), Waveform.Sine, endFrequency: 900)
        .Note(0.05f, 0.2f, Pitch.Hz(84), 0.45f, Envelope.Struck(0.08f), Waveform.Triangle)
        .Note(0.12f, 0.32f, Pitch.Hz(91), 0.45f, Envelope.Struck(0.12f), Waveform.Triangle)
        .Note(0.12f, 0.32f, Pitch.Hz(103), 0.15f, Envelope.Struck(0.08f), Waveform.Sine)
        .Saturate(1.5f), "True");

    // A short bright click, then a body of two partials between 260 and 450 Hz that sag in pitch (a
    // dull, slightly disappointed knock), with a faint inharmonic overtone that makes it wood; its first
    // peak rounded off, so that it reaches its loudness without touching the mixer's limiter.
    private static AudioClip Knock() => Levelled(new Synth(0.25f)
        .Noise(0, 0.005f, 0.35f, Envelope.Struck(0.002f), 5000, seed: 5)
        .Note(0, 0.24f, 330, 0.8f, Envelope.Struck(0.13f), Waveform.Triangle, endFrequency: 270)
        .Note(0, 0.2f, 440, 0.4f, Envelope.Struck(0.08f), Waveform.Sine, endFrequency: 380)
        .Note(0, 0.06f, 1210, 0.12f, Envelope.Struck(0.015f), Waveform.Sine)
        .Saturate(1.5f), "False");

    // A thump whose pitch drops from 170 to 45 Hz (its overtones carry it on small speakers), a rush of
    // noise that darkens as it fades, and crackle: short bright bursts scattered over the first half second;
    // saturated so that the blast is dense rather than one sharp peak.
    private static AudioClip Boom()
    {
        var s = new Synth(0.9f)
            .Noise(0, 0.012f, 0.4f, Envelope.Struck(0.004f), 8000, seed: 7)
            .Note(0, 0.45f, 170, 0.45f, Envelope.Struck(0.14f), Waveform.Triangle, endFrequency: 45)
            .Noise(0, 0.88f, 1f, new Envelope(0.015f, 0.35f), 3000, 180, seed: 8);
        var random = new Random(9);
        for (int i = 0; i < 26; i++)
        {
            float at = 0.03f + 0.55f * random.NextSingle() * random.NextSingle();
            float gain = 0.5f * (1f - at / 0.7f);
            s.Noise(at, 0.004f + 0.004f * random.NextSingle(), gain, Envelope.Struck(0.002f), 7000, seed: 100 + i);
        }
        return Levelled(s.Saturate(2.5f), "boom");
    }

    private static AudioClip Jingle()
    {
        var s = new Synth(0.7f);
        int[] keys = { 72, 76, 79, 84 };
        for (int i = 0; i < keys.Length; i++)
        {
            float start = i * 0.09f;
            float length = i == keys.Length - 1 ? 0.34f : 0.16f;
            s.Note(start, length, Pitch.Hz(keys[i]), 0.3f, Envelope.Struck(0.09f), Waveform.Square)
             .Note(start, length, Pitch.Hz(keys[i] + 12), 0.35f, Envelope.Struck(0.07f), Waveform.Sine);
        }
        return Levelled(s, "AD");
    }

    /// <summary>Seconds over which the fanfare's last note dies away.</summary>
    public const float FanfareRelease = 0.3f;

    // G, C, E: two short notes and a held one that dies away over its release rather than stopping.
    private static AudioClip Fanfare()
    {
        var s = new Synth(0.97f);
        (int key, float start, float length, float release)[] notes =
            { (67, 0, 0.16f, Envelope.EndFade), (72, 0.17f, 0.16f, Envelope.EndFade), (76, 0.34f, 0.62f, FanfareRelease) };
        foreach (var (key, start, length, release) in notes)
        {
            s.Note(start, length, Pitch.Hz(key), 0.45f, new Envelope(0.015f, 0.35f, release), Waveform.Saw, vibratoDepth: 0.004f)
             .Note(start, length, Pitch.Hz(key - 12), 0.3f, new Envelope(0.015f, 0.3f, release), Waveform.Triangle)
             .Note(start, length, Pitch.Hz(key + 7), 0.12f, new Envelope(0.02f, 0.25f, release), Waveform.Sine);
        }
        return Levelled(s, "Suc");
    }
}
