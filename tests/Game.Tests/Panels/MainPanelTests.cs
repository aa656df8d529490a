/*
 * Exercises an open MainPanel in a running menu: the marks for affordable upgrades and skins, the
 * buildings on the island, and the way into a level and back. The first three tests write straight
 * into the save record, raise the matching event by hand and then read which objects are active.
 * The last one taps play and has the module end the level instead. SetEntries, Names and Active
 * translate between the compact strings of the test rows and the flags and object names they stand
 * for.
 */
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

public class MainPanelTests
{
    // Entries: "b" bought, "o" open to buy, "-" not buyable yet; costs from the first-run list (1000, 10000, ...).
    [Theory]
    [InlineData(999, "o--oooooo", false)]
    [InlineData(1000, "o--oooooo", true)]
    [InlineData(5999, "b-ooooooo", false)]
    [InlineData(6000, "bo-oooooo", true)]
    [InlineData(10000, "bo-bbbbbb", true)]
    [InlineData(9999, "bo-bbbbbb", false)]
    public void TheUpgradeMarkShowsWhenAnOpenEntryCostsAtMostTheCoins(int coins, string entries, bool shown)
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // The cheapest open entry decides. With "bo-oooooo" the mark appears at 6000 although
        // entry 1 costs 10000, because a later open entry is cheaper; once those later ones are
        // bought, entry 1 alone decides, and 9999 is one coin short.
        SetEntries(menu.Data, entries);
        menu.Data.coin = coins;
        Raise(EventDefines.UpdateCoin);
        Assert.Equal(shown, main.upGradeTip!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUpgradeMarkKeepsItsStateWhenNothingIsLeftToBuy(bool before)
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // The mark is forced into each state in turn, so the test shows that a refresh with
        // nothing open leaves it alone rather than always hiding or always showing it, even with
        // plenty of coins.
        main.upGradeTip!.SetActive(before);
        SetEntries(menu.Data, "bbbbbbbbb");
        menu.Data.coin = 1_000_000;
        Raise(EventDefines.UpdateCoin);
        Assert.Equal(before, main.upGradeTip.ActiveSelf);
    }

    [Theory]
    [InlineData(E_ShopItemState.Lock, 500, 500, true)]
    [InlineData(E_ShopItemState.Lock, 499, 500, false)]
    [InlineData(E_ShopItemState.UnLock, 5000, 500, false)]
    [InlineData(E_ShopItemState.Select, 5000, 500, false)]
    public void TheShopMarkShowsWhenALockedSkinCostsAtMostTheCoins(E_ShopItemState state, int coins, int price, bool shown)
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // A list of one skin replaces the whole shop, so no other item can switch the mark on.
        menu.Data.shopItemDataList = [new ShopItemData("maomi0", price, state)];
        menu.Data.coin = coins;
        Raise(EventDefines.UpdateCoin);
        Assert.Equal(shown, main.shopTip!.ActiveSelf);
    }

    // Shown buildings and construction sites after a refresh, for bought entries (0 to 8).
    [Theory]
    [InlineData("", "", "maoshe1,zhandao,jushizhen,wenquanmaoshe,dengta,kuochong,reqiqiu")]
    [InlineData("0", "maoshe1", "zhandao,jushizhen,wenquanmaoshe,dengta,kuochong,reqiqiu")]
    [InlineData("0,1", "maoshe2", "zhandao,jushizhen,wenquanmaoshe,dengta,kuochong,reqiqiu")]
    [InlineData("0,1,2", "maoshe3", "zhandao,jushizhen,wenquanmaoshe,dengta,kuochong,reqiqiu")]
    [InlineData("0,3,6", "maoshe1,zhandao,dengta", "jushizhen,wenquanmaoshe,kuochong,reqiqiu")]
    public void TheIslandShowsTheHighestBoughtStageTheBoughtBuildingsAndTheSitesOfTheRest(string bought, string buildings, string sites)
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // An empty row must buy nothing: without RemoveEmptyEntries the split would yield one
        // empty string and int.Parse would throw.
        foreach (var i in bought.Split(',', StringSplitOptions.RemoveEmptyEntries)) menu.Data.haidaoList[int.Parse(i, System.Globalization.CultureInfo.InvariantCulture)].isBuy = true;
        Raise(EventDefines.SetHaidaoUpGrade);

        // Active lists children in their order under the parent, so the names in a row must follow
        // that order too. Entries 0 to 2 are stages of one house: "0,1" shows maoshe2 without
        // maoshe1, and the single site maoshe1 goes with the first stage.
        Assert.Equal(Names(buildings), Active(main.haidao!));
        Assert.Equal(Names(sites), Active(main.shigong!));
    }

    [Fact]
    public void PlayStartsTheSavedLevelAndBackOnTheHomeScreenTheTitleReturnsAfterTheResult()
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // Set after the panel opened, so the tap on play has to start from the record as it stands
        // at that moment.
        menu.Data.Level = 3;
        Assert.True(main.logo!.ActiveSelf);

        menu.Tap(main.play!);

        Assert.False(menu.IsOpen<MainPanel>());
        Assert.True(menu.IsOpen<BattlePanel>());
        var module = menu.Play.Module;
        module.score = module.maxScore / 4;
        // Both divisions round down: a maximum of 41 gives a score of 10 and 24 %. The same figure
        // must come back as the best of level 3 below, which stays the current level after a
        // failure.
        int percent = (int)(module.score / (float)module.maxScore * 100);
        menu.Play.Module.GameOver();
        menu.Play.Module.GameOverBackToMain();
        Assert.True(menu.IsOpen<MainPanel>());
        // The result stands in the title's place for a moment; then the upper half shows the title again.
        Assert.True(menu.Shown("MainPanel/result"));
        Assert.False(main.logo.ActiveSelf);
        menu.Play.Seconds(MainPanel.ResultMilliseconds / 1000.0 + 0.1);
        Assert.False(menu.Shown("MainPanel/result"));
        Assert.True(main.logo.ActiveSelf);
        Assert.Equal("Level 3", main.transform!.GetComponentByPath<Text>("level/Text").Said());
        Assert.Equal($"Your best: {percent} %", main.transform!.GetComponentByPath<Text>("level/Best").Said());
    }

    /// <summary>
    /// Writes one character per entry from index 0: "b" sets both flags, "o" only canBuy, "-"
    /// neither. Entries beyond the end of the string keep their flags, and the string must not be
    /// longer than haidaoList.
    /// </summary>
    internal static void SetEntries(SettingData data, string entries)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            data.haidaoList[i].isBuy = entries[i] == 'b';
            data.haidaoList[i].canBuy = entries[i] != '-';
        }
    }

    /// <summary>
    /// Needs a running fixture, since the event manager is looked up through the Facade.
    /// </summary>
    private static void Raise(string name) => Facade.Instance.GetManager<EventManager>()!.TriggerEvent(name);

    private static string[] Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private static string[] Active(CatCannon.Platform.Scenes.Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name).ToArray();
}
