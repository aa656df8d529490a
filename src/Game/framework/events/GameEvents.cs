using CatCannon.Data;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Framework.Events;

/// <summary>
/// The typed key of each event name of <see cref="EventDefines"/>, with its arguments. The gameplay's own
/// signals (the chain, the screens of a level, the replays, the display choices) have typed keys beside
/// their raisers.
/// </summary>
public static class GameEvents
{
    /// <summary>Bytes done and bytes in total of an asset update download.</summary>
    public static readonly EventKey<long, long> OnUpdateAsset = new(EventDefines.OnUpdateAsset);

    /// <summary>Shots left.</summary>
    public static readonly EventKey<int> UpdateShellRemainCount = new(EventDefines.UpdateShellRemainCount);

    /// <summary>The number of the level set up.</summary>
    public static readonly EventKey<int> UpdateLevel = new(EventDefines.UpdateLevel);

    public static readonly EventKey RefreshGameDataByLevel = new(EventDefines.RefreshGameDataByLevel);

    public static readonly EventKey GameReadyPlay = new(EventDefines.GameReadyPlay);

    /// <summary>The loaded projectile's new colour.</summary>
    public static readonly EventKey<Color4> ChangeLevelColor = new(EventDefines.ChangeLevelColor);

    /// <summary>Score over target while below it, 1 once reached.</summary>
    public static readonly EventKey<float> UpdateScore = new(EventDefines.UpdateScore);

    /// <summary>The shop entry whose state changed.</summary>
    public static readonly EventKey<ShopItemData> RefreshShopItemData = new(EventDefines.RefreshShopItemData);

    public static readonly EventKey UpdateCoin = new(EventDefines.UpdateCoin);

    /// <summary>Colour balls owned.</summary>
    public static readonly EventKey<int> UpdateColorBallCount = new(EventDefines.UpdateColorBallCount);

    /// <summary>Bomb balls owned.</summary>
    public static readonly EventKey<int> UpdateBoomBallCount = new(EventDefines.UpdateBoomBallCount);

    public static readonly EventKey SetHaidaoUpGrade = new(EventDefines.SetHaidaoUpGrade);
}
