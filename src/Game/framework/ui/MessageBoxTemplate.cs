using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

/// <summary>
/// "UI/MessageBox": a full-screen root (its image is the background the box sets) holding "Panel",
/// a rounded cream frame with a thick outline, the title "TitleText", the message "ContentText",
/// the buttons "OKBtn" and "CancelBtn" side by side, "OKCenterBtn" alone in the middle, each with a
/// caption "Text", and the round close control "BackBtn" in the frame's upper right corner.
/// Coral is the dialog's accent: the title and the OK buttons.
/// </summary>
public static class MessageBoxTemplate
{
    public const string Name = "UI/MessageBox";

    public static readonly Color4 Accent = new(1f, 0.47f, 0.33f);

    public static SceneObject Build(Engine engine)
    {
        var box = UiLook.ScreenRoot(engine, "MessageBox");
        box.AddComponent<Image>().Color = new Color4(0, 0, 0, 0.4f);

        var frame = UiLook.Element(box.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 760));
        UiLook.SlicedImage(frame, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        var panel = frame.Transform;

        // Two lines of title fit beside the close control, so longer titles wrap instead of being cut.
        var title = UiLook.Element(panel, "TitleText", new Vector2(0.5f, 1), new Vector2(0, -115), new Vector2(760, 170));
        UiLook.Label(title, 64, Accent, bold: true);

        var content = UiLook.Element(panel, "ContentText", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(780, 300));
        UiLook.Label(content, 54, UiLook.Ink);

        var buttonSize = new Vector2(360, 140);
        UiLook.CaptionButton(panel, "OKBtn", new Vector2(-205, 125), buttonSize, Accent);
        UiLook.CaptionButton(panel, "OKCenterBtn", new Vector2(0, 125), new Vector2(440, 140), Accent);
        UiLook.CaptionButton(panel, "CancelBtn", new Vector2(205, 125), buttonSize, UiLook.Neutral);
        BackButton(engine, panel);
        return box;
    }

    /// <summary>A round close control: an ink disc with a white cross, overlapping the frame's corner.</summary>
    private static void BackButton(Engine engine, Transform panel)
    {
        var back = UiLook.Element(panel, "BackBtn", Vector2.One, new Vector2(-40, -40), new Vector2(120, 120));
        var disc = back.SceneObject.AddComponent<Image>();
        disc.Sprite = UiLook.Sprite(engine, UiLook.DiscSprite);
        disc.Color = UiLook.Ink;
        back.SceneObject.AddComponent<Button>();
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiLook.Element(back.Transform, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 14));
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            var image = bar.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
        }
    }
}
