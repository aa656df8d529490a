/*
 * Scales float colour channels to raylib's bytes.
 */
using CatCannon.Platform.Mathematics;
using Raylib_cs;

namespace CatCannon.Platform.Backends.Raylib;

internal static class RaylibColors
{
    public static Color ToRaylib(Color4 c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping precedes the cast, so 1.2 (306) gives 255, not a wrapped 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
