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
/// "UI/ShopItem": a card with the framed skin picture "bg" / "bg/cat" (the picture and the plates take the taps), the
/// price plate "lockbg" with its price "lockbg/coin", a coin and a padlock over the picture, and the plate
/// "unlockbg" of a bought skin with its caption "unlockbg/Text" and its selected mark "unlockbg/Image", a
/// green check on the picture's corner.
/// </summary>
internal static class ShopItemTemplate
{
    public const string Name = "UI/ShopItem";

    private static readonly Vector2 PlatePosition = new(0, 58);
    private static readonly Vector2 PlateSize = new(240, 88);

    public static SceneObject Build(Engine engine)
    {
        var glyphs = MenuGlyphs.Of(engine);
        var o = ScreenLook.Card(engine, "ShopItem", ShopPanelTemplate.ItemSize, new Color4(1f, 0.92f, 0.94f));

        var bg = UiLook.Element(o.Transform, "bg", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(216, 216));
        UiLook.SlicedImage(bg, UiLook.Sprite(engine, UiLook.FrameSprite), Color4.White).RaycastTarget = false;
        ScreenLook.Picture(UiLook.Stretched(bg.Transform, "cat", 10), null, Color4.White, catchesTaps: true);

        var lockbg = Plate(engine, o.Transform, "lockbg", ShopPanelTemplate.Accent);
        ScreenLook.Picture(UiLook.Element(lockbg.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(64, 64)), glyphs.Coin, Color4.White);
        var price = UiLook.Element(lockbg.Transform, "coin", new Vector2(0.5f, 0.5f), new Vector2(32, 0), new Vector2(150, 80));
        UiLook.Label(price, 46, Color4.White, bold: true).Value = "0";
        // Over the middle of the picture, which sits above the plate.
        ScreenLook.Picture(UiLook.Element(lockbg.Transform, "Lock", new Vector2(0.5f, 0.5f), new Vector2(0, 164), new Vector2(110, 110)), glyphs.Padlock, Color4.White);

        var unlockbg = Plate(engine, o.Transform, "unlockbg", UiLook.Ink.WithAlpha(0.9f));
        UiLook.Label(UiLook.Stretched(unlockbg.Transform, "Text", 6), 32, Color4.White, bold: true).Show(ShopItem.UnselectedCaption);
        // On the picture's upper right corner.
        ScreenLook.Picture(UiLook.Element(unlockbg.Transform, "Image", new Vector2(0.5f, 0.5f), new Vector2(86, 244), new Vector2(84, 84)), glyphs.Check, Color4.White);
        return o;
    }

    private static RectTransform Plate(Engine engine, Transform parent, string name, Color4 color)
    {
        var plate = UiLook.Element(parent, name, new Vector2(0.5f, 0), PlatePosition, PlateSize);
        // The plate takes taps as the picture does: a tap on the price asks to buy, on the caption chooses.
        UiLook.SlicedImage(plate, UiLook.Sprite(engine, UiLook.ButtonSprite), color).RaycastTarget = true;
        return plate;
    }
}
