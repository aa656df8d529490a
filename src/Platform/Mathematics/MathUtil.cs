/*
 * Interpolates and wraps floats; Lerp and InverseLerp stop at the ends through Clamp01, while
 * LerpUnclamped extrapolates.
 */
namespace CatCannon.Platform.Mathematics;

/// <summary>Small scalar helpers the game reaches for often.</summary>
public static class MathUtil
{
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero; a may exceed b: (10, 0, 4) gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Value wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

}
