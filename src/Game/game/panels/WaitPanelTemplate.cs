/*
 * Builds the countdown ring that WaitPanel empties, and draws the ring's sprite in code.
 * RegisterSprites has to run before Build, which loads the sprite by name. Track and fill share
 * that sprite, position and size and differ in colour, so the pale track appears wherever the fill
 * has gone.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/WaitPanel": an amber ring over a pale track in the middle of the screen; its child "Image" is
/// filled radially and empties clockwise as the last shot's time runs out.
/// </summary>
internal static class WaitPanelTemplate
{
    public const string Name = "UI/WaitPanel";
    public const string RingSprite = "Sprite/WaitRing";
    public const string LastShot = "Last\nshot!";

    public static readonly Color4 Accent = new(1f, 0.7f, 0.15f);

    public static void RegisterSprites(ResourceRegistry resources) => resources.RegisterAsset(RingSprite, () => Ring(256, 34));

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "WaitPanel");
        var ring = engine.Resources.Load<Sprite>(RingSprite);
        var track = UiLook.Element(root.Transform, "Track", new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(380, 380));
        ScreenLook.Picture(track, ring, new Color4(1f, 1f, 1f, 0.55f));
        // WaitPanel.Awake looks this element up as "Image" and drives its FillAmount from 1 down
        // to 0; with 2 of the 4 seconds left it is 0.5.
        var fill = UiLook.Element(root.Transform, "Image", new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(380, 380));
        var image = ScreenLook.Picture(fill, ring, Accent);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = true;
        image.FillAmount = 1f;
        // The ring's hole has a radius of about 137 units at this size (92 of 256 pixels, scaled
        // to 380), so the disc of radius 125 leaves a narrow gap.
        var centre = UiLook.Element(root.Transform, "Centre", new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(250, 250));
        ScreenLook.Picture(centre, UiLook.Sprite(engine, UiLook.DiscSprite), new Color4(1f, 0.98f, 0.93f, 0.9f));
        ScreenLook.Caption(centre.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 200), 54, UiLook.Ink, LastShot);
        return root;
    }

    /// <summary>A white ring with an ink outline on both edges.</summary>
    private static Sprite Ring(int size, float width)
    {
        var texture = new Texture2D(size, size, RingSprite);
        // The outer radius, 126 for a size of 256, keeps the softened edge inside the texture.
        float r = size / 2f - 2;
        texture.Paint((u, v) =>
        {
            // Signed distance in pixels to the band's nearer edge, negative inside it. For size
            // 256 and width 34 the band's middle lies at 109: there d is -17, at 125 it is -1 and
            // at 127 it is 1.
            float d = MathF.Abs(new Vector2(u * size - size / 2f, v * size - size / 2f).Length() - (r - width / 2)) - width / 2;
            // Opacity falls from 1 to 0 across one pixel around the edge, which smooths it.
            float cover = Math.Clamp(0.5f - d, 0, 1);
            // The same ramp moved 6 pixels inward: d = -17 gives white, d = -1 gives the grey
            // outline.
            float inner = Math.Clamp(0.5f - (d + 6), 0, 1);
            var c = Color4.Lerp(new Color4(0.45f, 0.45f, 0.45f), Color4.White, inner);
            return c.WithAlpha(cover);
        });
        return new Sprite(texture, name: RingSprite);
    }
}
