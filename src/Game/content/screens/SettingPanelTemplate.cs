using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Content;

/// <summary>
/// "UI/SettingPanel", laid out under the battle view's top bar: the gear button "setting" on the left, the
/// vibration switch "shake" beside it
/// (slid down under the gear when shown), and the coin counter "coinBg" on the right with the
/// number "coinBg/coin", its coin "coinBg/coin/icon" and the mark "coinBg/coin/icon/Tip". The desktop has
/// no vibration motor, so the switch's label says that it drives the view shake.
/// </summary>
internal static class SettingPanelTemplate
{
    public const string Name = "UI/SettingPanel";

    public const string ShakeLabel = "Vibration\n(no motor here: shakes the view)";

    public static readonly Color4 Accent = new(0.3f, 0.62f, 0.95f);

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "SettingPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);

        ScreenLook.RoundButton(engine, t, "setting", new Vector2(0, 1), new Vector2(110, -320), 150, Accent, glyphs.Gear, "");
        Switch(engine, t);

        var coinBg = UiLook.Element(t, "coinBg", Vector2.One, new Vector2(-190, -320), new Vector2(340, 110));
        UiLook.SlicedImage(coinBg, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.22f, 0.26f, 0.4f, 0.85f)).RaycastTarget = false;
        var coin = UiLook.Element(coinBg.Transform, "coin", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(240, 100));
        UiLook.Label(coin, 60, Color4.White, TextAnchor.MiddleRight, bold: true).Value = "0";
        var icon = UiLook.Element(coin.Transform, "icon", new Vector2(0, 0.5f), new Vector2(-50, 0), new Vector2(90, 90));
        ScreenLook.Picture(icon, glyphs.Coin, Color4.White);
        ScreenLook.MarkDot(engine, icon.Transform, "Tip", 48);
        return root;
    }

    private static void Switch(Engine engine, Transform parent)
    {
        var rt = UiLook.Element(parent, "shake", new Vector2(0, 1), new Vector2(400, -320), new Vector2(560, 150));
        var frame = UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        frame.RaycastTarget = true;
        var track = UiLook.Element(rt.Transform, "Background", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(130, 72));
        UiLook.SlicedImage(track, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.75f, 0.75f, 0.78f));
        var knobOn = UiLook.Element(track.Transform, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 72));
        var on = UiLook.SlicedImage(knobOn, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.36f, 0.8f, 0.35f));
        var dot = UiLook.Element(knobOn.Transform, "Knob", new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(56, 56));
        ScreenLook.Picture(dot, UiLook.Sprite(engine, UiLook.DiscSprite), Color4.White);
        var label = UiLook.Element(rt.Transform, "Label", new Vector2(0, 0.5f), new Vector2(370, 0), new Vector2(330, 130));
        UiLook.Label(label, 34, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Value = ShakeLabel;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = on;
    }
}
