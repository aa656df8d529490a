/*
 * Drives the settings panel through a MenuScreens fixture: each test opens the panel, changes the
 * game data or taps a control, then reads what the panel shows. The coin test edits data behind an
 * open panel and relies on the UpdateCoin event to carry it over. The switch tests let time run
 * after a tap so the slide can finish, and compare the device's vibration counter with an earlier
 * reading.
 */
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Game.Panels;

namespace CatCannon.Game.Tests.Panels;

public class SettingPanelTests
{
    // One island entry and one skin, each costing 1000; "o" open to buy, "b" bought, "-" not buyable yet.
    [Theory]
    [InlineData(999, 'o', E_ShopItemState.Lock, false)]
    [InlineData(1000, 'o', E_ShopItemState.Lock, true)]
    [InlineData(1000, 'b', E_ShopItemState.UnLock, false)]
    [InlineData(1000, '-', E_ShopItemState.Select, false)]
    [InlineData(1000, 'b', E_ShopItemState.Lock, true)]
    [InlineData(1000, '-', E_ShopItemState.UnLock, false)]
    public void TheCoinMarkLightsWhenAnOpenUpgradeOrALockedSkinIsAffordable(int coins, char entry, E_ShopItemState skin, bool shown)
    {
        using var menu = new MenuScreens();
        var settings = menu.Open<SettingPanel>();
        // The letter becomes two flags, bought and open to buy: 'o' gives false and true, 'b'
        // gives true and true, '-' gives false and false.
        menu.Data.haidaoList = [new UpGradeItemData(entry == 'b', entry != '-', "maoshe1", 1000)];
        menu.Data.shopItemDataList = [new ShopItemData("maomi1", 1000, skin)];
        menu.Data.coin = coins;

        // Coins and lists were replaced after the panel opened, so the event is what prompts it to
        // reread them.
        Facade.Instance.GetManager<EventManager>()!.TriggerEvent(EventDefines.UpdateCoin);

        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), settings.coin!.Value);
        Assert.Equal(shown, settings.coinTip!.ActiveSelf);
    }

    [Fact]
    public void TheSwitchStartsHiddenAtTheSavedValueAndEachTapOnTheGearSlidesItOutOrBack()
    {
        using var menu = new MenuScreens();
        int vibrations = menu.Play.Engine.Device.VibrationCount;
        var settings = menu.Open<SettingPanel>();
        var shake = settings.shake!;
        var rect = CatCannon.Platform.UI.RectTransform.Of(shake.Transform)!;
        float rest = rect.AnchoredPosition.Y;
        Assert.True(shake.IsOn);
        Assert.False(shake.SceneObject.ActiveSelf);

        menu.Tap(settings.setting!);
        menu.Play.Seconds(0.2);
        Assert.True(settings.isOpen);
        Assert.True(shake.SceneObject.ActiveSelf);
        Assert.Equal(rest - SettingPanel.SlideDistance, rect.AnchoredPosition.Y, 2);

        menu.Tap(settings.setting!);
        menu.Play.Seconds(0.2);
        Assert.False(settings.isOpen);
        Assert.False(shake.SceneObject.ActiveSelf);
        Assert.Equal(rest, rect.AnchoredPosition.Y, 2);
        // The counter was read before the panel opened, so opening it and tapping twice add
        // exactly one vibration together.
        Assert.Equal(vibrations + 1, menu.Play.Engine.Device.VibrationCount);
    }

    [Fact]
    public void SwitchingVibrationSavesTheValueAndOnlySwitchingItOnVibrates()
    {
        using var menu = new MenuScreens();
        var settings = menu.Open<SettingPanel>();
        menu.Tap(settings.setting!);
        menu.Play.Seconds(0.2);
        var device = menu.Play.Engine.Device;
        // Read after the gear tap, so that only the switch's own taps count.
        int before = device.VibrationCount;

        menu.Tap(settings.shake!);
        Assert.False(menu.Data.shake);
        Assert.Equal(before, device.VibrationCount);

        menu.Tap(settings.shake!);
        Assert.True(menu.Data.shake);
        Assert.Equal(before + 1, device.VibrationCount);
    }
}
