using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/BallShopPanel": a dimmed screen with a cream card: the title, the player's coins "coins/Text" beside a
/// coin, a row for each ball ("colorBall" and "bomb": the ball, its name and what it does, the count "count"
/// under the ball and the button "buy" with the price), and the green "close" button.
/// </summary>
internal static class BallShopPanelTemplate
{
    public const string Name = "UI/BallShopPanel";

    public const string Title = "Special balls";
    public const string BuyCaption = "Buy for {0}";
    public const string DoneCaption = "Done";

    public static readonly Color4 Accent = new(0.96f, 0.55f, 0.2f);

    /// <summary>Canvas units from the middle of the screen to the card's centre: low enough to leave the gear and the coins clear.</summary>
    public const float CardY = -200;

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "BallShopPanel");
        var t = root.Transform;
        var card = UiLook.Element(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, CardY), new Vector2(900, 1220));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        ScreenLook.Caption(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, CardY + 500), new Vector2(800, 120), 84, UiLook.Ink, Title);
        var coins = UiLook.Element(t, "coins", new Vector2(0.5f, 0.5f), new Vector2(0, CardY + 395), new Vector2(500, 90));
        ScreenLook.Picture(UiLook.Element(coins.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(80, 80)), MenuGlyphs.Of(engine).Coin, Color4.White);
        UiLook.Label(UiLook.Element(coins.Transform, "Text", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(400, 90)), 56, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Value = "0";
        Row(engine, t, "colorBall", CardY + 170, BattleLook.ColorBallSprite, "Colour ball", "Breaks what it meets first, and the chain of that colour", SpecialBall.Color);
        Row(engine, t, "bomb", CardY - 170, BattleLook.BombSprite, "Bomb", "Breaks every live floor from the struck one up", SpecialBall.Bomb);
        BattleLook.CaptionButton(t, "close", new Vector2(0, CardY - 470), new Vector2(440, 140), ContinePanelTemplate.Accent, DoneCaption, 64);
        return root;
    }

    private static void Row(Engine engine, Transform parent, string name, float y, string sprite, string title, string detail, SpecialBall ball)
    {
        var row = UiLook.Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(820, 320)).Transform;
        ScreenLook.Picture(UiLook.Element(row, "Ball", new Vector2(0, 0.5f), new Vector2(120, 30), new Vector2(170, 170)), UiLook.Sprite(engine, sprite), Color4.White);
        UiLook.Label(UiLook.Element(row, "count", new Vector2(0, 0.5f), new Vector2(120, -95), new Vector2(200, 70)), 54, UiLook.Ink, bold: true).Show(BallShopPanel.CountText, 0);
        UiLook.Label(UiLook.Element(row, "Name", new Vector2(0, 0.5f), new Vector2(520, 95), new Vector2(560, 80)), 58, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Show(title);
        UiLook.Label(UiLook.Element(row, "Detail", new Vector2(0, 0.5f), new Vector2(520, 10), new Vector2(560, 90)), 34, UiLook.Neutral, TextAnchor.MiddleLeft).Show(detail);
        var buy = BattleLook.CaptionButton(row, "buy", new Vector2(150, -90), new Vector2(420, 110), Accent, new Words(BuyCaption, BallShop.PriceOf(ball)), 50);
        buy.Colors = buy.Colors with { Disabled = new Color4(0.6f, 0.6f, 0.6f, 0.5f) };
    }
}
