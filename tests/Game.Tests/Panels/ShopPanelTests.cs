/*
 * Checks the skin shop from drawing its entries to buying, selecting and leaving, using the real
 * panels inside a MenuScreens fixture. Taps on entries change the shared ShopItemData objects, and
 * the tests compare that data with the look each entry draws. Writes to disk are detected by
 * comparing the save file's text before and after a step, and its contents are checked by loading
 * it through a new store. Buying saves at once, while a change of selection waits until the shop
 * is left.
 */
using System.Globalization;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Cats;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Input;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

public class ShopPanelTests
{
    /// <summary>
    /// These are compared by equality with no tolerance, so each component must match the colour
    /// the entry sets.
    /// </summary>
    private static readonly Color4 Grey = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Color4 Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color4 Green = new(0, 1, 0, 1);

    [Fact]
    public void EachEntryShowsItsSkinsPictureAndPriceInTheLookOfItsState()
    {
        using var menu = new MenuScreens();
        // Set before the shop opens, so the entries are drawn with one skin in each state: the
        // first starts selected and the third locked.
        menu.Data.shopItemDataList[1].state = E_ShopItemState.UnLock;
        var items = Items(menu.Open<ShopPanel>());

        Assert.Equal(["maomi0", "maomi1", "maomi2"], items.Select(i => i.data!.imageName));
        Assert.All(items, i =>
        {
            Assert.Equal("Icon/" + i.data!.imageName, i.cat!.OverrideSprite!.Name);
            Assert.Equal(i.data.coin.ToString(CultureInfo.InvariantCulture), i.text!.Value);
        });
        var (selected, unlocked, locked) = (items[0], items[1], items[2]);
        Assert.Equal(("Selected", Green, true, true, false), Look(selected));
        Assert.Equal(("Unselected", Yellow, false, true, false), Look(unlocked));
        Assert.All(new[] { selected, unlocked }, i => Assert.Equal((Color4.White, Color4.White), (i.catbg!.Color, i.cat!.Color)));
        // A locked entry greys both picture and background and shows the price part in place of
        // the bought part.
        Assert.Equal((Grey, Grey, true, false), (locked.catbg!.Color, locked.cat!.Color, locked.lockbg!.ActiveSelf, locked.unlockbg!.ActiveSelf));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    public void TheGridHasThreeEntriesToARowAndIsAsTallAsItsRows(int skins, int rows)
    {
        using var menu = new MenuScreens();
        // The pictures repeat every three skins, so seven entries still use only maomi0 to maomi2.
        menu.Data.shopItemDataList = Enumerable.Range(0, skins).Select(i => new ShopItemData("maomi" + i % 3, 100 * i, E_ShopItemState.Select)).ToList();
        var panel = menu.Open<ShopPanel>();

        var grid = panel.content!.SceneObject.GetComponent<GridLayoutGroup>()!;
        // Rows are the skin count divided by three, rounded up: 4 and 6 skins both need 2 rows,
        // and 7 need 3.
        Assert.Equal(rows, grid.RowCount);
        var size = RectTransform.Of(panel.content)!.SizeDelta;
        Assert.Equal(grid.CellSize.X * 0.5f, size.X);
        // Spacing is counted once for every row, the last included, so two rows are two cells and
        // two gaps tall.
        Assert.Equal((grid.CellSize.Y + grid.Spacing.Y) * rows, size.Y);
        // Rounding the heights keeps tiny float differences within a row from counting as further
        // rows; the distinct values then give the rows as actually laid out.
        var tops = Items(panel).Select(i => MathF.Round(i.Transform.Position.Y)).Distinct().Count();
        Assert.Equal(rows, tops);
    }

    [Fact]
    public void TappingABoughtSkinSwitchesItsSelectionWithoutSavingUntilTheShopIsLeft()
    {
        using var menu = new MenuScreens();
        menu.Data.shopItemDataList[1].state = E_ShopItemState.UnLock;
        var items = Items(menu.Open<ShopPanel>());
        // Taken once the shop is open, so a write caused by either tap below would change the
        // text.
        string savedAt = SaveStamp();

        menu.Tap(items[1].cat!);
        Assert.Equal(E_ShopItemState.Select, items[1].data!.state);
        Assert.Equal(("Selected", Green, true, true, false), Look(items[1]));
        menu.Tap(items[0].cat!);
        Assert.Equal(E_ShopItemState.UnLock, items[0].data!.state);
        Assert.Equal(("Unselected", Yellow, false, true, false), Look(items[0]));
        Assert.Equal(savedAt, SaveStamp());
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("escape key")]
    public void LeavingWithNoSkinSelectedWarnsAndStaysThenLeavesSavesAndDressesTheCatsOnceOneIs(string leave)
    {
        using var menu = new MenuScreens();
        // A cat must exist before the shop is left, or there would be nothing in maomiList to
        // dress.
        menu.Play.Module.TakeCat();
        var shop = menu.Data.shopItemDataList;
        shop[1].state = E_ShopItemState.UnLock;
        var panel = menu.Open<ShopPanel>();
        var items = Items(panel);
        // The first skin starts selected, so this tap deselects it. The second is merely bought
        // and the third locked, which leaves none selected.
        menu.Tap(items[0].cat!);
        Assert.All(shop, s => Assert.NotEqual(E_ShopItemState.Select, s.state));

        Leave(menu, panel, leave);
        var box = menu.UI.GetPanel<MessageBox>()!;
        Assert.True(box.IsOpen());
        Assert.Equal(("Choose the cat skin", "Cat skin is not currently selected, please select at least one type of cat skin"),
            (box.TitleText!.Said(), box.ContentText!.Said()));
        Assert.True(panel.IsOpen());
        // The warning closes on a tap on the box itself, and it has to be gone before the entries
        // are tapped again.
        menu.Tap(box.transform!);
        Assert.False(box.IsOpen());

        menu.Tap(items[1].cat!);
        // Read after the selection tap and before leaving, so a difference in the file can come
        // only from leaving.
        string savedAt = SaveStamp();
        Leave(menu, panel, leave);
        Assert.False(panel.IsOpen());
        Assert.False(panel.isOpen);
        Assert.NotEqual(savedAt, SaveStamp());
        Assert.Equal(E_ShopItemState.Select, SavedSkins()[1].state);
        Assert.NotEmpty(menu.Play.Module.maomiList);
        // Skin 1 is the only one selected by now, so every cat has to wear body1.
        Assert.All(menu.Play.Module.maomiList, cat => Assert.Equal("body1", BodyTexture(cat)));
        Assert.Empty(menu.Play.UnexpectedErrors);
    }

    [Fact]
    public void TheBackKeyDoesNothingWhileTheShopIsClosed()
    {
        using var menu = new MenuScreens();
        var panel = menu.Open<ShopPanel>();
        // Deselects the only selected skin, which is the condition for the warning. With a skin
        // still selected, a missing box would not show that the key was ignored.
        menu.Tap(Items(panel)[0].cat!);
        menu.UI.ClosePanel<ShopPanel>();
        menu.Play.Game.Host.Key(Key.Escape);
        menu.Play.Frames(2);
        // Passes both when the box was never created and when it exists but is closed.
        Assert.False(menu.UI.GetPanel<MessageBox>() is { } box && box.IsOpen());
    }

    /// <summary>
    /// The price is met when coins are equal to it or more: 1000 against 1000 leaves 0, 5000 leaves
    /// 4000, and 999 is refused.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(999, 1000, false)]
    [InlineData(5000, 1000, true)]
    public void UnlockingSpendsThePriceLeavesTheSkinUnselectedAndSavesAtOnceWhenTheCoinsReachIt(int coins, int price, bool unlocked)
    {
        using var menu = new MenuScreens();
        menu.Data.coin = coins;
        menu.Data.shopItemDataList[1].coin = price;
        var item = Items(menu.Open<ShopPanel>())[1];
        string savedAt = SaveStamp();

        menu.Tap(item.cat!);
        var box = menu.UI.GetPanel<MessageBox>()!;
        Assert.Equal(("Whether to unlock the current skin", price.ToString(CultureInfo.InvariantCulture) + " coins"), (box.TitleText!.Said(), box.ContentText!.Said()));
        Assert.Equal(("Ok", "Cancel"), (box.OKBtnText!.Said(), box.CancelBtnText!.Said()));
        Assert.True(box.BackBtn!.SceneObject.ActiveSelf);
        // A tap on the box itself does not dismiss the offer, which needs a button. The result
        // shown afterwards does close on such a tap, as the end of this test checks.
        menu.Tap(box.transform!);
        Assert.True(box.IsOpen());
        menu.Tap(box.OKBtn!);

        // The result replaces the offer's texts in the same box, so the box stays open after Ok.
        Assert.True(box.IsOpen());
        if (unlocked)
        {
            Assert.Equal(("Unlocked", "Successfully unlocks new skin into the cat"), (box.TitleText.Said(), box.ContentText.Said()));
            Assert.Equal(coins - price, menu.Data.coin);
            Assert.Equal(E_ShopItemState.UnLock, item.data!.state);
            Assert.Equal(("Unselected", Yellow, false, true, false), Look(item));
            Assert.Equal(Color4.White, item.cat!.Color);
            Assert.NotEqual(savedAt, SaveStamp());
            // Reads both values back from disk, so the spent coins and the new state must have
            // been saved together.
            Assert.Equal((coins - price, E_ShopItemState.UnLock), (SavedCoins(), SavedSkins()[1].state));
        }
        else
        {
            Assert.Equal(("Unlock the failure", "Lack of coin"), (box.TitleText.Said(), box.ContentText.Said()));
            Assert.Equal(coins, menu.Data.coin);
            Assert.Equal(E_ShopItemState.Lock, item.data!.state);
            Assert.True(item.lockbg!.ActiveSelf);
            // A refused purchase leaves the file untouched as well as the data in memory.
            Assert.Equal(savedAt, SaveStamp());
        }
        menu.Tap(box.transform!);
        Assert.False(box.IsOpen());
    }

    [Theory]
    [InlineData("CancelBtn")]
    [InlineData("BackBtn")]
    public void CancelOrBackClosesTheOfferAndKeepsTheCoins(string button)
    {
        using var menu = new MenuScreens();
        menu.Data.coin = 5000;
        var item = Items(menu.Open<ShopPanel>())[1];
        menu.Tap(item.cat!);
        var box = menu.UI.GetPanel<MessageBox>()!;
        // Both buttons are direct children of the box's Panel node, so the theory's names complete
        // the path and must match the node names.
        menu.Tap(box.transform!.Find("Panel/" + button)!);
        Assert.False(box.IsOpen());
        Assert.Equal((5000, E_ShopItemState.Lock), (menu.Data.coin, item.data!.state));
    }

    [Fact]
    public void ARefreshForOneSkinRefreshesOnlyThatSkinsEntry()
    {
        using var menu = new MenuScreens();
        var items = Items(menu.Open<ShopPanel>());
        // Changes all three states without raising an event, so the entries go on showing their
        // old look until told to refresh.
        foreach (var item in items) item.data!.state = E_ShopItemState.UnLock;

        menu.Play.Events.TriggerEvent(EventDefines.RefreshShopItemData, items[2].data!);

        Assert.Equal(("Unselected", Yellow, false, true, false), Look(items[2]));
        // Entry 0 still looks selected and entry 1 still looks locked although their data now says
        // UnLock, which shows that the event reached only the skin passed with it.
        Assert.Equal(("Selected", Green, true, true, false), Look(items[0]));
        Assert.Equal((Grey, true), (items[1].cat!.Color, items[1].lockbg!.ActiveSelf));
    }

    [Fact]
    public void TheCoinCountRunsToANewValueOverTwoSeconds()
    {
        using var menu = new MenuScreens();
        var panel = menu.Open<ShopPanel>();
        // Lets the run started by opening finish, so the next one begins from a settled number.
        menu.Play.Seconds(2.1);
        Assert.Equal(menu.Data.coin.ToString(CultureInfo.InvariantCulture), panel.coin!.Value);

        menu.Data.coin = 86420;
        menu.Play.Events.TriggerEvent(EventDefines.UpdateCoin);
        // The samples fall at 0.5, 1.5 and 2.1 seconds after the event; only the last lies past
        // the two-second run.
        menu.Play.Seconds(0.5);
        Assert.NotEqual("86420", panel.coin.Value);
        menu.Play.Seconds(1.0);
        Assert.NotEqual("86420", panel.coin.Value);
        menu.Play.Seconds(0.6);
        Assert.Equal("86420", panel.coin.Value);

        // Down to what is left after a purchase, and up again: every number shown lies between the old count
        // and the new one, and climbs or falls steadily (no digit shows more than the player owns).
        foreach (int next in new[] { 1570, 1577 + 3000 })
        {
            // The start is read from the text on screen, because the count runs from the number
            // shown there.
            int from = int.Parse(panel.coin.Value, CultureInfo.InvariantCulture);
            menu.Data.coin = next;
            menu.Play.Events.TriggerEvent(EventDefines.UpdateCoin);
            var shown = new List<int>();
            // Samples every frame, since a wrong number could show for just one. The 110 frames
            // must outlast the run, as the last sample has to equal the target.
            for (int frame = 0; frame < 110; frame++)
            {
                menu.Play.Frames(1);
                shown.Add(int.Parse(panel.coin.Value, CultureInfo.InvariantCulture));
            }
            Assert.Equal(next, shown[^1]);
            Assert.All(shown, n => Assert.InRange(n, Math.Min(from, next), Math.Max(from, next)));
            // Pairs each sample with the one after it. From 86420 to 1570 no number may rise, and
            // from 1570 to 4577 none may fall; equal neighbours are allowed, because the text need
            // not change every frame.
            Assert.True(shown.Zip(shown.Skip(1)).All(p => next > from ? p.Second >= p.First : p.Second <= p.First), string.Join(" ", shown.Distinct()));
        }
    }

    [Theory]
    [InlineData("bg/cat")]
    [InlineData("lockbg")]
    public void ATapOnALockedSkinsPictureOrPriceOffersToUnlockIt(string part)
    {
        using var menu = new MenuScreens();
        var panel = menu.Open<ShopPanel>();
        // Takes the first locked entry, whichever it is, so the test does not depend on a fixed
        // index.
        var locked = Items(panel).First(i => i.data!.state == E_ShopItemState.Lock);

        menu.Tap(locked.Transform.Find(part)!);

        Assert.True(menu.IsOpen<MessageBox>());
        Assert.Equal(ShopItem.ConfirmTitle, menu.UI.GetPanel<MessageBox>()!.TitleText.Said());
    }

    [Fact]
    public void TheSkinsButtonOfTheMainScreenOpensTheShop()
    {
        using var menu = new MenuScreens();
        var main = menu.Open<MainPanel>();
        menu.Tap(main.shop!);
        Assert.True(menu.IsOpen<ShopPanel>());
        Assert.True(menu.UI.GetPanel<ShopPanel>()!.isOpen);
    }

    /// <summary>
    /// Any text other than "back button" takes the Escape route. That route runs two frames before
    /// returning, so callers can check the panel straight away.
    /// </summary>
    private static void Leave(MenuScreens menu, ShopPanel panel, string how)
    {
        if (how == "back button") menu.Tap(panel.back!);
        else
        {
            menu.Play.Game.Host.Key(Key.Escape);
            menu.Play.Frames(2);
        }
    }

    /// <summary>
    /// Gathers the visible state into one tuple, so a failed assert shows the whole look at once.
    /// Mark is the selection sign, Bought the unlocked part and Price the locked part; the last two
    /// are opposite in the looks expected here.
    /// </summary>
    private static (string Caption, Color4 Colour, bool Mark, bool Bought, bool Price) Look(ShopItem i) =>
        (i.buttonTip.Said(), i.buttonTip!.Color, i.select!.SceneObject.ActiveSelf, i.unlockbg!.ActiveSelf, i.lockbg!.ActiveSelf);

    /// <summary>
    /// Follows the child order under the content node, which matches shopItemDataList, so index 1
    /// here and index 1 in the data are the same skin.
    /// </summary>
    private static ShopItem[] Items(ShopPanel panel) =>
        Enumerable.Range(0, panel.content!.ChildCount).Select(i => panel.content.GetChild(i).SceneObject.GetComponent<ShopItem>()!).ToArray();

    /// <summary>
    /// Reads the main texture of the first material on the node at CatSkinPath, so the name tells
    /// which skin the cat really wears.
    /// </summary>
    private static string BodyTexture(Cat cat) =>
        cat.Transform.Find(GameModule.CatSkinPath)!.SceneObject.GetComponent<MeshRenderer>()!.Materials[0].GetTexture(Material.MainTex)!.Name;

    /// <summary>The save file as it stands, or nothing before the first save.</summary>
    private static string SaveStamp() => File.Exists(Defines.LocalSettingFilePath) ? File.ReadAllText(Defines.LocalSettingFilePath) : "";

    /// <summary>
    /// Builds a new store on each call and loads from the path the game saves to, so the result
    /// reflects the file and not menu.Data.
    /// </summary>
    private static SettingData Saved() =>
        new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, "1.0", FirstScene.GuideText, new CatCannon.Platform.Services.Log { EchoToConsole = false }).Load();

    private static List<ShopItemData> SavedSkins() => Saved().shopItemDataList;

    private static int SavedCoins() => Saved().coin;
}
