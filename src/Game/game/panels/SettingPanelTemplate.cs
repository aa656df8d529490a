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
/// "UI/SettingPanel", laid out under the battle view's top bar: the gear button "setting" on the left and
/// the coin counter "coinBg" on the right with the number "coinBg/coin", its coin "coinBg/coin/icon" and
/// the mark "coinBg/coin/icon/Tip". The gear brings the settings card "options" over a shade "Shade" that
/// dims the screen and puts the card away when tapped: under its title "Settings" and beside its close
/// control "close", the rows "sound", "music" and "quality" (each with the buttons "down" and "up" either
/// side of its "value"), "symbols" and "colours" (the distinct colours; each the switch "button") and
/// "language" (one button whose "Text" names the language in itself). The vibration switch "shake" slides down into
/// the card's last row when it opens. The desktop has no vibration motor, so that switch is labelled for
/// what it does here: it shakes the view. Every switch shows its state twice over: green with the knob
/// to the right and "On", or grey with the knob to the left and "Off".
/// </summary>
internal static class SettingPanelTemplate
{
    public const string Name = "UI/SettingPanel";

    public const string ShakeLabel = "Screen shake";
    public const string SoundLabel = "Sound";
    public const string MusicLabel = "Music";
    public const string QualityLabel = "Quality";
    public const string SymbolsLabel = "Symbols";
    public const string ColoursLabel = "Distinct colours";
    public const string LanguageLabel = "Language";

    public const string Title = "Settings";

    public static readonly Color4 Accent = new(0.3f, 0.62f, 0.95f);

    /// <summary>Height of the gear and coin row below the top: clear of the battle view's level group above it.</summary>
    private const float RowY = -410;

    /// <summary>The card's top edge below the top of the screen, clear of the gear and coin row.</summary>
    private const float CardTop = -510;

    private const float CardWidth = 880;
    private const float TitleHeight = 150;
    private const float RowHeight = 124;
    private const float Padding = 36;

    /// <summary>The rows of the card, top to bottom; the last one is the slot the vibration switch slides into.</summary>
    private static readonly string[] Rows = ["sound", "music", "quality", "symbols", "colours", "language", "shake"];

    private static float CardHeight => TitleHeight + Rows.Length * RowHeight + Padding;

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "SettingPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);

        ScreenLook.RoundButton(engine, t, "setting", new Vector2(0, 1), new Vector2(110, RowY), 150, Accent, glyphs.Gear, "");

        var coinBg = UiLook.Element(t, "coinBg", Vector2.One, new Vector2(-170, RowY), new Vector2(300, 110));
        UiLook.SlicedImage(coinBg, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.22f, 0.26f, 0.4f)).RaycastTarget = false;
        var coin = UiLook.Element(coinBg.Transform, "coin", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(200, 100));
        UiLook.Label(coin, 60, Color4.White, TextAnchor.MiddleRight, bold: true).Value = "0";
        var icon = UiLook.Element(coin.Transform, "icon", new Vector2(0, 0.5f), new Vector2(-50, 0), new Vector2(90, 90));
        ScreenLook.Picture(icon, glyphs.Coin, Color4.White);
        ScreenLook.MarkDot(engine, icon.Transform, "Tip", 48);

        var shade = UiLook.Stretched(t, "Shade");
        ScreenLook.Picture(shade, null, new Color4(0, 0, 0, 0.35f), catchesTaps: true);
        shade.SceneObject.AddComponent<Button>();
        shade.SceneObject.SetActive(false);
        Card(engine, t);
        Shake(engine, t);
        return root;
    }

    private static void Card(Engine engine, Transform parent)
    {
        var card = UiLook.Element(parent, "options", new Vector2(0.5f, 1), new Vector2(0, CardTop - CardHeight / 2), new Vector2(CardWidth, CardHeight));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        var c = card.Transform;
        ScreenLook.Caption(c, "Title", new Vector2(0.5f, 1), new Vector2(0, -TitleHeight / 2 - 6), new Vector2(600, 110), 76, Accent, Title);
        CloseButton(engine, c);
        StepRow(engine, c, "sound", SoundLabel);
        StepRow(engine, c, "music", MusicLabel);
        StepRow(engine, c, "quality", QualityLabel);
        SwitchRow(engine, c, "symbols", SymbolsLabel);
        SwitchRow(engine, c, "colours", ColoursLabel);
        LanguageRow(engine, c);
    }

    /// <summary>A row with its on/off switch "button".</summary>
    private static void SwitchRow(Engine engine, Transform card, string name, string label)
    {
        var row = Row(card, name, label);
        var mark = ScreenLook.SwitchPicture(engine, row, "button", new Vector2(0, 0.5f), SwitchAt, SwitchSize);
        var button = mark.Transform.Parent!.SceneObject;
        var toggle = button.AddComponent<Toggle>();
        toggle.TargetGraphic = button.GetComponent<Image>();
        toggle.Graphic = mark;
    }

    /// <summary>The language row: one button, as wide as the switches, whose caption names the language in itself.</summary>
    private static void LanguageRow(Engine engine, Transform card)
    {
        var row = Row(card, "language", LanguageLabel);
        var button = UiLook.Element(row, "button", new Vector2(0, 0.5f), new Vector2(SwitchAt.X, 0), new Vector2(SwitchSize.X + 60, SwitchSize.Y));
        UiLook.SlicedImage(button, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        UiLook.Label(UiLook.Stretched(button.Transform, "Text", 6), 44, Color4.White, bold: true).Show(Words.Verbatim(Languages.OwnName(Language.English)));
        button.SceneObject.AddComponent<Button>();
        button.SceneObject.AddComponent<PressBounce>();
    }

    /// <summary>Where the switch of a row stands, from the row's left edge, and its size.</summary>
    private static readonly Vector2 SwitchAt = new(660, 0);
    private static readonly Vector2 SwitchSize = new(240, 96);

    /// <summary>A row with "down", "value" and "up" after its label.</summary>
    private static void StepRow(Engine engine, Transform card, string name, string label)
    {
        var row = Row(card, name, label);
        StepButton(engine, row, "down", 480, "-");
        UiLook.Label(UiLook.Element(row, "value", new Vector2(0, 0.5f), new Vector2(630, 0), new Vector2(190, 96)), 46, UiLook.Ink, bold: true).Value = "100%";
        StepButton(engine, row, "up", 780, "+");
    }

    /// <summary>The row's place in the card: below the title, one row height each, in the order of <see cref="Rows"/>.</summary>
    private static float RowCentre(string name) => -TitleHeight - RowHeight * (Array.IndexOf(Rows, name) + 0.5f);

    private static Transform Row(Transform card, string name, string label)
    {
        var row = UiLook.Element(card, name, new Vector2(0.5f, 1), new Vector2(0, RowCentre(name)), new Vector2(CardWidth, RowHeight)).Transform;
        RowLabel(row, label);
        return row;
    }

    /// <summary>The row's label on its left, <paramref name="inset"/> in from the card's edge less than a row of the card's width.</summary>
    private static void RowLabel(Transform row, string label, float inset = 0) =>
        UiLook.Label(UiLook.Element(row, "Label", new Vector2(0, 0.5f), new Vector2(220 - inset, 0), new Vector2(360, 96)), 46, UiLook.Ink, TextAnchor.MiddleLeft, bold: true).Show(label);

    private static void StepButton(Engine engine, Transform row, string name, float x, string caption)
    {
        var rt = UiLook.Element(row, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(96, 96));
        UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        UiLook.Label(UiLook.Stretched(rt.Transform, "Text"), 62, Color4.White, bold: true).Value = caption;
        rt.SceneObject.AddComponent<Button>();
        rt.SceneObject.AddComponent<PressBounce>();
    }

    /// <summary>A round close control in the card's upper right corner: an ink disc with a white cross.</summary>
    private static void CloseButton(Engine engine, Transform card)
    {
        var close = UiLook.Element(card, "close", Vector2.One, new Vector2(-80, -TitleHeight / 2 - 6), new Vector2(100, 100));
        ScreenLook.Picture(close, UiLook.Sprite(engine, UiLook.DiscSprite), UiLook.Ink, catchesTaps: true);
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiLook.Element(close.Transform, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 12));
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            ScreenLook.Picture(bar, null, Color4.White);
        }
        close.SceneObject.AddComponent<Button>();
        close.SceneObject.AddComponent<PressBounce>();
    }

    /// <summary>
    /// The vibration switch: a row of the card's width, drawn over the card, that slides down by the panel's
    /// slide distance into the card's last row; a tap anywhere on it flips it.
    /// </summary>
    private static void Shake(Engine engine, Transform parent)
    {
        float y = CardTop + RowCentre("shake") + SettingPanel.SlideDistance;
        const float Inset = 20;
        var rt = UiLook.Element(parent, "shake", new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(CardWidth - 2 * Inset, RowHeight - 8));
        ScreenLook.Picture(rt, null, UiLook.Paper, catchesTaps: true);
        RowLabel(rt.Transform, ShakeLabel, Inset);
        // The row itself is the switch: its tap flips it, the picture on it shows the state.
        var shake = rt.SceneObject.AddComponent<Toggle>();
        shake.Graphic = ScreenLook.SwitchPicture(engine, rt.Transform, "Switch", new Vector2(0, 0.5f), SwitchAt - new Vector2(Inset, 0), SwitchSize);
        // The switch's track takes the tint of a press; the row behind it stays the card's colour.
        shake.TargetGraphic = rt.Transform.Find("Switch")!.SceneObject.GetComponent<Image>();
    }
}
