/*
 * Carries a colour through channel-wise arithmetic and hex parsing. Nothing clamps the channels:
 * Lerp extrapolates when t is outside 0 to 1, and scaling by more than 1 can leave the range. Lerp
 * and both products treat alpha like the other channels.
 */
namespace CatCannon.Platform.Mathematics;

/// <summary>A colour of four floats from 0 to 1, compared by value.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    /// <summary>
    /// Transparent black, so a Lerp from it to White passes through grey (0.5, 0.5, 0.5, 0.5);
    /// start from White.WithAlpha(0) to change the alpha alone.
    /// </summary>
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0, 1);
    public static readonly Color4 Green = new(0, 1, 0, 1);
    public static readonly Color4 Blue = new(0, 0, 1, 1);
    public static readonly Color4 Yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color4 Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color4 WithAlpha(float a) => this with { A = a };

    public static Color4 Lerp(Color4 a, Color4 b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color4 operator *(Color4 a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Builds a colour from 8-bit channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false for anything else.</summary>
    public static bool TryParseHex(string text, out Color4 color)
    {
        color = default;
        var s = text.StartsWith('#') ? text[1..] : text;
        // The leading # is optional; the length check also keeps the digits within 32 bits.
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits get an opaque alpha byte so that both forms unpack alike: FF8000 becomes
        // 0xFF8000FF, giving bytes 255, 128, 0 and 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
