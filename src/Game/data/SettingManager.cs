using CatCannon.Framework;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>Owns the live save record: loads it at start-up, applies its graphics quality and writes it back on request.</summary>
[Manager]
public sealed class SettingManager : BaseManager, IAwake
{
    private SettingStore? store;

    /// <summary>The live save record, shared by reference with every part that reads or changes it.</summary>
    public SettingData Data { get; private set; } = new();

    public bool IsDownloadFinish { get; set; }

    private SettingStore Store => store ??= new SettingStore(
        Defines.LocalSettingFilePath, SaveCipherKey.Configured, Engine.Device.Version, GuideString.guideText, Engine.Log);

    /// <summary>Loads the stored record or builds the first-run one, then applies its settings.</summary>
    public void Awake()
    {
        Data = Store.Load();
        ApplySetting();
    }

    public void SaveSetting()
    {
        Store.Save(Data);
        ApplySetting();
    }

    public void ApplySetting() => GraphicQualityPresets.Apply(Data.quality, Engine.Device);

    /// <summary>Saves, signs the profile off the usage statistics and asks the device to quit.</summary>
    public void ApplicationQuit()
    {
        SaveSetting();
        UsageStatistics.Of(Engine).ProfileSignOff();
        Engine.Device.Quit();
    }
}
