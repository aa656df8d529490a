/*
 * Checks that applying a graphic quality sets both the device's quality level and its target frame
 * rate, and that an unknown quality is refused without touching either. Each test first gives the
 * device values of its own, so that a change, or the lack of one, can be seen.
 */
using CatCannon.Data;
using CatCannon.Platform.Hosting;

namespace CatCannon.Game.Tests.Data;

public class GraphicQualityPresetsTests
{
    /// <summary>Every quality runs at 60 frames a second: a lighter quality never halves the frame rate (High held 30).</summary>
    [Theory]
    [InlineData(SettingData.GraphicQuality.High, 4, 60)]
    [InlineData(SettingData.GraphicQuality.Mid, 2, 60)]
    [InlineData(SettingData.GraphicQuality.Low, 0, 60)]
    [InlineData(SettingData.GraphicQuality.Ultra, 5, 60)]
    public void QualitySetsItsPresetAndFrameRate(SettingData.GraphicQuality quality, int preset, int frameRate)
    {
        using var dir = new TempDirectory();
        using var host = new HeadlessHost(dataPath: dir.Path);
        var device = host.Engine.Device;
        // Level 1 and a rate of 15 differ from the expected results, so a device left alone would
        // fail the test.
        device.SetQualityLevel(1);
        device.TargetFrameRate = 15;

        Assert.True(GraphicQualityPresets.Apply(quality, device));
        Assert.Equal((preset, frameRate), (device.QualityLevel, device.TargetFrameRate));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void UnknownQualityChangesNothing(int quality)
    {
        using var dir = new TempDirectory();
        using var host = new HeadlessHost(dataPath: dir.Path);
        var device = host.Engine.Device;
        device.SetQualityLevel(1);
        device.TargetFrameRate = 15;

        // The cast makes an enum value outside the named ones, as a save can hold: the JSON reader
        // keeps a quality of 7 as it is.
        Assert.False(GraphicQualityPresets.Apply((SettingData.GraphicQuality)quality, device));
        Assert.Equal((1, 15), (device.QualityLevel, device.TargetFrameRate));
    }
}
