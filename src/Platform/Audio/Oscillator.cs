namespace CatCannon.Platform.Audio;

/// <summary>
/// Band-limited oscillator shapes. A naive square or saw jumps within one sample, and the harmonics of
/// that jump above half the sample rate fold back as inharmonic buzz; a polynomial correction over the
/// sample on either side of each jump (and of each corner, for the triangle) removes most of it.
/// </summary>
internal static class Oscillator
{
    /// <summary>The shape at <paramref name="phase"/> (0 to 1) for a tone that advances <paramref name="increment"/> of a cycle per sample.</summary>
    public static float Sample(Waveform wave, float phase, float increment) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => Triangle(phase, increment),
        Waveform.Square => Square(phase, increment),
        Waveform.Saw => 2f * phase - 1f - Step(phase, increment),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    private static float Square(float phase, float increment) =>
        (phase < 0.5f ? 1f : -1f) + Step(phase, increment) - Step(Wrap(phase + 0.5f), increment);

    // Corners at phase 0 (slope -4 to +4) and 0.5 (+4 to -4), each rounded by the integrated correction.
    private static float Triangle(float phase, float increment) =>
        1f - 4f * MathF.Abs(phase - 0.5f) + 8f * increment * (Corner(phase, increment) - Corner(Wrap(phase + 0.5f), increment));

    /// <summary>Correction of a downward jump of 2 at phase 0, spread over one sample either side.</summary>
    private static float Step(float t, float dt)
    {
        if (t < dt)
        {
            float x = t / dt;
            return x + x - x * x - 1f;
        }
        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    /// <summary>Correction of a change of slope of one unit per sample at phase 0 (the integral of a unit step's correction).</summary>
    private static float Corner(float t, float dt)
    {
        if (t < dt)
        {
            float x = t / dt - 1f;
            return -x * x * x / 6f;
        }
        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt + 1f;
            return x * x * x / 6f;
        }
        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
