using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;

namespace CatCannon.Game;

/// <summary>The two special balls a player can buy.</summary>
public enum SpecialBall
{
    /// <summary>Breaks whatever it touches first and every touching cage of that colour.</summary>
    Color,

    /// <summary>Breaks every live cage from just below the struck one upwards.</summary>
    Bomb,
}

/// <summary>
/// Special balls bought with coins, one at a time, into the ball counts the save record keeps. A level pays
/// a coin for each cage it breaks, so the prices are counted in cages: a bomb costs more than the most cages
/// it can break (the eight live floors of a sixteen-cage tower, 128), a colour ball a few times the group it
/// usually breaks; neither ever pays for itself in coins, yet one level's coins buy several. A purchase is
/// saved at once.
/// </summary>
public static class BallShop
{
    public const int ColorBallPrice = 60;

    public const int BombPrice = 150;

    public static int PriceOf(SpecialBall ball) => ball == SpecialBall.Bomb ? BombPrice : ColorBallPrice;

    public static bool CanAfford(SettingData data, SpecialBall ball) => data.coin >= PriceOf(ball);

    /// <summary>How many of the ball the record holds.</summary>
    public static int CountOf(SettingData data, SpecialBall ball) => ball == SpecialBall.Bomb ? data.boomBallCount : data.colorBallCount;

    /// <summary>
    /// Buys one ball when the coins reach its price: the coins go down by the price, the ball's count up by
    /// one, the coin and count events tell the screens, and the record is saved. With fewer coins nothing
    /// changes and false is returned.
    /// </summary>
    public static bool TryBuy(SettingManager settings, EventManager? events, SpecialBall ball)
    {
        var data = settings.Data;
        if (!CanAfford(data, ball)) return false;
        data.AddCoin(-PriceOf(ball));
        if (ball == SpecialBall.Bomb)
        {
            data.boomBallCount = Math.Min(data.boomBallCount, int.MaxValue - 1) + 1;
            events?.TriggerEvent(GameEvents.UpdateBoomBallCount, data.boomBallCount);
        }
        else
        {
            data.colorBallCount = Math.Min(data.colorBallCount, int.MaxValue - 1) + 1;
            events?.TriggerEvent(GameEvents.UpdateColorBallCount, data.colorBallCount);
        }
        events?.TriggerEvent(GameEvents.UpdateCoin);
        settings.SaveSetting();
        return true;
    }
}
