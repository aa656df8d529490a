using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/BattlePanel": under everything else the full-screen, invisible "TouchPanel" that catches drags and
/// taps; at the top the level group "Level" (the level numbers "level1" and "level2" in discs either side
/// of a dark track inside the tinted frame "kuang", with "oldBar" and "newBar" growing rightwards from the
/// track's left end, each carrying its percentage badge "Image/Text" at its tip); below it the shot
/// counter "remainCountbg/remainCount", and under it the chain counter "chain"; in the lower corners the ball buttons "colorBall" and "boomBall"
/// with their counts. Sunny yellow is the accent: the current progress and the current level.
/// </summary>
public static class BattlePanelTemplate
{
    public const string Name = "UI/BattlePanel";

    public static readonly Color4 Accent = new(1f, 0.8f, 0.22f);

    /// <summary>Height of both progress bars; their width is their length.</summary>
    public const float BarHeight = 40;

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "BattlePanel");
        var touch = UiLook.ScreenRoot(engine, "TouchPanel", root.Transform);
        var image = touch.AddComponent<Image>();
        image.Color = new Color4(0, 0, 0, 0);
        image.RaycastTarget = true;
        touch.AddComponent<TouchPanel>();
        touch.AddComponent<CageHover>();
        touch.AddComponent<BattleKeys>();

        LevelGroup(engine, root.Transform);
        ShotCounter(engine, root.Transform);
        ChainCounter(engine, root.Transform);
        var colorBall = BattleLook.BallButton(root.Transform, "colorBall", Vector2.Zero, new Vector2(180, 260), 210, BattleLook.ColorBallSprite);
        BattleLook.CountBadge(colorBall.Transform, "colorBallCount", engine).Show(BattlePanel.CounterText, 0);
        BattleLook.KeyCap(colorBall.Transform, BattleKeys.ColorBallKey.ToString(), engine);
        var boomBall = BattleLook.BallButton(root.Transform, "boomBall", new Vector2(1, 0), new Vector2(-180, 260), 210, BattleLook.BombSprite);
        BattleLook.CountBadge(boomBall.Transform, "boomBallCount", engine).Show(BattlePanel.CounterText, 0);
        BattleLook.KeyCap(boomBall.Transform, BattleKeys.BombKey.ToString(), engine);
        return root;
    }

    private static void LevelGroup(Engine engine, Transform parent)
    {
        float half = BattlePanel.maxBarImageNum / 2f;
        var level = UiLook.Element(parent, "Level", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(860, 200)).Transform;

        var kuang = UiLook.Element(level, "kuang", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BattlePanel.maxBarImageNum + 64, 100));
        UiLook.SlicedImage(kuang, UiLook.Sprite(engine, UiLook.ButtonSprite), Color4.White).RaycastTarget = false;
        var track = UiLook.Element(level, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BattlePanel.maxBarImageNum + 24, BarHeight + 24));
        UiLook.SlicedImage(track, UiLook.Sprite(engine, BattleLook.BarSprite), UiLook.Ink.WithAlpha(0.85f)).RaycastTarget = false;

        var oldBar = Bar(engine, level, "oldBar", -half, Color4.White.WithAlpha(0.5f));
        // The badges ride above and below the level discs' reach, so that at either end of the track they clear them.
        PercentBadge(engine, oldBar.Transform, new Vector2(0, -106), new Vector2(118, 56), UiLook.Paper, UiLook.Ink, 36);
        var newBar = Bar(engine, level, "newBar", -half, Accent);
        PercentBadge(engine, newBar.Transform, new Vector2(0, 110), new Vector2(128, 64), Color4.White, Color4.White, 42);

        LevelNumber(engine, level, "level1", -half - 110, Accent);
        LevelNumber(engine, level, "level2", half + 110, UiLook.Paper);
    }

    private static RectTransform Bar(Engine engine, Transform level, string name, float left, Color4 color)
    {
        var bar = BattleLook.LeftPivoted(level, name, new Vector2(left, 0), new Vector2(0, BarHeight));
        UiLook.SlicedImage(bar, UiLook.Sprite(engine, BattleLook.BarSprite), color).RaycastTarget = false;
        return bar;
    }

    /// <summary>The badge "Image" riding on the bar's tip, with its percentage "Text".</summary>
    private static void PercentBadge(Engine engine, Transform bar, Vector2 offset, Vector2 size, Color4 fill, Color4 ink, float fontSize)
    {
        var badge = UiLook.Element(bar, "Image", new Vector2(1, 0.5f), offset, size);
        UiLook.SlicedImage(badge, UiLook.Sprite(engine, UiLook.ButtonSprite), fill).RaycastTarget = false;
        UiLook.Label(UiLook.Stretched(badge.Transform, "Text"), fontSize, ink, bold: true).Value = "0%";
    }

    private static void LevelNumber(Engine engine, Transform level, string name, float x, Color4 color)
    {
        var ring = UiLook.Element(level, name + "Disc", new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 150));
        var disc = ring.SceneObject.AddComponent<Image>();
        disc.Sprite = UiLook.Sprite(engine, BattleLook.RingSprite);
        disc.Color = color;
        disc.RaycastTarget = false;
        UiLook.Label(UiLook.Element(level, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 150)), 68, UiLook.Ink, bold: true).Value = "1";
    }

    /// <summary>The chain counter "chain/Text" under the shot counter, hidden until a chain grows long.</summary>
    private static void ChainCounter(Engine engine, Transform parent)
    {
        var chain = UiLook.Element(parent, "chain", new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(440, 110));
        UiLook.SlicedImage(chain, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent).RaycastTarget = false;
        UiLook.Label(UiLook.Stretched(chain.Transform, "Text", 8), 70, UiLook.Ink, bold: true).Value = "";
        chain.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A cream pill with a small projectile-cat disc and the count of shots left beside it (room for three
    /// digits), in the row of the settings gear and the coins, between them.
    /// </summary>
    private static void ShotCounter(Engine engine, Transform parent)
    {
        var bg = UiLook.Element(parent, "remainCountbg", new Vector2(0.5f, 1), new Vector2(0, -410), new Vector2(380, 130));
        UiLook.SlicedImage(bg, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        var icon = BattleLook.Disc(bg.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(75, 0), 84, new Color4(1f, 0.6f, 0.3f));
        BattleLook.Disc(icon.Transform, "Shine", new Vector2(0.5f, 0.5f), new Vector2(-14, 14), 26, Color4.White.WithAlpha(0.8f));
        var symbol = UiLook.Element(icon.Transform, "Symbol", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        symbol.SceneObject.AddComponent<Image>().RaycastTarget = false;
        symbol.SceneObject.SetActive(false);
        var count = UiLook.Label(UiLook.Element(bg.Transform, "remainCount", new Vector2(0.5f, 0.5f), new Vector2(55, 0), new Vector2(250, 120)), 84, UiLook.Ink, TextAnchor.MiddleLeft, bold: true);
        count.RichText = true;
        count.Show(BattlePanel.CounterText, 0);
    }
}
