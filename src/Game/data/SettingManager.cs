using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Data;

/// <summary>Owns the live save record: loads it at start-up, applies its graphics quality and writes it back on request.</summary>
[Manager]
public sealed class SettingManager : BaseManager, IAwake
{
    private SettingStore? store;
    private bool lastSaveFailed;
    private bool displayChanged;

    private SettingData? heldRecord;

    /// <summary>
    /// The live save record, shared by reference with every part that reads or changes it; while a stand-in
    /// is in place (<see cref="BeginStandIn"/>), the stand-in.
    /// </summary>
    public SettingData Data { get; private set; } = new();

    /// <summary>
    /// Puts a copy of the record in its place until <see cref="EndStandIn"/>: what the game does meanwhile (a
    /// replay's coins, balls and level) changes the copy and never the player's record, which every save
    /// still writes.
    /// </summary>
    public SettingData BeginStandIn()
    {
        heldRecord ??= Data;
        Data = JsonHelper.Deserialize<SettingData>(JsonHelper.Serialize(heldRecord));
        return Data;
    }

    /// <summary>The player's record is back in its place, with the settings chosen meanwhile.</summary>
    public void EndStandIn()
    {
        if (heldRecord == null) return;
        heldRecord.TakeSettingsOf(Data);
        Data = heldRecord;
        heldRecord = null;
    }

    /// <summary>The player's own record, whether or not a stand-in is in place, with the settings chosen in either.</summary>
    public SettingData PlayerRecord
    {
        get
        {
            heldRecord?.TakeSettingsOf(Data);
            return heldRecord ?? Data;
        }
    }

    /// <summary>The display options the record has no field for, read from their own file beside the save file.</summary>
    public DisplayOptions Display { get; private set; } = new();

    public bool IsDownloadFinish { get; set; }

    /// <summary>Whether a save file was there at start: the game has run with this data directory before.</summary>
    public bool IsReturningPlayer { get; private set; }

    private static string DisplayOptionsPath => DisplayOptionsFile.PathBeside(Defines.LocalSettingFilePath);

    private SettingStore Store => store ??= new SettingStore(
        Defines.LocalSettingFilePath, SaveCipherKey.Configured, Engine.Device.Version, GuideString.guideText, Engine.Log);

    /// <summary>Loads the stored record or builds the first-run one, then applies its settings and the language.</summary>
    public void Awake()
    {
        IsReturningPlayer = File.Exists(Store.FilePath);
        Data = Store.Load();
        Display = DisplayOptionsFile.Load(DisplayOptionsPath, Engine.Log);
        if (Display.AutoQuality) StartAutoQuality();
        Engine.Device.QualityChanged += KeepAutoStep;
        ApplySetting();
        ApplyLanguage();
    }

    /// <summary>
    /// The frame budget starts where it settled last time: the record's quality at the scale kept beside it. On
    /// a first run, with nothing kept, it starts at full resolution without anti-aliasing and finds its way
    /// from there, up on a machine with room, down on one without.
    /// </summary>
    private void StartAutoQuality()
    {
        int preset = GraphicQualityPresets.PresetOf(Data.quality);
        if (Display.AutoScalePercent is { } percent && preset >= 0) Engine.Device.SetQuality(preset, percent / 100f);
        else Engine.Device.SetQuality(FrameBudget.PlainLevel, 1f);
    }

    /// <summary>With automatic quality, the step the budget chose becomes the record's quality and the kept scale.</summary>
    private void KeepAutoStep(QualityPreset preset)
    {
        var device = Engine.Device;
        if (!device.AutoQuality || !Display.AutoQuality) return;
        Data.quality = GraphicQualityPresets.QualityOf(preset.Level);
        Display.AutoScalePercent = (int)MathF.Round(device.ResolutionScale * 100);
        displayChanged = true;
    }

    /// <summary>A quality chosen by the player: fixed from now on, applied at once.</summary>
    public void ChooseQuality(SettingData.GraphicQuality quality)
    {
        Display.AutoQuality = false;
        Data.quality = quality;
        displayChanged = true;
        ApplySetting();
    }

    /// <summary>The frame budget chooses the quality from now on, starting from the one in force.</summary>
    public void ChooseAutoQuality()
    {
        Display.AutoQuality = true;
        displayChanged = true;
        ApplySetting();
    }

    /// <summary>A language chosen by the player: every screen shows it at once, and it is kept from now on.</summary>
    public void ChooseLanguage(Language language)
    {
        Display.ChooseLanguage(language);
        displayChanged = true;
        TextTable.Of(Engine).Language = language;
    }

    /// <summary>
    /// The screens' language: the one the player chose in the settings card, else the system's (English when the
    /// fonts cannot draw the system's), so that a player who never chose follows the system.
    /// </summary>
    private void ApplyLanguage()
    {
        if (Display.Language is not { } language)
        {
            language = Languages.ForLocale(Engine.Device.SystemLocale);
            if (!Languages.CanDraw(language, UiFonts.Of(Engine).Default)) language = Texts.Language.English;
            Engine.Log.Info($"Language: {Languages.Code(language)}, from the system's locale \"{Engine.Device.SystemLocale}\".");
        }
        TextTable.Of(Engine).Language = language;
    }

    /// <summary>Writes the display options; a failed write is logged and leaves the previous file.</summary>
    public void SaveDisplay()
    {
        displayChanged = false;
        DisplayOptionsFile.Save(DisplayOptionsPath, Display, Engine.Log);
    }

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
    /// again; the game goes on and tries again at the next save. Display options changed since their
    /// last write (the frame budget's step) are written with it.
    /// </summary>
    public void SaveSetting()
    {
        if (displayChanged) SaveDisplay();
        try
        {
            if (Store.Save(PlayerRecord) && lastSaveFailed)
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

    /// <summary>Applies the graphics quality: the record's fixed one, or the frame budget's choice when automatic.</summary>
    public void ApplySetting()
    {
        var device = Engine.Device;
        device.AutoQuality = Display.AutoQuality;
        if (device.AutoQuality) device.TargetFrameRate = GraphicQualityPresets.FrameRate;
        else GraphicQualityPresets.Apply(Data.quality, device);
    }

    /// <summary>Saves, signs the profile off the usage statistics and asks the device to quit.</summary>
    public void ApplicationQuit()
    {
        SaveSetting();
        UsageStatistics.Of(Engine).ProfileSignOff();
        Engine.Device.Quit();
    }
}
