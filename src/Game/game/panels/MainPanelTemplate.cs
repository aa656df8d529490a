using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Game.Cats;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/MainPanel": in the upper half the swaying logo "logo" (where the result of the level just ended,
/// "result" with its "Title" and "Detail", shows for a moment) and under it the card of the level about to
/// be played, "level" with its "Text" and the player's best on it, "Best"; the island stands clear in the
/// middle; along the bottom the round "shop" and "upGrade" buttons, each with its mark "Image", either side
/// of the big green play button "play", above the shop the round "balls" button that opens the ball shop,
/// and above Build the round "daily" button of the day's tower, with the day's best over it on a pill
/// ("daily/Best/Text").
/// Green is the home screen's accent.
/// </summary>
internal static class MainPanelTemplate
{
    public const string Name = "UI/MainPanel";

    public static readonly Color4 Accent = new(0.36f, 0.8f, 0.35f);

    /// <summary>The daily tower's button: a warm gold.</summary>
    public static readonly Color4 DailyAccent = new(1f, 0.74f, 0.3f);

    public const string DailyCaption = "Daily";

    public const string GameName = "Cat Cannon";
    public const string Motto = "Free the caged cats!";
    public const string PlayCaption = "PLAY";
    public const string SkinsCaption = "Skins";
    public const string BuildCaption = "Build";
    public const string BallsCaption = "Balls";

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "MainPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);

        var logo = UiLook.Element(t, "logo", new Vector2(0.5f, 1), new Vector2(0, -720), new Vector2(860, 300));
        UiLook.SlicedImage(logo, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        ScreenLook.Caption(logo.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(90, 20), new Vector2(620, 150), 92,
            new Color4(1f, 0.47f, 0.33f), GameName);
        ScreenLook.Caption(logo.Transform, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(90, -80), new Vector2(600, 70), 46,
            UiLook.Ink, Motto);
        ScreenLook.Picture(UiLook.Element(logo.Transform, "Cat", new Vector2(0, 0.5f), new Vector2(130, 20), new Vector2(230, 230)),
            glyphs.Cat, Color4.White);

        var result = UiLook.Element(t, "result", new Vector2(0.5f, 1), new Vector2(0, -720), new Vector2(860, 300));
        UiLook.SlicedImage(result, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        ScreenLook.Caption(result.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(820, 140), 76, new Color4(1f, 0.47f, 0.33f), "");
        ScreenLook.Caption(result.Transform, "Detail", new Vector2(0.5f, 0.5f), new Vector2(0, -75), new Vector2(800, 80), 50, UiLook.Ink, "");
        result.SceneObject.SetActive(false);

        var level = UiLook.Element(t, "level", new Vector2(0.5f, 1), new Vector2(0, -1040), new Vector2(640, 210));
        UiLook.SlicedImage(level, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        ScreenLook.Caption(level.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(600, 110), 84, UiLook.Ink, LevelResultText.Next(1));
        ScreenLook.Caption(level.Transform, "Best", new Vector2(0.5f, 0.5f), new Vector2(0, -58), new Vector2(600, 64), 42, new Color4(0.2f, 0.55f, 0.2f), "");

        var play = UiLook.Element(t, "play", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(460, 200));
        var face = UiLook.SlicedImage(play, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        face.RaycastTarget = true;
        ScreenLook.Caption(play.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 170), 100, Color4.White, PlayCaption);
        play.SceneObject.AddComponent<Button>();
        play.SceneObject.AddComponent<PressBounce>();

        var shop = ScreenLook.RoundButton(engine, t, "shop", Vector2.Zero, new Vector2(150, 270), 200, new Color4(1f, 0.6f, 0.7f), glyphs.Cat, SkinsCaption);
        ScreenLook.MarkDot(engine, shop.Transform, "Image");
        var upGrade = ScreenLook.RoundButton(engine, t, "upGrade", new Vector2(1, 0), new Vector2(-150, 270), 200, new Color4(0.4f, 0.75f, 0.98f), glyphs.House, BuildCaption);
        ScreenLook.MarkDot(engine, upGrade.Transform, "Image");
        ScreenLook.RoundButton(engine, t, "balls", Vector2.Zero, new Vector2(150, 560), 180, BallShopPanelTemplate.Accent, glyphs.Bomb, BallsCaption);
        var daily = ScreenLook.RoundButton(engine, t, "daily", new Vector2(1, 0), new Vector2(-150, 560), 180, DailyAccent, glyphs.Calendar, DailyCaption);
        var dailyBest = UiLook.Element(daily.Transform, "Best", new Vector2(0.5f, 1), new Vector2(-45, 55), new Vector2(300, 76));
        UiLook.SlicedImage(dailyBest, UiLook.Sprite(engine, UiLook.ButtonSprite), UiLook.Paper).RaycastTarget = false;
        ScreenLook.Caption(dailyBest.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 64), 42, UiLook.Ink, "");
        dailyBest.SceneObject.SetActive(false);
        return root;
    }
}
