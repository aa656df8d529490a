/*
 * Supplies the save tests with a shared key, version, tutorial text, silent log and ready-made
 * store, so that files written by one helper can be read by another.
 */
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Data;

/// <summary>Small inputs shared by the save tests.</summary>
internal static class SaveFixtures
{
    public const string AppVersion = "1.2.0";

    /// <summary>Built-in tutorial text: two sequences, the second already finished.</summary>
    public const string GuideText =
        "{\"dataDic\":{" +
        "\"guide1\":{\"guideName\":\"guide1\",\"dataList\":[{\"path\":\"BattlePanel/Fire\",\"content\":\"Tap a cage\",\"e_GuideAnim\":0},{\"path\":\"BattlePanel/Ball\",\"content\":\"Swipe\",\"e_GuideAnim\":1}],\"curIndex\":0,\"isFinish\":0}," +
        "\"guide2\":{\"guideName\":\"guide2\",\"dataList\":[{\"path\":\"MainPanel/Play\",\"content\":\"Play\",\"e_GuideAnim\":0}],\"curIndex\":1,\"isFinish\":0}}}";

    /// <summary>
    /// Key and IV are eight ASCII characters each, the size DES needs.
    /// SettingStoreTests.NotUtf8Cipher repeats both texts and must change along with them.
    /// </summary>
    public static SaveCipherKey Key { get; } = SaveCipherKey.Create("TestKey1", "key", "Test_IV!", "iv", out _)!;

    /// <summary>
    /// When a list is passed, each written line is added to it, which lets a test count and search
    /// the messages.
    /// </summary>
    public static Log QuietLog(List<LogLine>? lines = null)
    {
        var log = new Log { EchoToConsole = false };
        if (lines != null) log.Written += lines.Add;
        return log;
    }

    public static SettingStore Store(string filePath, Log? log = null, string appVersion = AppVersion, string? guideText = GuideText) =>
        new(filePath, Key, appVersion, guideText, log ?? QuietLog());

    /// <summary>
    /// Builds a new record on each call, so changes a test makes to its own record cannot affect
    /// the expected text.
    /// </summary>
    public static string FirstRunJson() => JsonHelper.Serialize(SettingData.CreateFirstRun(GuideText, QuietLog()));
}
