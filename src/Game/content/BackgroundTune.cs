using CatCannon.Platform.Audio;

namespace CatCannon.Content;

/// <summary>
/// The battle music: 16 bars at 120 beats per minute (32 seconds) over the chords C, G, A minor, F.
/// A four-bar phrase that moves mostly by step and lands on chord tones on the strong beats asks (it
/// ends open, on the third of F), the next four answer it (ending on C); a higher phrase follows and the
/// first returns to lead back into the loop. Under it a soft pad whose chords overlap at the bar lines,
/// a bass in the octave small speakers still carry, and a light beat. The synth loops, so tails that
/// run past the end sound at the start and the loop has no seam.
/// </summary>
internal static class BackgroundTune
{
    private const float Beat = 0.5f;
    private const float Eighth = Beat / 2;
    private const int Bars = 16;
    private const float Bar = 4 * Beat;

    // Triads of the four-bar cycle (note numbers): C, G, A minor, F.
    internal static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 },
        new[] { 55, 59, 62 },
        new[] { 57, 60, 64 },
        new[] { 53, 57, 60 },
    };

    // The melody bar by bar: (eighth within the bar, note, length in eighths).
    private static readonly (int At, int Key, int Length)[] Motif = { (0, 76, 2), (2, 74, 1), (3, 76, 1), (4, 79, 2), (6, 76, 2) };
    private static readonly (int At, int Key, int Length)[] MotifOnG = { (0, 74, 2), (2, 72, 1), (3, 74, 1), (4, 71, 4) };

    internal static readonly (int At, int Key, int Length)[][] Melody =
    {
        // Question.
        Motif, MotifOnG,
        new[] { (0, 72, 2), (2, 71, 1), (3, 72, 1), (4, 76, 2), (6, 72, 2) },
        new[] { (0, 72, 2), (2, 71, 1), (3, 69, 1), (4, 69, 4) },
        // Answer.
        Motif, MotifOnG,
        new[] { (0, 72, 2), (2, 74, 1), (3, 76, 1), (4, 76, 2), (6, 74, 2) },
        new[] { (0, 72, 6) },
        // The higher phrase.
        new[] { (0, 79, 2), (2, 81, 1), (3, 79, 1), (4, 76, 2), (6, 79, 2) },
        new[] { (0, 79, 2), (2, 77, 1), (3, 76, 1), (4, 74, 4) },
        new[] { (0, 76, 2), (2, 77, 1), (3, 76, 1), (4, 72, 2), (6, 76, 2) },
        new[] { (0, 77, 2), (2, 76, 1), (3, 74, 1), (4, 72, 4) },
        // The first phrase again, turning back to the start.
        Motif,
        new[] { (0, 74, 2), (2, 72, 1), (3, 74, 1), (4, 71, 2), (6, 74, 2) },
        new[] { (0, 72, 2), (2, 71, 1), (3, 72, 1), (4, 76, 2), (6, 74, 2) },
        new[] { (0, 72, 4), (4, 69, 2), (6, 74, 2) },
    };

    /// <summary>The tune as a looping clip at the given weighted loudness (integrated, in dB).</summary>
    public static AudioClip Build(float loudness)
    {
        var s = new Synth(Bars * Bar, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Bar;
            var chord = Chords[bar % Chords.Length];
            Pad(s, barStart, chord);
            Bass(s, barStart, chord[0] - 12);
            Drums(s, barStart, bar);
            foreach (var (at, key, length) in Melody[bar])
                Lead(s, barStart + at * Eighth, length * Eighth, key);
        }
        return s.ToClipAtLoudness("BGM", loudness);
    }

    // Each chord swells in and is still sounding, fading, as the next one arrives.
    private static void Pad(Synth s, float barStart, int[] chord)
    {
        var envelope = new Envelope(0.12f, 5f, Release: 0.3f);
        foreach (int key in chord)
            s.Note(barStart, Bar + 0.25f, Pitch.Hz(key), 0.09f, envelope, Waveform.Triangle);
    }

    // Root on the first beat, again on the half beat before the third, the fifth on the third, and the
    // octave as a pickup into the next bar: 87 to 262 Hz, where small speakers still sound.
    private static void Bass(Synth s, float barStart, int root)
    {
        (int at, int key, int length)[] pattern = { (0, root, 2), (3, root, 1), (4, root + 7, 2), (7, root + 12, 1) };
        foreach (var (at, key, length) in pattern)
        {
            float start = barStart + at * Eighth;
            // Each note's release overlaps the next one's start, so the bass never leaves a hole.
            float held = length * Eighth + 0.03f;
            s.Note(start, held, Pitch.Hz(key), 0.15f, new Envelope(0.004f, 0.3f, Release: 0.04f), Waveform.Triangle)
             .Note(start, held, Pitch.Hz(key), 0.05f, new Envelope(0.004f, 0.25f, Release: 0.04f), Waveform.Sine);
        }
    }

    // A soft kick on one and three, a brush on two and four, a tick on every off-beat.
    private static void Drums(Synth s, float barStart, int bar)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float t = barStart + beat * Beat;
            int seed = 11 + bar * 8 + beat * 2;
            if (beat % 2 == 0) s.Note(t, 0.1f, 150, 0.14f, Envelope.Struck(0.035f), Waveform.Sine, endFrequency: 70);
            else s.Noise(t, 0.09f, 0.13f, Envelope.Struck(0.03f), 4000, 1800, seed: seed);
            s.Noise(t + Eighth, 0.03f, 0.07f, Envelope.Struck(0.008f), 9000, seed: seed + 1);
        }
    }

    private static void Lead(Synth s, float start, float length, int key)
    {
        float held = length * 0.92f;
        var envelope = new Envelope(0.012f, 0.6f, Release: 0.04f);
        s.Note(start, held, Pitch.Hz(key), 0.2f, envelope, Waveform.Triangle, vibratoDepth: length >= 2 * Beat ? 0.003f : 0f)
         .Note(start, held, Pitch.Hz(key + 12), 0.05f, envelope, Waveform.Sine);
    }
}
