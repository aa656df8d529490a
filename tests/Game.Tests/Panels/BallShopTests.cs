/*
 * Buys special balls through BallShopPanel on the main screen and through the continue offer
 * inside a level, then checks coins, ball counts, buttons and the saved record. Coins are set
 * relative to the price from BallShop, so the tests hold when a price changes. Saved reads the
 * settings file back through a new store, which separates what was written to disk from what is
 * only in memory.
 */
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Game;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>Special balls bought with coins: on the main screen and in the continue offer, saved at once into the ball counts.</summary>
public class BallShopTests
{
    /// <summary>
    /// Loads with the same path, key and version as the game under test, so the result is the
    /// record as the next start would read it.
    /// </summary>
    private static SettingData Saved(PlayFixture play) =>
        new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, play.Engine.Device.Version, null, play.Engine.Log).Load();

    /// <summary>With exactly the price the ball is bought and the record saved at once; one coin short changes nothing and writes nothing.</summary>
    [Theory]
    [InlineData("colorBall", SpecialBall.Color, 0)]
    [InlineData("colorBall", SpecialBall.Color, -1)]
    [InlineData("bomb", SpecialBall.Bomb, 0)]
    [InlineData("bomb", SpecialBall.Bomb, -1)]
    [InlineData("bomb", SpecialBall.Bomb, 1000)]
    public void TheMainScreensShopBuysABallForItsPriceAndSavesAtOnce(string row, SpecialBall ball, int coinsOverPrice)
    {
        using var menu = new MenuScreens();
        var data = menu.Data;
        int price = BallShop.PriceOf(ball);
        data.coin = price + coinsOverPrice;
        // The two counts differ so that a purchase credited to the wrong ball would show.
        data.colorBallCount = 1;
        data.boomBallCount = 2;
        // With the file gone beforehand, its presence afterwards can only come from a write during
        // this test, and its absence shows that a refusal wrote nothing.
        File.Delete(Defines.LocalSettingFilePath);
        var main = menu.Open<MainPanel>();
        menu.Tap(main.transform!.Find("balls")!);
        var shop = menu.UI.GetPanel<BallShopPanel>()!;
        Assert.True(shop.IsOpen());
        var buy = shop.transform!.GetComponentByPath<Button>(row + "/buy");
        bool affordable = coinsOverPrice >= 0;
        Assert.Equal(affordable, buy.Interactable);

        // The tap is made even when the button is dimmed, since a refusal must leave coins and
        // counts untouched.
        menu.Tap(buy);
        // The purchase itself refuses too, not only the dimmed button.
        if (!affordable) Assert.False(BallShop.TryBuy(Facade.Instance.GetManager<SettingManager>()!, menu.Play.Events, ball));

        int before = ball == SpecialBall.Bomb ? 2 : 1;
        int expected = affordable ? before + 1 : before;
        Assert.Equal(expected, BallShop.CountOf(data, ball));
        // A purchase takes exactly the price, so price + 1000 leaves 1000; one coin short, the
        // coins stay at price − 1.
        Assert.Equal(affordable ? coinsOverPrice : price - 1, data.coin);
        if (affordable)
        {
            var saved = Saved(menu.Play);
            Assert.Equal(expected, BallShop.CountOf(saved, ball));
            Assert.Equal(coinsOverPrice, saved.coin);
        }
        else
        {
            Assert.False(File.Exists(Defines.LocalSettingFilePath));
        }
    }

    [Fact]
    public void TapsOnTheShopsButtonsBuyUntilTheCoinsFallShortAndDoneCloses()
    {
        using var menu = new MenuScreens();
        // Enough for two balls with 10 coins over, so the third of the three taps below must be
        // refused.
        menu.Data.coin = 2 * BallShop.ColorBallPrice + 10;
        menu.Data.colorBallCount = 0;
        var main = menu.Open<MainPanel>();
        menu.Tap(main.transform!.Find("balls")!);
        var shop = menu.UI.GetPanel<BallShopPanel>()!.transform!;

        for (int i = 0; i < 3; i++) menu.Tap(shop.Find("colorBall/buy")!);

        Assert.Equal(2, menu.Data.colorBallCount);
        Assert.Equal(10, menu.Data.coin);
        Assert.Equal("x2", shop.GetComponentByPath<Text>("colorBall/count").Value);
        Assert.False(shop.GetComponentByPath<Button>("colorBall/buy").Interactable);
        Assert.Equal(2, Saved(menu.Play).colorBallCount);
        menu.Tap(shop.Find("close")!);
        Assert.False(menu.IsOpen<BallShopPanel>());
    }

    [Theory]
    [InlineData("buyColorBall", "colorBall/colorBallCount", SpecialBall.Color)]
    [InlineData("buyBombBall", "boomBall/boomBallCount", SpecialBall.Bomb)]
    public void TheContinueOfferSellsOneMoreBallRestartsTheCountdownAndDimsWhenTheCoinsFallShort(string button, string hudCount, SpecialBall ball)
    {
        using var s = new LevelScreens();
        s.Play.Data.colorBallCount = 2;
        s.Play.Data.boomBallCount = 2;
        // Pays for one ball and leaves 5 coins, too few for another, so the same tap also has to
        // dim the button.
        s.Play.Data.coin = BallShop.PriceOf(ball) + 5;
        var offer = s.OpenContinueOffer();
        Assert.True(LevelScreens.Element<Button>(offer, button).Interactable);
        s.Play.Seconds(3.5);
        Assert.Equal("2", s.TextOf(offer, "Text"));

        s.Tap(offer, button);

        Assert.Equal(3, BallShop.CountOf(s.Play.Data, ball));
        Assert.Equal(5, s.Play.Data.coin);
        // The battle screen behind the offer must show the new count at once, 2 + 1 = 3, without
        // being reopened.
        Assert.Equal("x3", s.TextOf(s.Battle, hudCount));
        Assert.False(LevelScreens.Element<Button>(offer, button).Interactable);
        Assert.Equal(3, BallShop.CountOf(Saved(s.Play), ball));
        s.Play.Seconds(1.0);
        // The countdown read 2 before the purchase and only falls by itself, so a 5 one second
        // later shows that buying started it anew.
        Assert.Equal("5", s.TextOf(offer, "Text"));
        Assert.True(s.Contine.IsOpen());
    }
}
