using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>Applies the record's graphics quality: a quality preset of the device and a target frame rate.</summary>
public static class GraphicQualityPresets
{
    /// <summary>Sets the preset and frame rate of a known quality; false, changing nothing, for any other value.</summary>
    public static bool Apply(SettingData.GraphicQuality quality, Device device)
    {
        (int preset, int frameRate) = quality switch
        {
            SettingData.GraphicQuality.High => (4, 30),
            SettingData.GraphicQuality.Mid => (2, 30),
            SettingData.GraphicQuality.Low => (0, 30),
            SettingData.GraphicQuality.Ultra => (5, 60),
            _ => (-1, -1),
        };
        if (preset < 0) return false;
        device.SetQualityLevel(preset);
        device.TargetFrameRate = frameRate;
        return true;
    }
}
