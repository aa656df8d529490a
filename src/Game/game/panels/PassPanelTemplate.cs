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
/// "UI/PassPanel": a full-screen root that lets taps through, holding the banner "Image": a cream card in
/// a golden frame with three stars above (low enough to leave the gear and coin row clear), the bold dark
/// title "Image/Title" ("Level passed!", or with the level's number) and the line "Image/Detail" with the
/// coins earned and the cats freed, both well inside the card's edges; and the coins "Coins/Coin" that fly
/// from the banner into the coin counter; under the banner the "watchReplay" button. Gold is the accent.
/// </summary>
public static class PassPanelTemplate
{
    public const string Name = "UI/PassPanel";

    public static readonly Color4 Accent = new(1f, 0.74f, 0.18f);

    public const string Title = "Level passed!";

    /// <summary>How many coins fly into the counter when a level is passed.</summary>
    public const int FlyingCoins = 10;

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "PassPanel");

        var banner = UiLook.Element(panel.Transform, "Image", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(900, 360));
        UiLook.SlicedImage(banner, UiLook.Sprite(engine, UiLook.FrameSprite), Accent).RaycastTarget = false;
        var card = UiLook.Stretched(banner.Transform, "Card", 18);
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        var title = UiLook.Label(UiLook.Element(banner.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 44), new Vector2(740, 130)), 88, UiLook.Ink, bold: true);
        title.Show(Title);
        var detail = UiLook.Label(UiLook.Element(banner.Transform, "Detail", new Vector2(0.5f, 0.5f), new Vector2(0, -84), new Vector2(740, 90)), 48, new Color4(0.62f, 0.42f, 0.05f), bold: true);
        detail.Value = "";

        WatchReplayLook.Add(panel.Transform, new Vector2(0, -190), new Vector2(480, 130));

        var star = UiLook.Sprite(engine, BattleLook.StarSprite);
        (float x, float y, float size)[] stars = { (-220, 210, 150), (0, 250, 190), (220, 210, 150) };
        foreach (var (x, y, size) in stars)
        {
            var rt = UiLook.Element(banner.Transform, "Star", new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = star;
            image.Color = new Color4(1f, 0.86f, 0.3f);
            image.RaycastTarget = false;
        }

        // The coins that fly from the banner into the coin counter, hidden until the banner shows.
        var coins = UiLook.Stretched(panel.Transform, "Coins").Transform;
        var coin = MenuGlyphs.Of(engine).Coin;
        for (int i = 0; i < FlyingCoins; i++)
        {
            var rt = UiLook.Element(coins, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
            ScreenLook.Picture(rt, coin, Color4.White);
            rt.SceneObject.SetActive(false);
        }
        return panel;
    }
}
