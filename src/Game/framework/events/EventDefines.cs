/*
 * Supplies the text under which EventManager files its handler chains; GameEvents wraps each
 * constant in a key that fixes the argument types. Values must stay distinct: two events with
 * equal text would share one chain, and adding a handler of another type to it throws.
 */
namespace CatCannon.Framework.Events;

/// <summary>The names of the game's events; each constant equals its own name.</summary>
public static class EventDefines
{
    public const string OnUpdateAsset = "OnUpdateAsset";
    public const string UpdateShellRemainCount = "UpdateShellRemainCount";
    public const string UpdateLevel = "UpdateLevel";
    public const string RefreshGameDataByLevel = "RefreshGameDataByLevel";
    public const string GameReadyPlay = "GameReadyPlay";
    public const string ChangeLevelColor = "ChangeLevelColor";
    public const string UpdateScore = "UpdateScore";
    public const string RefreshShopItemData = "RefreshShopItemData";
    public const string UpdateCoin = "UpdateCoin";
    public const string UpdateColorBallCount = "UpdateColorBallCount";
    public const string UpdateBoomBallCount = "UpdateBoomBallCount";
    public const string SetHaidaoUpGrade = "SetHaidaoUpGrade";
}
