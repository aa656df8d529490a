/*
 * Lays out the real screens at seven window sizes and fails when two groups of elements cover each
 * other, when one leaves the window, or when a part leaves its card. A test opens its panels,
 * brings them into a state with demanding content, resizes the window and runs some time so that
 * the layout catches up. Bounds then turns element paths into window rectangles, and
 * AssertNoOverlaps and AssertInside compare them. Rectangles within one group are never compared
 * with each other, so parts meant to lie on top of one another belong under one name. The settings
 * panel is opened beside most screens because its gear and coins stay visible above them.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Panels;

/// <summary>
/// No element of a screen covers another at any window size from 400 x 600 to 1080 x 1920, checked on the
/// rectangles as laid out. An element is a group of rectangles drawn together (a level disc with its number,
/// the progress bar with its badges): two elements overlap when a rectangle of one covers a rectangle of
/// the other. The open settings card is a menu over the screen and is left out.
/// </summary>
public class HudLayoutTests
{
    /// <summary>
    /// Two of the sizes, 800 x 600 and 1000 x 500, are wider than tall, and 600 x 800 is squat;
    /// there a layout made for a tall window has the least height to spare.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 400, 600 }, { 400, 1000 }, { 540, 960 }, { 600, 800 }, { 800, 600 }, { 1000, 500 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheBattleViewInPlayHasNoOverlaps(int width, int height)
    {
        using var menu = new MenuScreens();
        var play = menu.Play;
        // The values are picked to be wide: a record of 97, two-digit ball counts, a three-digit
        // level and 121 shots. Shorter ones could hide an overlap.
        play.Data.record = 97;
        play.Data.colorBallCount = play.Data.boomBallCount = 99;
        menu.Open<SettingPanel>();
        play.StartLevel(100);
        play.Module.ShellRemainCount = 121;
        var events = Facade.Instance.GetManager<EventManager>()!;
        // Progress of 0.99 draws the current bar almost to its end, beyond the record of 97, so
        // the badges of both bars sit far to the right, close to the next level's disc.
        events.TriggerEvent(EventDefines.UpdateScore, 0.99f);
        // Breaks twelve links in a row so that the chain display has something to show; Bounds
        // throws if that element is hidden.
        for (int link = 0; link < 12; link++) play.Module.ChainLinkBroke(link);
        // The size changes only after the state is set, and the frames that follow let the layout
        // settle. Rectangles read before them could still belong to the previous size.
        play.Game.Host.Resize(width, height);
        play.Frames(2);

        var battle = menu.UI.GetPanel<BattlePanel>()!.transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["level 1"] = Bounds(battle, "Level/level1Disc"),
            ["level 2"] = Bounds(battle, "Level/level2Disc"),
            ["progress"] = Bounds(battle, "Level/kuang", "Level/newBar/Image", "Level/oldBar/Image"),
            ["shots"] = Bounds(battle, "remainCountbg"),
            ["chain"] = Bounds(battle, "chain"),
            ["colour ball"] = Bounds(battle, "colorBall", "colorBall/CountBadge", "colorBall/Key"),
            ["bomb"] = Bounds(battle, "boomBall", "boomBall/CountBadge", "boomBall/Key"),
            ["gear"] = Bounds(settings, "setting"),
            ["coins"] = Bounds(settings, "coinBg", "coinBg/coin/icon"),
        };
        AssertNoOverlaps(elements, width, height);
        var shots = battle.GetComponentByPath<Text>("remainCountbg/remainCount");
        Assert.Equal("x121", shots.Value);
        // Both widths are in the text's own units, so no scaling to the window is needed here.
        Assert.True(shots.PreferredWidth <= shots.RectTransform.Rect.Width, $"\"{shots.Value}\" is {shots.PreferredWidth} wide in {shots.RectTransform.Rect.Width}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheMainScreenHasNoOverlaps(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        var main = menu.Open<MainPanel>().transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        // The logo and the result share one name because they take the same place. Bounds drops
        // whichever is hidden and measures the other.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["logo or result"] = Bounds(main, "logo", "logo/Cat", "result"),
            ["level"] = Bounds(main, "level", "level/Text", "level/Best"),
            ["play"] = Bounds(main, "play"),
            ["skins"] = Bounds(main, "shop", "shop/Caption", "shop/Image"),
            ["build"] = Bounds(main, "upGrade", "upGrade/Caption", "upGrade/Image"),
            ["balls"] = Bounds(main, "balls", "balls/Caption"),
            ["gear"] = Bounds(settings, "setting"),
            ["coins"] = Bounds(settings, "coinBg", "coinBg/coin/icon"),
        };
        AssertNoOverlaps(elements, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSettingsCardsRowsAndControlsHaveNoOverlaps(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<MainPanel>();
        var panel = menu.Open<SettingPanel>();
        // The window gets its size before the tap, so the card opens at the size under test.
        menu.Play.Game.Host.Resize(width, height);
        menu.Tap(panel.setting!);
        // The shake switch slides into place, so it is measured only after 0.3 s.
        menu.Play.Seconds(0.3);

        var settings = panel.transform!;
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["title"] = Bounds(settings, "options/Title"),
            ["close"] = Bounds(settings, "options/close"),
            ["shake"] = Bounds(settings, "shake/Label", "shake/Switch"),
            ["symbols"] = Bounds(settings, "options/symbols/Label"),
            ["symbols switch"] = Bounds(settings, "options/symbols/button"),
        };
        // Each of the three rows adds four names, its label and its three controls, which makes 12
        // on top of the 5 above. Naming the controls separately means that they are checked
        // against their own label too.
        foreach (var row in new[] { "sound", "music", "quality" })
        {
            elements[row] = Bounds(settings, "options/" + row + "/Label");
            foreach (var control in new[] { "down", "value", "up" }) elements[row + " " + control] = Bounds(settings, "options/" + row + "/" + control);
        }
        AssertNoOverlaps(elements, width, height);
        // The switch slides into the card, and the card stands clear of the gear and the coins.
        AssertInside(Bounds(settings, "shake"), Bounds(settings, "options")[0], "the screen shake row");
        // The shake row lies beside the options card in the hierarchy, not below it. The check
        // before this one ties it to the card, so measuring the card is enough here.
        AssertClearOfTheGearAndCoins(Bounds(settings, "options"), settings, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheUpgradeListsCloseControlStandsClearOfTheGearAndCoins(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        var upgrades = menu.Open<UpGradePanel>().transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        // Only the close control and the title of the list are compared with the gear and coins;
        // the rows of the list are not measured.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["close"] = Bounds(upgrades, "kuang/close"),
            ["title"] = Bounds(upgrades, "kuang/Title"),
            ["gear"] = Bounds(settings, "setting"),
            ["coins"] = Bounds(settings, "coinBg", "coinBg/coin/icon"),
        };
        AssertNoOverlaps(elements, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePassBannerLeavesTheGearAndCoinsClear(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        var pass = menu.Open<PassPanel>().transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        var banner = pass.Find("Image")!;
        // The stars all have the same name, so a path cannot tell them apart and they are
        // collected from the banner's direct children.
        var stars = Enumerable.Range(0, banner.ChildCount).Select(banner.GetChild).Where(c => c.Name == "Star").ToList();
        // Guards the filter above: if the stars were renamed, the overlap check would otherwise
        // pass without having measured them.
        Assert.Equal(3, stars.Count);
        // The stars count as part of the banner, so they may cover it but may not reach the gear
        // or the coins.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["banner"] = Rects([banner, .. stars]),
            ["gear"] = Bounds(settings, "setting"),
            ["coins"] = Bounds(settings, "coinBg", "coinBg/coin/icon"),
        };
        AssertNoOverlaps(elements, width, height);
    }

    /// <summary>The banner's words, for the longest level number, stay a margin inside its card and are drawn whole.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePassBannersWordsKeepAMarginInsideItsCard(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        // The result has to be recorded before the panel opens, as the banner takes its words from
        // it. Level 9999 and the five-digit amounts make the lines long.
        LevelResults.Of(menu.Play.Engine).Record(new LevelResult(9999, true, 100, 12345, 12345));
        var pass = menu.Open<PassPanel>().transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Seconds(2.0);

        var card = Bounds(pass, "Image/Card")[0];
        // The margin is 40 units of the panel, turned into window pixels by the panel's scale: at
        // a scale of 0.5 it is 20 pixels.
        float margin = 40 * MathF.Abs(pass.LossyScale.X);
        var inner = new Rect2(card.Min + new Vector2(margin), card.Max - new Vector2(margin));
        foreach (var line in new[] { "Image/Title", "Image/Detail" })
        {
            var text = pass.GetComponentByPath<Text>(line);
            Assert.True(text.Fits, $"{line} \"{text.Value}\" is cut at {width} x {height}");
            // The preferred width is in panel units as well and needs the same scaling before it
            // can be compared with the card.
            float drawn = text.PreferredWidth * MathF.Abs(pass.LossyScale.X);
            // The text's rectangle may be wider than its words, so the drawn width is laid around
            // the rectangle's centre: words 300 pixels wide reach 150 to each side.
            var centre = (Bounds(pass, line)[0].Min + Bounds(pass, line)[0].Max) / 2;
            // The rectangle built here has no height, so it tests the ends of the words sideways
            // and only the line's middle vertically.
            AssertInside([new Rect2(centre - new Vector2(drawn / 2, 0), centre + new Vector2(drawn / 2, 0))], inner, line);
        }
    }

    public static TheoryData<int, int, bool> SizesWithAndWithoutAReplay()
    {
        // Pairs every size with both values of the flag, 7 × 2 = 14 cases. A row holds its values
        // as objects, hence the casts back to int.
        var data = new TheoryData<int, int, bool>();
        foreach (var size in Sizes)
            foreach (bool replay in new[] { false, true }) data.Add((int)size[0], (int)size[1], replay);
        return data;
    }

    /// <summary>
    /// Without a replay the card shows the longest texts and the back button alone; with one, after a level really
    /// lost, the "Watch replay" button stands beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizesWithAndWithoutAReplay))]
    public void TheFailCardHasNoOverlapsAndLeavesTheGearAndCoinsClear(int width, int height, bool replay)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        Transform fail;
        if (replay)
        {
            // A replay needs a level that was really played, so this starts one, takes away its
            // shots and lets the continue offer run out. The wait is one second longer than the
            // countdown.
            menu.Play.StartLevel(1);
            menu.Play.Module.ShellRemainCount = 0;
            menu.UI.OpenPanel<ContinePanel>();
            Assert.True(menu.Play.RunUntil(() => menu.IsOpen<FailPanel>(), ContinePanel.CountdownSeconds + 1));
            fail = menu.UI.GetPanel<FailPanel>()!.transform!;
            // Makes sure that this branch really shows the button; otherwise the case would
            // measure the same card as the one without a replay.
            Assert.True(fail.Find("Card/Buttons/" + WatchReplayLook.ElementName)!.SceneObject.ActiveInHierarchy);
        }
        else
        {
            // Recording a result directly skips play, so there is nothing to replay, and it allows
            // a level number and amounts longer than a quick loss would give.
            LevelResults.Of(menu.Play.Engine).Record(new LevelResult(9999, false, 100, 12345, 12345) { Best = 100 });
            fail = menu.Open<FailPanel>().transform!;
        }
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Seconds(1.5);

        // The row "Buttons" is left out of the groups because it contains the buttons and would
        // count as covering them. It is checked against the card further down.
        var card = new Dictionary<string, List<Rect2>>();
        foreach (var part in new[] { "Title", "Level", "Percent", "Bar", "Best", "Detail", "Buttons/back" }) card[part] = Bounds(fail, "Card/" + part);
        // Added only with a replay, since Bounds throws when all the elements asked for are
        // hidden.
        if (replay) card["watch replay"] = Bounds(fail, "Card/Buttons/" + WatchReplayLook.ElementName);
        AssertNoOverlaps(card, width, height);
        AssertInside(Bounds(fail, "Card/Buttons"), Bounds(fail, "Card")[0], "the row of buttons");
        AssertClearOfTheGearAndCoins(Bounds(fail, "Card"), settings, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheContinueOfferHasNoOverlapsAtTheTopOfItsPulse(int width, int height)
    {
        // The offer needs a level that has run out of shots, which this fixture sets up. The
        // settings panel has to be opened here by hand to bring in the gear and coins.
        using var s = new LevelScreens();
        s.UI.OpenPanel<SettingPanel>();
        var offer = s.OpenContinueOffer();
        var settings = s.UI.GetPanel<SettingPanel>()!.transform!;
        s.Play.Game.Host.Resize(width, height);
        // Half a pulse: the buttons at their largest.
        s.Play.Seconds(ContinePanel.PulseSeconds);

        // The countdown is measured by its ring and the refill buttons together with their
        // captions, so a caption that touches the neighbouring button fails as well.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["title"] = Bounds(offer, "Title"),
            ["countdown"] = Bounds(offer, "Ring"),
            ["continue"] = Bounds(offer, "contine"),
            ["refill title"] = Bounds(offer, "RefillTitle"),
            ["colour ball"] = Bounds(offer, "colorBall", "colorBall/Caption"),
            ["bomb"] = Bounds(offer, "bombBall", "bombBall/Caption"),
            ["buy a colour ball"] = Bounds(offer, "buyColorBall"),
            ["buy a bomb"] = Bounds(offer, "buyBombBall"),
        };
        AssertNoOverlaps(elements, width, height);
        AssertClearOfTheGearAndCoins(Bounds(offer, "Card"), settings, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheBallShopHasNoOverlapsAndLeavesTheGearAndCoinsClear(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        var shop = menu.Open<BallShopPanel>().transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        // The coins here are the shop's own display inside the card. The settings panel's coins
        // are compared with the card at the end.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["title"] = Bounds(shop, "Title"),
            ["coins"] = Bounds(shop, "coins/Coin", "coins/Text"),
            ["colour ball"] = Bounds(shop, "colorBall/Ball", "colorBall/count", "colorBall/Name", "colorBall/Detail"),
            ["buy a colour ball"] = Bounds(shop, "colorBall/buy"),
            ["bomb"] = Bounds(shop, "bomb/Ball", "bomb/count", "bomb/Name", "bomb/Detail"),
            ["buy a bomb"] = Bounds(shop, "bomb/buy"),
            ["done"] = Bounds(shop, "close"),
        };
        AssertNoOverlaps(elements, width, height);
        // Once every group is known to lie inside the card, comparing the card alone with the gear
        // and coins covers them all.
        foreach (var (name, parts) in elements) AssertInside(parts, Bounds(shop, "Card")[0], name);
        AssertClearOfTheGearAndCoins(Bounds(shop, "Card"), settings, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePauseCardHasNoOverlapsAndLeavesTheGearAndCoinsClear(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        // Escape brings up the pause card only from a level, so one has to be started before the
        // key is pressed.
        menu.Play.StartLevel(1);
        menu.Play.Game.Host.KeyTap(CatCannon.Platform.Input.Key.Escape);
        Assert.True(menu.IsOpen<PausePanel>());
        var pause = menu.UI.GetPanel<PausePanel>()!.transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        var elements = new Dictionary<string, List<Rect2>>
        {
            ["title"] = Bounds(pause, "Title"),
            ["resume"] = Bounds(pause, "resume"),
            ["leave"] = Bounds(pause, "leave"),
            ["hint"] = Bounds(pause, "Hint"),
        };
        AssertNoOverlaps(elements, width, height);
        foreach (var (name, parts) in elements) AssertInside(parts, Bounds(pause, "Card")[0], name);
        AssertClearOfTheGearAndCoins(Bounds(pause, "Card"), settings, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSkinShopHasNoOverlapsAndLeavesTheGearAndCoinsClear(int width, int height)
    {
        using var menu = new MenuScreens();
        menu.Open<SettingPanel>();
        var shop = menu.Open<ShopPanel>().transform!;
        var settings = menu.UI.GetPanel<SettingPanel>()!.transform!;
        menu.Play.Game.Host.Resize(width, height);
        menu.Play.Frames(2);

        // The skins are measured by the frame of their scroll view, not tile by tile, because
        // tiles scrolled out of sight may reach beyond it.
        var elements = new Dictionary<string, List<Rect2>>
        {
            ["title"] = Bounds(shop, "kuang/Title"),
            ["coins"] = Bounds(shop, "coin"),
            ["skins"] = Bounds(shop, "Scroll View"),
            ["done"] = Bounds(shop, "back"),
        };
        AssertNoOverlaps(elements, width, height);
        // The card goes by the name "kuang" on this screen, so both the frame and the clearance
        // check use that path.
        foreach (var (name, parts) in elements) AssertInside(parts, Bounds(shop, "kuang")[0], name);
        AssertClearOfTheGearAndCoins(Bounds(shop, "kuang"), settings, width, height);
    }

    /// <summary>A card leaves the settings panel's gear and coin pill, which stay above every screen, free to tap.</summary>
    private static void AssertClearOfTheGearAndCoins(List<Rect2> card, Transform settings, int width, int height) =>
        AssertNoOverlaps(new Dictionary<string, List<Rect2>>
        {
            ["card"] = card,
            ["gear"] = Bounds(settings, "setting"),
            ["coins"] = Bounds(settings, "coinBg", "coinBg/coin/icon"),
        }, width, height);

    /// <summary>
    /// Lets a part stick out by up to one pixel on each side, to absorb rounding: with a card edge
    /// at 500, a part ending at 500.8 passes and one ending at 502 fails.
    /// </summary>
    private static void AssertInside(List<Rect2> parts, Rect2 frame, string name)
    {
        foreach (var r in parts)
            Assert.True(r.Min.X >= frame.Min.X - 1 && r.Min.Y >= frame.Min.Y - 1 && r.Max.X <= frame.Max.X + 1 && r.Max.Y <= frame.Max.Y + 1, $"{name} {r} leaves its card {frame}");
    }

    private static void AssertNoOverlaps(Dictionary<string, List<Rect2>> elements, int width, int height)
    {
        var names = elements.Keys.ToList();
        // Every rectangle has to be inside the window first, since elements pushed off the screen
        // would no longer overlap anything and would pass the second check. One pixel of slack
        // applies here too.
        foreach (var name in names)
            foreach (var r in elements[name])
                Assert.True(r.Min.X >= -1 && r.Min.Y >= -1 && r.Max.X <= width + 1 && r.Max.Y <= height + 1, $"{name} {r} leaves the {width} x {height} window");
        // Starting j at i + 1 takes each pair of groups once and never a group with itself: 8
        // groups give 28 pairs. The overlap test is symmetric, so the order within a pair does not
        // matter.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                foreach (var a in elements[names[i]])
                    foreach (var b in elements[names[j]])
                        Assert.False(a.Overlaps(b), $"{names[i]} {a} covers {names[j]} {b} at {width} x {height}");
    }

    /// <summary>The screen rectangles of the listed children that are shown.</summary>
    private static List<Rect2> Bounds(Transform panel, params string[] paths)
    {
        // A path that finds nothing throws, so a renamed element fails its test and does not
        // silently drop out of the check.
        var all = Rects(paths.Select(path => panel.Find(path) ?? throw new InvalidOperationException("No element " + path)));
        // Hidden elements are skipped as long as another one of the group is shown. A wholly
        // hidden group throws, because an empty list would pass every comparison.
        return all.Count > 0 ? all : throw new InvalidOperationException("None of " + string.Join(", ", paths) + " is shown");
    }

    private static List<Rect2> Rects(IEnumerable<Transform> elements)
    {
        // One buffer serves all the elements. That works because the minimum and maximum are taken
        // before the next element overwrites the corners.
        var corners = new Vector3[4];
        var all = new List<Rect2>();
        foreach (var t in elements.Where(t => t.SceneObject.ActiveInHierarchy))
        {
            // The smallest and largest corner coordinates give an upright box, whatever the order
            // of the corners. For a turned element the box is larger than what is drawn, so the
            // check errs on the strict side.
            RectTransform.Of(t)!.GetWorldCorners(corners);
            all.Add(new Rect2(new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y))));
        }
        return all;
    }

    /// <summary>
    /// An upright rectangle in window pixels, compared with one pixel of tolerance. With a right
    /// edge at 100, a neighbour starting at 100 or 99 does not overlap, while one starting at 97
    /// does, as 97 &lt; 99.
    /// </summary>
    private readonly record struct Rect2(Vector2 Min, Vector2 Max)
    {
        // Touching edges are fine; a pixel of overlap from rounding is not counted.
        public bool Overlaps(Rect2 o) => Min.X < o.Max.X - 1 && o.Min.X < Max.X - 1 && Min.Y < o.Max.Y - 1 && o.Min.Y < Max.Y - 1;

        /// <summary>
        /// Failure messages round to whole pixels, so two rectangles may look one pixel closer or
        /// farther apart than they were when compared.
        /// </summary>
        public override string ToString() => $"({Min.X:F0},{Min.Y:F0})-({Max.X:F0},{Max.Y:F0})";
    }
}
