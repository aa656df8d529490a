using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform.Services;
using CatCannon.Program;
using CatCannon.TestSupport;

namespace CatCannon.EndToEnd.Tests;

/// <summary>The save file of a data directory, written and read as the program does.</summary>
internal static class SaveFiles
{
    public const int Coins = 4321;
    public const int Level = 7;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "LocalPath", "Setting.txt");

    /// <summary>A player's progress as this build stores it: level 7, 4321 coins, 40 % of the level done.</summary>
    public static SettingData Progress()
    {
        using var log = new Log { EchoToConsole = false };
        var data = SettingData.CreateFirstRun(FirstScene.GuideText, log);
        data.Level = Level;
        data.coin = Coins;
        data.record = 40;
        data.version = ProgramVersion.Text;
        return data;
    }

    /// <summary>The text the program writes for a record, with the program's key or another one.</summary>
    public static string Encode(SettingData data, SaveCipherKey? key = null) => Encode(JsonHelper.Serialize(data), key);

    public static string Encode(string json, SaveCipherKey? key = null) => DEncryptHelper.Encode(json, key ?? SaveCipherKey.Configured);

    public static SaveCipherKey OtherKey { get; } = SaveCipherKey.Create("OtherKey", "key", "OtherIv!", "iv", out _)!;

    /// <summary>Writes a save file holding <paramref name="text"/> where the program reads it.</summary>
    public static void Write(string dataDir, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathIn(dataDir))!);
        File.WriteAllText(PathIn(dataDir), text);
    }

    /// <summary>A first-run record of a player who has been through the tutorial, with <paramref name="bombs"/> bombs.</summary>
    public static SettingData PastTheTutorial(int bombs = 0)
    {
        using var log = new Log { EchoToConsole = false };
        var data = SettingData.CreateFirstRun(FirstScene.GuideText, log);
        data.boomBallCount = bombs;
        TutorialProgress.FinishAll(data);
        return data;
    }

    /// <summary>The record the program would load next, or null when the file is missing or cannot be read.</summary>
    public static SettingData? Load(string dataDir)
    {
        var path = PathIn(dataDir);
        if (!File.Exists(path)) return null;
        try
        {
            var json = DEncryptHelper.Decode(File.ReadAllText(path), SaveCipherKey.Configured);
            if (json == null) return null;
            return JsonHelper.Deserialize<SettingData>(json);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return null;
        }
    }

    /// <summary>The JSON text stored in the save file.</summary>
    public static string Json(string dataDir) =>
        DEncryptHelper.Decode(File.ReadAllText(PathIn(dataDir)), SaveCipherKey.Configured) ?? throw new FormatException("not Base64");

    /// <summary>The files the program kept aside as unreadable, oldest first.</summary>
    public static string[] KeptAside(string dataDir)
    {
        var dir = Path.GetDirectoryName(PathIn(dataDir))!;
        return Directory.Exists(dir)
            ? Directory.GetFileSystemEntries(dir, "Setting.txt.bad*").Order(StringComparer.Ordinal).ToArray()
            : [];
    }
}
