/*
 * Supplies the rows that TextTable indexes once, by exact key, into a dictionary, and then reads
 * for each lookup. A label's Words carry a key and values; TextTable finds the row, TextEntry.In
 * picks the column for the current language, and string.Format puts the values in. Setting the
 * language also walks the whole list, handing that language's column to the fonts so the letters
 * are made ahead of use, which covers a newly added row without further work. The list is built
 * once and holds no state of the game. A key that is changed here but not at its callers makes
 * them show the bare key.
 */
namespace CatCannon.Texts;

/// <summary>
/// The text table: every text a player reads, keyed by the system's own text (which the code, the tests and
/// the log go on using), with its English and its Simplified Chinese. Placeholders ({0}, {1}) take the values
/// the code gives; both languages use the same ones. Grouped by screen, in the order a player meets them.
/// </summary>
internal static class TextEntries
{
    /// <summary>
    /// Keys must be unique under ordinal comparison, since ToDictionary throws on a duplicate and
    /// TextTable then fails to initialise. Case, punctuation and spaces count: "Out of shots!" and
    /// "Out of shots" are two rows, and "You need pay gold COINS " ends in a space. Placeholders
    /// are read from the language columns, so that key needs none itself: with the value 50 its
    /// English gives "It costs 50 coins." A text that asks for more values than the caller passes
    /// is shown with its raw {0}, while surplus values are dropped silently. Row order does not
    /// affect lookup.
    /// </summary>
    public static IReadOnlyList<TextEntry> All { get; } =
    [
        // Main screen
        new("Cat Cannon", "Cat Cannon", "猫咪大炮"),
        new("Free the caged cats!", "Free the caged cats!", "快去解救笼中的猫咪！"),
        new("Level {0}", "Level {0}", "第{0}关"),
        new("PLAY", "PLAY", "开始"),
        new("Skins", "Skins", "皮肤"),
        new("Build", "Build", "建造"),
        new("Balls", "Balls", "道具球"),
        new("Level {0} passed!", "Level {0} cleared!", "第{0}关通过！"),
        new("So close! {0} %", "So close! {0}%", "差一点！{0}%"),
        new("{0} % of the way", "{0}% of the way", "完成了 {0}%"),
        new("+{0} coins   {1} cats freed", "+{0} coins   {1} cats freed", "+{0} 金币   解救了 {1} 只猫"),
        new("+{0} coins   {1} cat freed", "+{0} coins   {1} cat freed", "+{0} 金币   解救了 {1} 只猫"),
        new("Level {0}: your best is kept", "Level {0}: best run saved", "第{0}关：最佳成绩已保存"),
        new("Your best: {0} %", "Your best: {0}%", "最佳：{0}%"),
        new("A new tower awaits", "A new tower awaits", "新的高塔在等你"),
        new("No cage broken this time", "No cage broken this time", "这次没有打破笼子"),

        // Settings
        new("Settings", "Settings", "设置"),
        new("Screen shake", "Screen shake", "屏幕震动"),
        new("Sound", "Sound", "音效"),
        new("Music", "Music", "音乐"),
        new("Quality", "Graphics", "画质"),
        new("Low", "Low", "低"),
        new("Mid", "Medium", "中"),
        new("High", "High", "高"),
        new("Ultra", "Ultra", "极高"),
        new("Auto", "Auto", "自动"),
        new("Symbols", "Symbols", "颜色符号"),
        new("On", "On", "开"),
        new("Off", "Off", "关"),
        new("Distinct colours", "Distinct colours", "易区分配色"),
        new("Language", "Language", "语言"),

        // Battle
        new("x{0}", "x{0}", "x{0}"),
        new("x{0} chain!", "Chain x{0}!", "{0} 连消！"),
        new("Last\nshot!", "Last\nshot!", "最后\n一发！"),
        new("Paused", "Paused", "暂停中"),
        new("Resume", "Resume", "继续游戏"),
        new("Leave level", "Quit level", "退出关卡"),
        new("Esc resumes", "Press Esc to resume", "按 Esc 继续"),

        // Continue offer and pass
        new("Out of shots!", "Out of shots!", "射击次数用完了！"),
        new("Continue  +3", "Keep going  +3", "继续  +3"),
        new("Refill your balls", "Or top up a special ball", "或补充道具球"),
        new("to x{0}", "Fill to x{0}", "补到 x{0}"),
        new("+1 for {0}", "+1 for {0}", "+1（{0} 金币）"),
        new("Level passed!", "Level cleared!", "过关啦！"),

        // Fail card
        new("So close!", "So close!", "差一点！"),
        new("Out of shots", "Out of shots", "射击次数用完了"),
        new("Level left", "Level left", "已退出关卡"),
        new("{0} %", "{0}%", "{0}%"),
        new("A new best on this level!", "A new best on this level!", "本关新纪录！"),
        new("Your best here: {0} %", "Your best here: {0}%", "本关最佳：{0}%"),
        new("Back to the island", "Back to the island", "回到小岛"),

        // Replays and the daily tower
        new("Daily", "Daily", "每日塔"),
        new("Daily tower", "Daily tower", "每日塔"),
        new("Daily tower cleared!", "Daily tower cleared!", "每日塔通关！"),
        new("Best today: {0}", "Best today: {0}", "今日最佳：{0}"),
        new("A new best today!", "A new best today!", "今日新纪录！"),
        new("Watch replay", "Watch replay", "观看回放"),
        new("Replay", "Replay", "回放"),
        new("Pause", "Pause", "暂停"),
        new("2x speed", "2× speed", "2倍速"),
        new("1x speed", "1× speed", "1倍速"),
        new("Leave replay", "Leave", "退出"),

        // Tutorial
        new("Tap a cage of your cat's colour! It breaks with every touching cage of that colour.",
            "Tap a cage of your cat's colour! Same-colour neighbours break too.",
            "点击和猫咪同色的笼子！它会和相连的同色笼子一起打破。"),
        new("Drag sideways to turn the tower. Tap a cage to go on!",
            "Drag sideways to spin the tower. Then tap a cage!",
            "左右拖动可以旋转高塔，然后点击一个笼子！"),
        new("Each cat is one shot. Run out and the level ends. Tap here!",
            "Every cat is one shot. When they run out, the level ends. Tap here!",
            "每只猫咪就是一发，用完关卡就结束了。点这里！"),
        new("Broken cages earn coins. Tap Build to spend them!",
            "Broken cages earn you coins. Tap Build to spend them!",
            "打破笼子能赚金币。点击“建造”花掉它们！"),
        new("Each building has its price in coins. Close the list for now.",
            "Every building costs coins. Close this for now.",
            "建筑都要花金币，先关掉这里吧。"),
        new("Coins buy new cat skins too. Take a look!",
            "Coins buy new cat skins too. Take a look!",
            "金币还能买新的猫咪皮肤，去看看吧！"),

        // Island upgrades
        new("Build the island", "Build your island", "建设你的小岛"),
        new("Cat house", "Cat house", "猫舍"),
        new("Buildings", "Buildings", "建筑"),
        new("Whether to upgrade the island", "Build this?", "要建造吗？"),
        new("You need pay gold COINS ", "It costs {0} coins.", "需要 {0} 金币。"),
        new("Upgrade failed", "Not enough coins", "金币不足"),
        new("You don't have enough coin", "Break more cages to earn coins, then come back!", "去打破更多笼子赚金币吧！"),

        // Skin shop
        new("Cat skins", "Cat skins", "猫咪皮肤"),
        new("Done", "Done", "完成"),
        new("Selected", "Chosen", "已选择"),
        new("Unselected", "Tap to choose", "点击选择"),
        new("Whether to unlock the current skin", "Unlock this skin?", "要解锁这款皮肤吗？"),
        new("{0} coins", "It costs {0} coins.", "需要 {0} 金币。"),
        new("Unlock the failure", "Not enough coins", "金币不足"),
        new("Lack of coin", "Break more cages to earn coins, then come back!", "去打破更多笼子赚金币吧！"),
        new("Unlocked", "Unlocked!", "解锁成功！"),
        new("Successfully unlocks new skin into the cat", "A new look for your cats! Tap it to choose it.", "新装扮到手啦！点击即可选用。"),
        new("Choose the cat skin", "Pick a skin", "选一款皮肤吧"),
        new("Cat skin is not currently selected, please select at least one type of cat skin",
            "Your cats need at least one skin. Tap one to choose it.",
            "请至少为猫咪选择一款皮肤。"),

        // Ball shop
        new("Special balls", "Special balls", "道具球"),
        new("Colour ball", "Colour ball", "彩虹球"),
        new("Breaks what it meets first, and the chain of that colour", "Breaks the first cage it hits, and every touching cage of that colour",
            "打破最先碰到的笼子，以及相连的同色笼子"),
        new("Bomb", "Bomb", "炸弹"),
        new("Breaks every live floor from the struck one up", "Breaks every live floor from the one it hits upwards", "打破被击中那层及以上的所有笼子"),
        new("Buy for {0}", "Buy for {0}", "{0} 金币购买"),

        // Message boxes
        new("Ok", "OK", "确定"),
        new("Cancel", "Cancel", "取消"),

        // Asset update
        new("Update tip", "Update available", "更新提示"),
        new("Error message", "Something went wrong", "出错了"),
        new("The update failed. Please check the network.", "The update didn't finish. Check your connection and try again.", "更新失败，请检查网络。"),
        new("正在初始化中...", "Getting ready…", "正在初始化中..."),
        new("下载进度：", "Downloading: {0} MB of {1} MB", "下载进度：{0} M / {1} M"),
        new("下载完成", "Download complete", "下载完成"),
    ];
}
