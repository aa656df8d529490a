using System.Globalization;

namespace CatCannon.Data;

/// <summary>
/// The ranges the game keeps the save record's numbers in. A file may hold anything; a loaded value
/// outside its range is clamped into it, so that a huge or negative level, a negative coin count or
/// an unknown enumeration value never reaches the game.
/// </summary>
public static class SaveRanges
{
    public const int MinLevel = 1;

    /// <summary>The highest level: its tower has 5014 floors, still set up in a moment.</summary>
    public const int MaxLevel = 9999;

    /// <summary>Best progress is a whole percentage.</summary>
    public const int MaxRecord = 100;

    /// <summary>Clamps every number of the record into its range; returns one text per value changed.</summary>
    public static List<string> Clamp(SettingData data)
    {
        var changes = new List<string>();
        int level = Clamp(changes, "Level", data.Level, MinLevel, MaxLevel);
        if (level != data.Level)
        {
            // The best progress belongs to the stored level, whatever its number.
            int record = data.record;
            data.Level = level;
            data.record = record;
        }
        data.record = Clamp(changes, "record", data.record, 0, MaxRecord);
        data.coin = Clamp(changes, "coin", data.coin, 0, int.MaxValue);
        data.colorBallCount = Clamp(changes, "colorBallCount", data.colorBallCount, 0, int.MaxValue);
        data.boomBallCount = Clamp(changes, "boomBallCount", data.boomBallCount, 0, int.MaxValue);
        data.sound = Clamp(changes, "sound", data.sound, 0, 1);
        data.music = Clamp(changes, "music", data.music, 0, 1);
        data.quality = ClampEnum(changes, "quality", data.quality);
        foreach (var skin in data.shopItemDataList)
        {
            skin.coin = Clamp(changes, $"{skin.imageName}.coin", skin.coin, 0, int.MaxValue);
            skin.state = ClampEnum(changes, $"{skin.imageName}.state", skin.state);
        }
        foreach (var building in data.haidaoList)
            building.coin = Clamp(changes, $"{building.name}.coin", building.coin, 0, int.MaxValue);
        // A tutorial position at or past the step count means done, so only a negative one is wrong.
        foreach (var (name, sequence) in data.guideData.dataDic)
            sequence.curIndex = Clamp(changes, $"{name}.curIndex", sequence.curIndex, 0, int.MaxValue);
        return changes;
    }

    private static int Clamp(List<string> changes, string name, int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped != value) changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} -> {clamped}"));
        return clamped;
    }

    private static double Clamp(List<string> changes, string name, double value, double min, double max)
    {
        double clamped = Math.Clamp(value, min, max);
        if (clamped != value) changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} -> {clamped}"));
        return clamped;
    }

    /// <summary>A value outside the enumeration's list becomes its nearest end.</summary>
    private static TEnum ClampEnum<TEnum>(List<string> changes, string name, TEnum value)
        where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        var values = Enum.GetValues<TEnum>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToArray();
        int clamped = Clamp(changes, name, Convert.ToInt32(value, CultureInfo.InvariantCulture), values.Min(), values.Max());
        return (TEnum)Enum.ToObject(typeof(TEnum), clamped);
    }
}
