using System.Numerics;
using CatCannon.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Content;

/// <summary>
/// "UI/SettingPanel", laid out under the battle view's top bar: the gear button "setting" on the left, the
/// vibration switch "shake" beside it
/// (slid down under the gear when shown), and the coin counter "coinBg" on the right with the
/// number "coinBg/coin", its coin "coinBg/coin/icon" and the mark "coinBg/coin/icon/Tip". The desktop has
/// no vibration motor, so the switch is labelled for what it does here: it shakes the view. Under the
/// slid-out switch the card "options" holds the rows "sound", "music" and "quality" (each with the buttons
/// "down" and "up" either side of its "value"), "symbols" (one button whose "Text" says On or Off) and
/// "language" (one button whose "Text" names the language in itself).
/// </summary>
internal static class SettingPanelTemplate
{
    public const string Name = "UI/SettingPanel";

    public const string ShakeLabel = "Screen shake";
    public const string SoundLabel = "Sound";
    public const string MusicLabel = "Music";
    public const string QualityLabel = "Quality";
    public const string SymbolsLabel = "Symbols";
    public const string LanguageLabel = "Language";

    public static readonly Color4 Accent = new(0.3f, 0.62f, 0.95f);

    /// <summary>Height of the gear and coin row below the top: clear of the battle view's level group above it.</summary>
    private const float RowY = -410;

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "SettingPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);

        ScreenLook.RoundButton(engine, t, "setting", new Vector2(0, 1), new Vector2(110, RowY), 150, Accent, glyphs.Gear, "");
        Switch(engine, t);

        var coinBg = UiLook.Element(t, "coinBg", Vector2.One, new Vector2(-170, RowY), new Vector2(300, 110));
        UiLook.SlicedImage(coinBg, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.22f, 0.26f, 0.4f, 0.85f)).RaycastTarget = false;
        var coin = UiLook.Element(coinBg.Transform, "coin", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(200, 100));
        UiLook.Label(coin, 60, Color4.White, TextAnchor.MiddleRight, bold: true).Value = "0";
        var icon = UiLook.Element(coin.Transform, "icon", new Vector2(0, 0.5f), new Vector2(-50, 0), new Vector2(90, 90));
        ScreenLook.Picture(icon, glyphs.Coin, Color4.White);
        ScreenLook.MarkDot(engine, icon.Transform, "Tip", 48);
        Options(engine, t);
        return root;
    }

    private const float RowHeight = 110;

    private const int Rows = 5;

    private static void Options(Engine engine, Transform parent)
    {
        float height = Rows * RowHeight + 40;
        // The card's top stays 95 units under the slid-out switch's, however many rows it has.
        var card = UiLook.Element(parent, "options", new Vector2(0, 1), new Vector2(400, RowY - SettingPanel.SlideDistance - 95 - height / 2), new Vector2(560, height));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        StepRow(engine, card.Transform, "sound", SoundLabel, 0);
        StepRow(engine, card.Transform, "music", MusicLabel, 1);
        StepRow(engine, card.Transform, "quality", QualityLabel, 2);
        ButtonRow(engine, card.Transform, "symbols", SymbolsLabel, 3).Show(SettingPanel.OnText);
        ButtonRow(engine, card.Transform, "language", LanguageLabel, 4).Show(Words.Verbatim(Languages.OwnName(Language.English)));
    }

    /// <summary>A row with one wide button after its label; returns the button's caption.</summary>
    private static Text ButtonRow(Engine engine, Transform card, string name, string label, int index)
    {
        var row = Row(card, name, label, index);
        var button = UiLook.Element(row, "button", new Vector2(0, 0.5f), new Vector2(385, 0), new Vector2(310, 84));
        UiLook.SlicedImage(button, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        var caption = UiLook.Label(UiLook.Stretched(button.Transform, "Text", 6), 44, Color4.White, bold: true);
        button.SceneObject.AddComponent<Button>();
        return caption;
    }

    /// <summary>A row with "down", "value" and "up" after its label.</summary>
    private static void StepRow(Engine engine, Transform card, string name, string label, int index)
    {
        var row = Row(card, name, label, index);
        StepButton(engine, row, "down", 272, "-");
        UiLook.Label(UiLook.Element(row, "value", new Vector2(0, 0.5f), new Vector2(385, 0), new Vector2(140, 90)), 38, UiLook.Ink, bold: true).Value = "100%";
        StepButton(engine, row, "up", 498, "+");
    }

    private static Transform Row(Transform card, string name, string label, int index)
    {
        var row = UiLook.Element(card, name, new Vector2(0, 1), new Vector2(280, -20 - RowHeight * (index + 0.5f)), new Vector2(560, RowHeight)).Transform;
        UiLook.Label(UiLook.Element(row, "Label", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(190, 90)), 38, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Show(label);
        return row;
    }

    private static void StepButton(Engine engine, Transform row, string name, float x, string caption)
    {
        var rt = UiLook.Element(row, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(84, 84));
        UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        UiLook.Label(UiLook.Stretched(rt.Transform, "Text"), 56, Color4.White, bold: true).Value = caption;
        rt.SceneObject.AddComponent<Button>();
    }

    private static void Switch(Engine engine, Transform parent)
    {
        var rt = UiLook.Element(parent, "shake", new Vector2(0, 1), new Vector2(400, RowY), new Vector2(560, 150));
        var frame = UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        frame.RaycastTarget = true;
        var track = UiLook.Element(rt.Transform, "Background", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(130, 72));
        UiLook.SlicedImage(track, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.75f, 0.75f, 0.78f));
        var knobOn = UiLook.Element(track.Transform, "Checkmark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 72));
        var on = UiLook.SlicedImage(knobOn, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.36f, 0.8f, 0.35f));
        var dot = UiLook.Element(knobOn.Transform, "Knob", new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(56, 56));
        ScreenLook.Picture(dot, UiLook.Sprite(engine, UiLook.DiscSprite), Color4.White);
        var label = UiLook.Element(rt.Transform, "Label", new Vector2(0, 0.5f), new Vector2(370, 0), new Vector2(330, 130));
        UiLook.Label(label, 40, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Show(ShakeLabel);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = on;
    }
}
