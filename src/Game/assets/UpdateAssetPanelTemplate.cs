using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Assets;

/// <summary>
/// "UI/UpdateAssetPanel": a full-screen root holding, in the lower part of the screen, a cream card with
/// the progress line "ProgressDes" above the rounded track "ProgressBG", whose child "Progress", a plain
/// green bar, fills from the left.
/// </summary>
public static class UpdateAssetPanelTemplate
{
    public const string Name = "UI/UpdateAssetPanel";

    public static readonly Color4 Accent = new(0.3f, 0.75f, 0.4f);

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "UpdateAssetPanel");
        var card = UiLook.Element(root.Transform, "Card", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(940, 300));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = false;

        var description = UiLook.Element(root.Transform, "ProgressDes", new Vector2(0.5f, 0), new Vector2(0, 480), new Vector2(840, 90));
        UiLook.Label(description, 50, UiLook.Ink, bold: true);

        var track = UiLook.Element(root.Transform, "ProgressBG", new Vector2(0.5f, 0), new Vector2(0, 360), new Vector2(820, 76));
        UiLook.SlicedImage(track, UiLook.Sprite(engine, UiLook.ButtonSprite), new Color4(0.82f, 0.84f, 0.88f)).RaycastTarget = false;
        // A plain bar inside the track's outline: a filled image shows its sprite whole, not sliced.
        var fill = UiLook.Stretched(track.Transform, "Progress", 14);
        var bar = fill.SceneObject.AddComponent<Image>();
        bar.Color = Accent;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return root;
    }
}
