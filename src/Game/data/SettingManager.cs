using CatCannon.Framework;
using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>Owns the live save record: loads it at start-up, applies its graphics quality and writes it back on request.</summary>
[Manager]
public sealed class SettingManager : BaseManager, IAwake
{
    private SettingStore? store;
    private bool lastSaveFailed;

    /// <summary>The live save record, shared by reference with every part that reads or changes it.</summary>
    public SettingData Data { get; private set; } = new();

    /// <summary>The display options the record has no field for, read from their own file beside the save file.</summary>
    public DisplayOptions Display { get; private set; } = new();

    public bool IsDownloadFinish { get; set; }

    /// <summary>Whether a save file was there at start: the game has run with this data directory before.</summary>
    public bool IsReturningPlayer { get; private set; }

    private static string DisplayOptionsPath => DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath);

    private SettingStore Store => store ??= new SettingStore(
        Defines.LocalSettingFilePath, SaveCipherKey.Configured, Engine.Device.Version, GuideString.guideText, Engine.Log);

    /// <summary>Loads the stored record or builds the first-run one, then applies its settings.</summary>
    public void Awake()
    {
        IsReturningPlayer = File.Exists(Store.FilePath);
        Data = Store.Load();
        Display = DisplayOptionsFile.Load(DisplayOptionsPath, Engine.Log);
        ApplySetting();
    }

    /// <summary>Writes the display options; a failed write is logged and leaves the previous file.</summary>
    public void SaveDisplay() => DisplayOptionsFile.Save(DisplayOptionsPath, Display, Engine.Log);

    /// <summary>Keeps the window's size, place and full-screen state for the next start, when there is a window.</summary>
    public void SaveWindow()
    {
        if (Engine.Device.Window is not { } window) return;
        Display.KeepWindow(window);
        SaveDisplay();
    }

    /// <summary>
    /// Writes the record, then applies its settings. A save that fails (a full disk, a directory that
    /// cannot be written) leaves the previous file whole and is reported once until a save succeeds
    /// again; the game goes on and tries again at the next save.
    /// </summary>
    public void SaveSetting()
    {
        try
        {
            if (Store.Save(Data) && lastSaveFailed)
            {
                lastSaveFailed = false;
                Engine.Log.Info($"The game is saved again to '{Store.FilePath}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!lastSaveFailed) Engine.Log.Error($"The game could not be saved to '{Store.FilePath}' ({e.Message}); the previous save is kept and the next save tries again.");
            lastSaveFailed = true;
        }
        ApplySetting();
    }

    /// <summary>Stops all later saves, with one line saying why (the save directory cannot be made).</summary>
    public void HoldSaving(string reason) => Store.Hold(reason);

    /// <summary>Why saving is held, or null while the game saves.</summary>
    public string? SavingHeldReason => Store.HeldReason;

    public void ApplySetting() => GraphicQualityPresets.Apply(Data.quality, Engine.Device);

    /// <summary>Saves, signs the profile off the usage statistics and asks the device to quit.</summary>
    public void ApplicationQuit()
    {
        SaveSetting();
        UsageStatistics.Of(Engine).ProfileSignOff();
        Engine.Device.Quit();
    }
}
