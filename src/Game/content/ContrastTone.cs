using CatCannon.Platform.Mathematics;

namespace CatCannon.Content;

/// <summary>
/// Light or dark, whichever stands out more against a colour: the tone of a cage's symbol (outlined in the
/// other tone) and of the outline round a cage under the pointer. Contrast is the ratio of relative
/// luminances (each plus 0.05) of the two sRGB colours, as screen-reading guidelines measure it; one of
/// the two tones always reaches more than 4 against any colour.
/// </summary>
public static class ContrastTone
{
    public static readonly Color4 Light = new(0.98f, 0.98f, 0.96f);

    public static readonly Color4 Dark = new(0.09f, 0.09f, 0.13f);

    /// <summary>The tone that stands out more against <paramref name="background"/>.</summary>
    public static Color4 On(Color4 background) => IsLightBetter(background) ? Light : Dark;

    /// <summary>The other tone than <see cref="On"/>: the outline round a symbol drawn in that tone.</summary>
    public static Color4 Against(Color4 background) => IsLightBetter(background) ? Dark : Light;

    /// <summary>Of two candidate tones, the one that stands out more against <paramref name="background"/>.</summary>
    public static Color4 Better(Color4 background, Color4 first, Color4 second) =>
        Ratio(first, background) >= Ratio(second, background) ? first : second;

    public static bool IsLightBetter(Color4 background) => Ratio(Light, background) >= Ratio(Dark, background);

    /// <summary>The contrast ratio of two colours, from 1 (the same luminance) to 21 (black on white).</summary>
    public static float Ratio(Color4 a, Color4 b)
    {
        float la = Luminance(a) + 0.05f, lb = Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    /// <summary>Relative luminance of an sRGB colour: its channels made linear, weighted as the eye weighs them.</summary>
    public static float Luminance(Color4 c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel)
    {
        float v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
