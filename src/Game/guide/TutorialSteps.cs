using CatCannon.Data;

namespace CatCannon.Guide;

/// <summary>
/// The built-in tutorial: "guide1" when a level's play begins (the tap that breaks cages, the drag that
/// turns the tower, the shots), "guide2" back on the main screen (what coins build, and the skins). Each
/// step names its element by its path below "UIRoot/Canvas"; a tap on that element does its own job and
/// moves on.
/// </summary>
public static class TutorialSteps
{
    public const string Play = "guide1";
    public const string Menu = "guide2";

    public const string TouchLayer = "Normal/BattlePanel/TouchPanel";
    public const string ShotCounter = "Normal/BattlePanel/remainCountbg";
    public const string BuildButton = "Normal/MainPanel/upGrade";
    public const string UpgradeClose = "Normal/UpGradePanel/kuang/close";
    public const string SkinsButton = "Normal/MainPanel/shop";

    public static IReadOnlyList<GuideData2> PlaySteps { get; } =
    [
        new(TouchLayer, "Tap a cage of your cat's colour! It breaks with every touching cage of that colour.", (int)E_GuideAnim.Normal),
        new(TouchLayer, "Drag sideways to turn the tower. Tap a cage to go on!", (int)E_GuideAnim.MoveHorizontal),
        new(ShotCounter, "Each cat is one shot. Run out and the level ends. Tap here!", (int)E_GuideAnim.Normal),
    ];

    public static IReadOnlyList<GuideData2> MenuSteps { get; } =
    [
        new(BuildButton, "Broken cages earn coins. Tap Build to spend them!", (int)E_GuideAnim.Normal),
        new(UpgradeClose, "Each building has its price in coins. Close the list for now.", (int)E_GuideAnim.Normal),
        new(SkinsButton, "Coins buy new cat skins too. Take a look!", (int)E_GuideAnim.Normal),
    ];

    /// <summary>The definitions as the first scene's start-up component carries them: JSON of the tutorial's progress record.</summary>
    public static string Json() => JsonHelper.Serialize(new GuideData(new Dictionary<string, GuideData1>
    {
        [Play] = new(Play, [.. PlaySteps], 0, 0),
        [Menu] = new(Menu, [.. MenuSteps], 0, 0),
    }));
}
