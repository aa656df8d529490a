using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Content;

/// <summary>
/// "UI/PassPanel": a full-screen root that lets taps through, holding the banner "Image": a golden
/// rounded ribbon with three stars above a bold "Level passed!". Gold is the accent.
/// </summary>
public static class PassPanelTemplate
{
    public const string Name = "UI/PassPanel";

    public static readonly Color4 Accent = new(1f, 0.74f, 0.18f);

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "PassPanel");

        var banner = UiLook.Element(panel.Transform, "Image", new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(880, 300));
        UiLook.SlicedImage(banner, UiLook.Sprite(engine, UiLook.FrameSprite), Accent).RaycastTarget = false;
        var title = UiLook.Label(UiLook.Stretched(banner.Transform, "Title", 20), 96, Color4.White, bold: true);
        title.Value = "Level passed!";

        var star = UiLook.Sprite(engine, BattleLook.StarSprite);
        (float x, float y, float size)[] stars = { (-220, 190, 150), (0, 230, 190), (220, 190, 150) };
        foreach (var (x, y, size) in stars)
        {
            var rt = UiLook.Element(banner.Transform, "Star", new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            var image = rt.SceneObject.AddComponent<Image>();
            image.Sprite = star;
            image.Color = new Color4(1f, 0.86f, 0.3f);
            image.RaycastTarget = false;
        }
        return panel;
    }
}
