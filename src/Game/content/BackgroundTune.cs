using CatCannon.Platform.Audio;

namespace CatCannon.Content;

/// <summary>
/// The battle music: 16 bars at 120 beats per minute (32 seconds) over the chords C, G, A minor, F,
/// with a walking bass, a soft chord pad, a pentatonic melody from a fixed seed and off-beat shakers.
/// Every note ends inside the loop, so it repeats without a seam.
/// </summary>
internal static class BackgroundTune
{
    private const float Beat = 0.5f;
    private const int Bars = 16;
    private const int SampleRate = 22050;

    // Chord roots and triads per bar of the four-bar cycle (note numbers).
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 },
        new[] { 55, 59, 62 },
        new[] { 57, 60, 64 },
        new[] { 53, 57, 60 },
    };

    private static readonly int[] Scale = { 72, 74, 76, 79, 81, 84 };

    public static AudioClip Build()
    {
        var s = new Synth(Bars * 4 * Beat, SampleRate);
        var random = new Random(20260101);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            float barStart = bar * 4 * Beat;
            for (int beat = 0; beat < 4; beat++)
            {
                float t = barStart + beat * Beat;
                int bass = chord[0] - 24 + (beat == 2 ? 7 : 0);
                s.Note(t, Beat * 0.9f, Pitch.Hz(bass), 0.5f, Envelope.Struck(0.25f), Waveform.Triangle);
                s.Noise(t + Beat / 2, 0.05f, 0.06f, Envelope.Struck(0.012f), 7000, seed: bar * 4 + beat + 11);
            }
            foreach (int key in chord)
                s.Note(barStart, 4 * Beat * 0.98f, Pitch.Hz(key), 0.07f, new Envelope(0.3f, 1.6f), Waveform.Sine);
            if (bar % 8 == 7) continue; // a breath at the end of each phrase
            for (int step = 0; step < 8; step++)
            {
                if (random.Next(4) == 0) continue;
                int key = Scale[random.Next(Scale.Length)];
                float t = barStart + step * Beat / 2;
                s.Note(t, Beat * 0.45f, Pitch.Hz(key), 0.18f, Envelope.Struck(0.12f), Waveform.Triangle, vibratoDepth: 0.003f);
            }
        }
        return s.ToClip("BGM", peak: 0.6f);
    }
}
