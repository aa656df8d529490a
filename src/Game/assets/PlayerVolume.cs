using CatCannon.Data;

namespace CatCannon.Assets;

/// <summary>
/// The player's sound and music volumes from the save record (its "sound" and "music" fields), as the
/// audio manager takes them: 0 to 1, a value outside that range (or not a number) read as the nearest
/// sensible one, 1 without a record.
/// </summary>
public static class PlayerVolume
{
    public const double Step = 0.1;

    public static float Sound(SettingData? data) => Clamp(data?.sound ?? 1);

    public static float Music(SettingData? data) => Clamp(data?.music ?? 1);

    /// <summary>One step up or down from <paramref name="volume"/>, kept within 0 to 1 and on the tenths.</summary>
    public static double Stepped(double volume, int steps) => Math.Round(Math.Clamp(Clamp(volume) + steps * Step, 0, 1), 1);

    private static float Clamp(double volume) => double.IsNaN(volume) ? 1f : (float)Math.Clamp(volume, 0, 1);
}
