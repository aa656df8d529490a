/*
 * Builds the card that UpGradePanel instantiates once per upgrade. The tree holds looks and
 * placeholders only: the panel adds the UpGradeItem component, which finds "bg", "buy", "buy/coin"
 * and "isBuy" by path and fills them in. Renaming or moving one of these elements therefore means
 * changing UpGradeItem.Awake too.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/UpGradeItem": a card with the building's picture "bg", the buy button "buy" showing the cost in
/// "buy/coin" beside a coin, and the green check "isBuy" over the picture once built.
/// </summary>
internal static class UpGradeItemTemplate
{
    public const string Name = "UI/UpGradeItem";

    public static SceneObject Build(Engine engine)
    {
        var glyphs = MenuGlyphs.Of(engine);
        var o = ScreenLook.Card(engine, "UpGradeItem", UpGradePanelTemplate.ItemSize, new Color4(0.88f, 0.95f, 1f));

        var bg = UiLook.Element(o.Transform, "bg", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(220, 220));
        ScreenLook.Picture(bg, null, Color4.White);

        var buy = UiLook.CaptionButton(o.Transform, "buy", new Vector2(0, 70), new Vector2(270, 104), UpGradePanelTemplate.Accent);
        var caption = buy.Transform.Find("Text")!;
        // The button's own caption becomes the cost label, reached as "buy/coin"; the picture
        // "Coin" added below is a separate child.
        caption.SceneObject.Name = "coin";
        var coin = caption.SceneObject.GetComponent<Text>()!;
        coin.FontSize = 44;
        coin.Value = "0";
        var place = RectTransform.Of(caption)!;
        // Against the 270-wide button the caption keeps 174 units, shifted 36 right, so it begins
        // 84 from the left edge, where the coin picture (centre 52, width 64) ends.
        place.SizeDelta = new Vector2(-96, -24);
        place.AnchoredPosition = new Vector2(36, 0);
        // Shown when UpGradeItem makes the button non-interactable: already bought, or not yet
        // buyable.
        buy.Colors = ColorBlock.Default with { Disabled = new Color4(0.6f, 0.6f, 0.6f, 0.5f) };
        ScreenLook.Picture(UiLook.Element(buy.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(64, 64)), glyphs.Coin, Color4.White);
        buy.SceneObject.AddComponent<PressBounce>();

        var isBuy = UiLook.Element(o.Transform, "isBuy", new Vector2(1, 1), new Vector2(-44, -44), new Vector2(96, 96));
        ScreenLook.Picture(isBuy, glyphs.Check, Color4.White);
        return o;
    }
}
