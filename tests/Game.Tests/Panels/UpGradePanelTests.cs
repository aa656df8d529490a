/*
 * Follows a building purchase through the upgrade panel, the shared MessageBox, the data list and
 * the scene. Tapping an entry's buy button opens a confirmation, and only its OK button compares
 * coins with the cost. Success spends the coins, opens the next entry for sale and closes the
 * panels while the building's effect plays; failure reuses the box for a message and changes
 * nothing.
 */
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

public class UpGradePanelTests
{
    [Fact]
    public void TheStagesFillTheFirstRowAndTheOtherBuildingsTheGridEachShowingItsIconCostAndState()
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        var panel = menu.Open<UpGradePanel>();

        var stages = Items(panel.items1!);
        var others = Items(panel.items2!);
        Assert.Equal(["maoshe1", "maoshe2", "maoshe3"], stages.Select(i => i.data!.name));
        // The first three entries of haidaoList are the stages; the rest fill the second row in
        // list order.
        Assert.Equal(menu.Data.haidaoList.Skip(3).Select(e => e.name), others.Select(i => i.data!.name));
        Assert.All(stages.Concat(others), i =>
        {
            Assert.Equal("Icon/" + i.data!.name, i.bg!.OverrideSprite!.Name);
            Assert.Equal(i.data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), i.coin!.Value);
            Assert.False(i.isBuy!.SceneObject.ActiveSelf);
        });
        // Of the stages, only the first can be bought at the start; each later one waits for the
        // purchase before it.
        Assert.Equal([true, false, false], stages.Select(i => i.buy!.Interactable));
    }

    [Fact]
    public void BuyingWithExactlyTheCostSpendsItAllRaisesTheBuildingWithItsEffectAndReturnsHome()
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        // Exactly the first stage's cost, so the purchase has to succeed at equality and leave 0.
        menu.Data.coin = 1000;
        menu.Tap(main.upGrade!);
        var first = Items(menu.UI.GetPanel<UpGradePanel>()!.items1!)[0];
        menu.Play.Frames(1);

        menu.Tap(first.buy!);
        var box = menu.UI.GetPanel<MessageBox>()!;
        Assert.True(box.IsOpen());
        Assert.Equal(UpGradeItem.ConfirmTitle, box.TitleText!.Said());
        Assert.Equal("You need pay gold COINS \n1000", box.ContentText!.Said());
        menu.Tap(box.OKBtn!);

        Assert.Equal(0, menu.Data.coin);
        Assert.True(menu.Data.haidaoList[0].isBuy);
        // A purchase opens only the entry directly after it: buying index 0 makes index 1 buyable
        // and leaves index 2 closed.
        Assert.True(menu.Data.haidaoList[1].canBuy);
        Assert.False(menu.Data.haidaoList[2].canBuy);
        Assert.False(box.IsOpen());
        Assert.False(menu.IsOpen<UpGradePanel>());
        Assert.False(menu.IsOpen<MainPanel>());
        // The finished building replaces its construction site, so exactly one of the two nodes is
        // shown.
        Assert.True(menu.Shown("haidao/maoshe1"));
        Assert.False(menu.Shown("shigong/maoshe1"));
        Assert.True(first.isBuy!.SceneObject.ActiveSelf);
        Assert.False(first.buy!.Interactable);
        Assert.True(Items(menu.UI.GetPanel<UpGradePanel>()!.items1!)[1].buy!.Interactable);

        // Times add up from the purchase: the effect is visible at 0.5 s and gone at 3.0 s with
        // the main screen still closed, which is open again by 4.2 s.
        menu.Play.Seconds(0.5);
        Assert.True(menu.Shown("effect/maoshe1Effect"));
        menu.Play.Seconds(2.5);
        Assert.False(menu.Shown("effect/maoshe1Effect"));
        Assert.False(menu.IsOpen<MainPanel>());
        menu.Play.Seconds(1.2);
        Assert.True(menu.IsOpen<MainPanel>());
        Assert.Contains(menu.Play.Screens, s => s.Request == "open MainPanel");
        Assert.Empty(menu.Play.UnexpectedErrors);
    }

    [Fact]
    public void OneCoinShortShowsTheFailureBoxInsteadAndChangesNothing()
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        // One below the cost of 1000, the largest amount that must still be refused.
        menu.Data.coin = 999;
        var first = Items(menu.Open<UpGradePanel>().items1!)[0];

        menu.Tap(first.buy!);
        var box = menu.UI.GetPanel<MessageBox>()!;
        menu.Tap(box.OKBtn!);

        // The same box now carries the failure text, so OK does not close it; a tap on the box
        // itself does.
        Assert.True(box.IsOpen());
        Assert.Equal(UpGradeItem.FailedTitle, box.TitleText!.Said());
        Assert.Equal(UpGradeItem.FailedText, box.ContentText!.Said());
        Assert.Equal(999, menu.Data.coin);
        Assert.False(menu.Data.haidaoList[0].isBuy);
        Assert.False(menu.Data.haidaoList[1].canBuy);
        Assert.True(menu.IsOpen<UpGradePanel>());
        // Unlike a successful purchase, a refusal leaves both screens open.
        Assert.True(menu.IsOpen<MainPanel>());
        Assert.False(menu.Shown("haidao/maoshe1"));

        menu.Tap(box.transform!);
        Assert.False(box.IsOpen());
    }

    [Fact]
    public void CancelClosesTheConfirmationAndKeepsTheCoins()
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        menu.Data.coin = 5000;
        var first = Items(menu.Open<UpGradePanel>().items1!)[0];

        menu.Tap(first.buy!);
        var box = menu.UI.GetPanel<MessageBox>()!;
        menu.Tap(box.CancelBtn!);

        Assert.False(box.IsOpen());
        Assert.Equal(5000, menu.Data.coin);
        Assert.False(menu.Data.haidaoList[0].isBuy);
    }

    /// <summary>
    /// Returns entries in child order, so index 0 of the first row is the first stage. Every child
    /// must carry an UpGradeItem, or the tests would meet a null entry.
    /// </summary>
    private static UpGradeItem[] Items(CatCannon.Platform.Scenes.Transform row) =>
        Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).SceneObject.GetComponent<UpGradeItem>()!).ToArray();
}
