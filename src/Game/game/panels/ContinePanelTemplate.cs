using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/ContinePanel": a full-screen root (its image is the dimmed background the panel sets) over a
/// rounded cream card below the gear and coin row; on it the title, the countdown "Text" in a green ring, the big green "contine"
/// button worth three more shots, and the refill buttons "colorBall" and "bombBall", each drawn as its
/// ball with the refill it gives beneath and under that the button that buys one more with coins
/// ("buyColorBall", "buyBombBall", with the price). Fresh green is the accent.
/// </summary>
public static class ContinePanelTemplate
{
    public const string Name = "UI/ContinePanel";

    public static readonly Color4 Accent = new(0.3f, 0.76f, 0.42f);

    public const string Title = "Out of shots!";
    public const string ContinueCaption = "Continue  +3";
    public const string RefillTitle = "Refill your balls";
    public const string RefillCaption = "to x{0}";
    public const string BuyCaption = "+1 for {0}";

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "ContinePanel");
        var t = panel.Transform;

        var card = UiLook.Element(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(880, 1320));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        UiLook.Label(UiLook.Element(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 390), new Vector2(780, 120)), 84, UiLook.Ink, bold: true).Show(Title);

        BattleLook.Disc(t, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0, 150), 310, Accent);
        BattleLook.Disc(t, "RingInner", new Vector2(0.5f, 0.5f), new Vector2(0, 150), 262, UiLook.Paper);
        var countdown = UiLook.Label(UiLook.Element(t, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(260, 260)), 170, Accent, bold: true);
        countdown.Value = ContinePanel.CountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

        BattleLook.CaptionButton(t, "contine", new Vector2(0, -100), new Vector2(620, 170), Accent, ContinueCaption, 66);

        UiLook.Label(UiLook.Element(t, "RefillTitle", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(780, 80)), 50, UiLook.Neutral, bold: true).Show(RefillTitle);
        RefillButton(t, "colorBall", -170, BattleLook.ColorBallSprite);
        RefillButton(t, "bombBall", 170, BattleLook.BombSprite);
        BuyButton(t, "buyColorBall", -190, SpecialBall.Color);
        BuyButton(t, "buyBombBall", 190, SpecialBall.Bomb);
        return panel;
    }

    private static void BuyButton(Transform t, string name, float x, SpecialBall ball)
    {
        var buy = BattleLook.CaptionButton(t, name, new Vector2(x, -710), new Vector2(340, 110), BallShopPanelTemplate.Accent, new Words(BuyCaption, BallShop.PriceOf(ball)), 48);
        buy.Colors = buy.Colors with { Disabled = new Color4(0.6f, 0.6f, 0.6f, 0.5f) };
    }

    private static void RefillButton(Transform t, string name, float x, string sprite)
    {
        var button = BattleLook.BallButton(t, name, new Vector2(0.5f, 0.5f), new Vector2(x, -420), 190, sprite);
        var caption = UiLook.Element(button.Transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, -50), new Vector2(240, 70));
        UiLook.Label(caption, 52, UiLook.Ink, bold: true).Show(RefillCaption, ContinePanel.RefilledBallCount);
    }
}
