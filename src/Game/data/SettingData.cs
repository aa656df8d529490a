using CatCannon.Platform.Services;

namespace CatCannon.Data;

/// <summary>
/// The save record: all of the player's progress. One live instance is shared by reference with
/// every part of the game that reads or changes it.
/// </summary>
public sealed partial class SettingData
{
    /// <summary>Graphics quality, stored as its integer value; a file may hold a value outside the list.</summary>
    public enum GraphicQuality
    {
        High = 0,
        Mid = 1,
        Low = 2,
        Ultra = 3,
    }

    // Field order is the order of the keys in the save file, after "Level".
    // The three account texts are only stored; a stored null stays null.
    public string? accountName = "";
    public string? accountPw = "";
    public string? serverName = "";

    /// <summary>The player's volume of sound effects, 0 to 1 (the settings card steps it by tenths).</summary>
    public double sound = 1;

    /// <summary>The player's volume of the music, 0 to 1 (the settings card steps it by tenths).</summary>
    public double music = 1;

    private int level = 1;

    /// <summary>Vibration switch.</summary>
    public bool shake = true;

    public int coin;

    /// <summary>Best progress on the current level, whole percent.</summary>
    public int record;

    /// <summary>Application version that last merged the built-in tables; null until the first merge is recorded.</summary>
    public string? version;

    public int colorBallCount;
    public int boomBallCount;
    public UpdateVersions updateVersion = new();
    public List<UpdateAssetData> updateAssetDataList = new();

    /// <summary>Cat skins, in the order of the built-in table.</summary>
    public List<ShopItemData> shopItemDataList = new();

    /// <summary>Island buildings, in the order of the built-in table.</summary>
    public List<UpGradeItemData> haidaoList = new();

    public GuideData guideData = new();
    public GraphicQuality quality = GraphicQuality.High;

    /// <summary>The current level number (from 1). Setting it starts the level with no best progress.</summary>
    public int Level
    {
        get => level;
        set
        {
            level = value;
            record = 0;
        }
    }

    /// <summary>Takes the player's settings (sound, music, vibration, quality) from <paramref name="other"/>, nothing of the progress.</summary>
    public void TakeSettingsOf(SettingData other)
    {
        sound = other.sound;
        music = other.music;
        shake = other.shake;
        quality = other.quality;
    }

    /// <summary>Adds coins; the count stops at the largest number it can hold instead of wrapping.</summary>
    public void AddCoin(int amount) => coin = (int)Math.Clamp((long)coin + amount, 0, int.MaxValue);

    /// <summary>Moves on to the next level, up to the highest one, which then repeats.</summary>
    public void AdvanceLevel() => Level = (int)Math.Min(Level + 1L, SaveRanges.MaxLevel);

    /// <summary>
    /// The record of a first start: no coins, level 1, vibration on, finest quality, and the
    /// built-in tables. Its version stays null, so the next start merges the tables again.
    /// </summary>
    public static SettingData CreateFirstRun(string? guideText, Log log)
    {
        var data = new SettingData
        {
            colorBallCount = 0,
            boomBallCount = 0,
            sound = 1,
            music = 1,
            level = 1,
            shake = true,
            quality = GraphicQuality.Ultra,
            coin = 0,
            record = 0,
        };
        data.UpdateData(guideText, log);
        return data;
    }

    /// <summary>
    /// Resets to first-run values and merges the built-in tables. The lists are not emptied first,
    /// so skin states, building flags and tutorial positions survive.
    /// </summary>
    public void Init(string? guideText, Log log)
    {
        colorBallCount = 0;
        boomBallCount = 0;
        coin = 0;
        record = 0;
        sound = 1;
        music = 1;
        level = 1;
        shake = true;
        quality = GraphicQuality.Ultra;
        UpdateData(guideText, log);
    }
}
