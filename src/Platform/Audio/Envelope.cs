namespace CatCannon.Platform.Audio;

/// <summary>
/// Loudness of a note over its life: a linear rise over <see cref="Attack"/> seconds, then an
/// exponential fall with time constant <see cref="Decay"/> (infinity holds the level), and a closing fade
/// over the note's last <see cref="Release"/> seconds (a few milliseconds by default) so that no note ends
/// in a click; a longer release lets one chord melt into the next.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release = Envelope.EndFade)
{
    /// <summary>Seconds of the shortest closing fade.</summary>
    public const float EndFade = 0.006f;

    /// <summary>A struck sound: almost instant attack, falling with the given time constant.</summary>
    public static Envelope Struck(float decay) => new(0.002f, decay);

    /// <summary>Level at <paramref name="t"/> seconds into a note that lasts <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0 || t > length) return 0f;
        float level = t < Attack ? t / Attack : float.IsPositiveInfinity(Decay) ? 1f : MathF.Exp(-(t - Attack) / Decay);
        float left = length - t;
        float fade = Math.Max(EndFade, Release);
        if (left < fade) level *= left / fade;
        return level;
    }
}
