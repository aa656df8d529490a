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
/// "UI/ShopPanel": a shaded screen with a cream frame low enough to leave the settings bar clear: its title,
/// the coin count "coin/Text" beside a coin, the scroll view "Scroll View" whose "Viewport" clips the grid
/// "Scroll View/Viewport/Content" of entries (three to a row), and the leave button "back". Pink is the
/// shop's accent, as on the main screen's Skins button.
/// </summary>
internal static class ShopPanelTemplate
{
    public const string Name = "UI/ShopPanel";

    public static readonly Color4 Accent = new(1f, 0.5f, 0.62f);

    public const string Title = "Cat skins";
    public const string DoneCaption = "Done";

    public static readonly Vector2 ItemSize = new(260, 340);

    public static readonly Vector2 ItemSpacing = new(24, 24);

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "ShopPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);
        ScreenLook.Picture(UiLook.Stretched(t, "Shade"), null, new Color4(0, 0, 0, 0.4f), catchesTaps: true);

        var frame = UiLook.Element(t, "kuang", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(920, 1230));
        UiLook.SlicedImage(frame, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        ScreenLook.Caption(frame.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(800, 120), 84, Accent, Title);

        var coin = UiLook.Element(t, "coin", new Vector2(0.5f, 0.5f), new Vector2(0, 235), new Vector2(380, 100));
        UiLook.SlicedImage(coin, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.22f, 0.26f, 0.4f, 0.85f)).RaycastTarget = false;
        ScreenLook.Picture(UiLook.Element(coin.Transform, "Coin", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80)), glyphs.Coin, Color4.White);
        var count = UiLook.Element(coin.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(260, 90));
        UiLook.Label(count, 58, Color4.White, bold: true).Value = "0";

        ScrollView(t);

        var back = UiLook.CaptionButton(t, "back", new Vector2(0, 0), new Vector2(360, 120), Accent);
        var place = RectTransform.Of(back.Transform)!;
        place.AnchorMin = place.AnchorMax = new Vector2(0.5f, 0.5f);
        place.AnchoredPosition = new Vector2(0, -665);
        back.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Show(DoneCaption);
        back.SceneObject.AddComponent<PressBounce>();
        return root;
    }

    /// <summary>The view clips the grid, which is as wide as the view (the shop widens it by half a cell) and scrolls upwards.</summary>
    private static void ScrollView(Transform parent)
    {
        var view = UiLook.Element(parent, "Scroll View", new Vector2(0.5f, 0.5f), new Vector2(0, -205), new Vector2(860, 2 * ItemSize.Y + ItemSpacing.Y + 40));
        var viewport = UiLook.Stretched(view.Transform, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UiLook.Element(viewport.Transform, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, ItemSize.Y));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = ItemSpacing;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(0, 0, 20, 0);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
    }
}
