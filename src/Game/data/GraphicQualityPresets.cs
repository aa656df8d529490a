using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// Applies the record's graphics quality: a quality preset of the device and the target frame rate, 60
/// frames a second at every quality (a lighter quality is chosen to run smoother, never to run at half
/// the rate).
/// </summary>
public static class GraphicQualityPresets
{
    public const int FrameRate = 60;

    /// <summary>Sets the preset and frame rate of a known quality; false, changing nothing, for any other value.</summary>
    public static bool Apply(SettingData.GraphicQuality quality, Device device)
    {
        int preset = PresetOf(quality);
        if (preset < 0) return false;
        device.SetQualityLevel(preset);
        device.TargetFrameRate = FrameRate;
        return true;
    }

    /// <summary>The device's quality level for a quality of the record, or -1 for an unknown value.</summary>
    public static int PresetOf(SettingData.GraphicQuality quality) => quality switch
    {
        SettingData.GraphicQuality.High => 4,
        SettingData.GraphicQuality.Mid => 2,
        SettingData.GraphicQuality.Low => 0,
        SettingData.GraphicQuality.Ultra => 5,
        _ => -1,
    };

    /// <summary>The record's quality for a device quality level: the finest whose preset is not finer.</summary>
    public static SettingData.GraphicQuality QualityOf(int preset) => preset switch
    {
        >= 5 => SettingData.GraphicQuality.Ultra,
        4 => SettingData.GraphicQuality.High,
        2 or 3 => SettingData.GraphicQuality.Mid,
        _ => SettingData.GraphicQuality.Low,
    };
}
