/*
 * Builds the object tree of the home screen and returns its root. Build places each block by an
 * anchor and an offset, using UiLook and ScreenLook for the parts and the engine's shared
 * MenuGlyphs for the pictures. Logo and result occupy the same box, and result starts hidden. It
 * only lays out the screen: no click handlers are attached here, and the child names are what
 * other code can find the parts by.
 */
using System.Numerics;
using CatCannon.Gameplay;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Content;

/// <summary>
/// "UI/MainPanel": the logo "logo" at the top (where the result of the level just ended, "result" with its
/// "Title" and "Detail" and the "watchReplay" button under them, shows for a moment), the level about to be played "level/Text" above the big
/// green play area "play" low in the middle, the
/// round "shop" and "upGrade" buttons in the lower corners, each with its mark "Image". Green is the
/// home screen's accent.
/// </summary>
internal static class MainPanelTemplate
{
    public const string Name = "UI/MainPanel";

    public static readonly Color4 Accent = new(0.36f, 0.8f, 0.35f);

    public const string GameName = "Cat Cannon";
    public const string Motto = "Free the caged cats!";
    public const string PlayCaption = "PLAY";
    public const string SkinsCaption = "Skins";
    public const string BuildCaption = "Build";

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "MainPanel");
        var t = root.Transform;
        var glyphs = MenuGlyphs.Of(engine);

        var logo = UiLook.Element(t, "logo", new Vector2(0.5f, 1), new Vector2(0, -720), new Vector2(860, 300));
        // A backing card should not catch taps, so its raycast target is off, as on the result and
        // level cards.
        UiLook.SlicedImage(logo, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        // Shifted 90 units to the right to make room for the cat, whose 230-unit picture is
        // centred 130 units from the card's left edge.
        ScreenLook.Caption(logo.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(90, 20), new Vector2(620, 150), 92,
            new Color4(1f, 0.47f, 0.33f), GameName);
        ScreenLook.Caption(logo.Transform, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(90, -80), new Vector2(600, 70), 46,
            UiLook.Ink, Motto);
        ScreenLook.Picture(UiLook.Element(logo.Transform, "Cat", new Vector2(0, 0.5f), new Vector2(130, 20), new Vector2(230, 230)),
            glyphs.Cat, Color4.White);

        // Uses the same anchor, offset and size as the logo; move or resize the two together so
        // that one can stand in for the other.
        var result = UiLook.Element(t, "result", new Vector2(0.5f, 1), new Vector2(0, -720), new Vector2(860, 300));
        UiLook.SlicedImage(result, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;
        // Title and Detail start empty, to be filled when there is a result to show.
        ScreenLook.Caption(result.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(820, 140), 76, new Color4(1f, 0.47f, 0.33f), "");
        ScreenLook.Caption(result.Transform, "Detail", new Vector2(0.5f, 0.5f), new Vector2(0, -75), new Vector2(800, 80), 50, UiLook.Ink, "");
        WatchReplayLook.Add(result.Transform, new Vector2(0, -230), new Vector2(480, 130));
        // Hides the card and everything under it until it is activated.
        result.SceneObject.SetActive(false);

        var level = UiLook.Element(t, "level", new Vector2(0.5f, 0), new Vector2(0, 790), new Vector2(460, 110));
        UiLook.SlicedImage(level, UiLook.Sprite(engine, UiLook.ButtonSprite), UiLook.Paper).RaycastTarget = false;
        ScreenLook.Caption(level.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 100), 64, UiLook.Ink, LevelResultText.Next(1));

        var play = UiLook.Element(t, "play", new Vector2(0.5f, 0), new Vector2(0, 560), new Vector2(620, 210));
        var face = UiLook.SlicedImage(play, UiLook.Sprite(engine, UiLook.ButtonSprite), Accent);
        // The face has to receive raycasts, or the Button on the same object would get no taps.
        face.RaycastTarget = true;
        ScreenLook.Caption(play.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 180), 104, Color4.White, PlayCaption);
        play.SceneObject.AddComponent<Button>();
        // Scales this object's transform, so the caption dips together with the face.
        play.SceneObject.AddComponent<PressBounce>();

        // Mirrors upGrade: anchored to the left corner with an offset of +180, the other to the
        // right corner with -180. At size 220, each begins 70 units from its side edge.
        var shop = ScreenLook.RoundButton(engine, t, "shop", Vector2.Zero, new Vector2(180, 300), 220, new Color4(1f, 0.6f, 0.7f), glyphs.Cat, SkinsCaption);
        // The mark is named "Image" and left active, so whoever shows the screen decides when to
        // hide it.
        ScreenLook.MarkDot(engine, shop.Transform, "Image");
        var upGrade = ScreenLook.RoundButton(engine, t, "upGrade", new Vector2(1, 0), new Vector2(-180, 300), 220, new Color4(0.4f, 0.75f, 0.98f), glyphs.House, BuildCaption);
        ScreenLook.MarkDot(engine, upGrade.Transform, "Image");
        return root;
    }
}
