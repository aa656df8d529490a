using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// Sprites and small builders shared by the battle view, the continue offer and the pass banner: bars,
/// a frame outline, ball buttons drawn as the balls themselves, and a star.
/// </summary>
internal static class BattleLook
{
    public const string BarSprite = "Sprite/UiBar";
    public const string RingSprite = "Sprite/UiRing";
    public const string ColorBallSprite = "Sprite/ColorBallIcon";
    public const string BombSprite = "Sprite/BombIcon";
    public const string StarSprite = "Sprite/UiStar";

    /// <summary>The cage colours, in stripes across the colour ball.</summary>
    private static readonly Color4[] Stripes =
    {
        new(1f, 0.36f, 0.36f), new(1f, 0.66f, 0.2f), new(1f, 0.9f, 0.3f), new(0.4f, 0.85f, 0.45f), new(0.35f, 0.65f, 1f), new(0.7f, 0.45f, 0.95f),
    };

    public static void Register(Engine engine)
    {
        var r = engine.Resources;
        r.RegisterAsset(BarSprite, () => UiShapes.RoundedPanel(20, 0, Color4.White, Color4.White, BarSprite));
        r.RegisterAsset(RingSprite, () => UiShapes.RoundedPanel(64, 9, Color4.White, UiLook.ButtonOutline, RingSprite));
        r.RegisterAsset(ColorBallSprite, () => Ball(ColorBallSprite, (u, v) => Stripes[Math.Clamp((int)(v * Stripes.Length), 0, Stripes.Length - 1)]));
        r.RegisterAsset(BombSprite, () => Ball(BombSprite, (u, v) => new Color4(0.2f, 0.22f, 0.3f)));
        r.RegisterAsset(StarSprite, Star);
    }

    /// <summary>An element centred on an anchor of its parent with its pivot at the left middle, for bars that grow rightwards.</summary>
    public static RectTransform LeftPivoted(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = UiLook.Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        rt.Pivot = new Vector2(0, 0.5f);
        return rt;
    }

    /// <summary>A disc of one colour with a soft white highlight, not catching taps.</summary>
    public static Image Disc(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color4 color)
    {
        var rt = UiLook.Element(parent, name, anchor, position, new Vector2(diameter, diameter));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = UiLook.Sprite(parent.SceneObject.Engine, UiLook.DiscSprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button drawn as the ball itself, so that pressing darkens and disabling dims the ball.</summary>
    public static Button BallButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, string sprite)
    {
        var rt = UiLook.Element(parent, name, anchor, position, new Vector2(diameter, diameter));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = UiLook.Sprite(parent.SceneObject.Engine, sprite);
        if (sprite == BombSprite) Fuse(rt.Transform, diameter);
        // A pale wash over the ball (its fuse too), shown while there is none to load.
        var dim = Disc(rt.Transform, "Dim", new Vector2(0.5f, 0.5f), Vector2.Zero, diameter * 1.04f, new Color4(0.93f, 0.95f, 0.98f, 0.62f));
        dim.SceneObject.SetActive(false);
        var button = rt.SceneObject.AddComponent<Button>();
        button.Colors = button.Colors with { Disabled = new Color4(0.55f, 0.55f, 0.55f, 0.45f) };
        return button;
    }

    /// <summary>The bomb's fuse: a short tan cord from the upper right of the ball with a golden spark at its end.</summary>
    private static void Fuse(Transform ball, float diameter)
    {
        var engine = ball.SceneObject.Engine;
        float r = diameter / 2;
        var cord = UiLook.Element(ball, "Fuse", new Vector2(0.5f, 0.5f), new Vector2(r * 0.74f, r * 0.74f), new Vector2(diameter * 0.1f, diameter * 0.3f));
        cord.Transform.LocalEulerAngles = new Vector3(0, 0, -40);
        UiLook.SlicedImage(cord, UiLook.Sprite(engine, BarSprite), new Color4(0.86f, 0.7f, 0.48f)).RaycastTarget = false;
        var spark = UiLook.Element(ball, "Spark", new Vector2(0.5f, 0.5f), new Vector2(r * 0.92f, r * 0.92f), new Vector2(diameter * 0.32f, diameter * 0.32f));
        var image = spark.SceneObject.AddComponent<Image>();
        image.Sprite = UiLook.Sprite(engine, StarSprite);
        image.Color = new Color4(1f, 0.78f, 0.2f);
        image.RaycastTarget = false;
    }

    /// <summary>A count badge in the lower right of a ball button: an ink pill with a bold white count.</summary>
    public static Text CountBadge(Transform button, string name, Engine engine)
    {
        var badge = UiLook.Element(button, "CountBadge", new Vector2(1, 0), new Vector2(-10, 22), new Vector2(124, 70));
        var pill = UiLook.SlicedImage(badge, UiLook.Sprite(engine, UiLook.ButtonSprite), UiLook.Ink);
        pill.RaycastTarget = false;
        var count = UiLook.Label(UiLook.Element(button, name, new Vector2(1, 0), new Vector2(-10, 24), new Vector2(124, 70)), 50, Color4.White, bold: true);
        count.RichText = true;
        return count;
    }

    /// <summary>The keyboard key that presses the button, on a small cream cap at its upper left ("Key/Text").</summary>
    public static void KeyCap(Transform button, string key, Engine engine)
    {
        var cap = UiLook.Element(button, "Key", new Vector2(0, 1), new Vector2(18, -18), new Vector2(72, 72));
        UiLook.SlicedImage(cap, UiLook.Sprite(engine, UiLook.ButtonSprite), UiLook.Paper).RaycastTarget = false;
        UiLook.Label(UiLook.Stretched(cap.Transform, "Text"), 44, UiLook.Ink, bold: true).Show(Words.Verbatim(key));
    }

    /// <summary>A centred rounded button with a bold white caption in its child "Text".</summary>
    public static Button CaptionButton(Transform parent, string name, Vector2 position, Vector2 size, Color4 color, Words caption, float fontSize)
    {
        var rt = UiLook.Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        UiLook.SlicedImage(rt, UiLook.Sprite(parent.SceneObject.Engine, UiLook.ButtonSprite), color);
        UiLook.Label(UiLook.Stretched(rt.Transform, "Text", 12), fontSize, Color4.White, bold: true).Show(caption);
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>A ball with a dark outline, a highlight in its upper left and a short fuse cap on top.</summary>
    private static Sprite Ball(string name, Func<float, float, Color4> body)
    {
        const int size = 160;
        var texture = new Texture2D(size, size, name);
        var ink = UiLook.Ink;
        texture.Paint((u, v) =>
        {
            var p = new Vector2(u - 0.5f, v - 0.5f) * size;
            float r = size / 2f - 2;
            float d = p.Length() - r;
            float cover = Math.Clamp(0.5f - d, 0, 1);
            float inside = Math.Clamp(0.5f - (d + 9), 0, 1);
            float shine = Math.Clamp(1f - (p - new Vector2(-r * 0.38f, -r * 0.4f)).Length() / (r * 0.28f), 0, 1);
            var c = Color4.Lerp(body(u, v), Color4.White, shine * 0.75f);
            c = Color4.Lerp(ink, c, inside);
            return c with { A = cover };
        });
        return new Sprite(texture, name: name);
    }

    /// <summary>A five-pointed star, white inside a darker outline (both tinted by the image colour).</summary>
    private static Sprite Star()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, StarSprite);
        texture.Paint((u, v) =>
        {
            var p = new Vector2(u - 0.5f, 0.5f - v) * size;
            float angle = MathF.Atan2(p.X, p.Y);
            float sector = MathF.Abs(((angle / (2 * MathF.PI / 5)) % 1 + 1) % 1 - 0.5f) * 2;
            float edge = float.Lerp(26f, 60f, sector * sector);
            float d = p.Length() - edge;
            float cover = Math.Clamp(0.5f - d / 1.5f, 0, 1);
            float inside = Math.Clamp(0.5f - (d + 8) / 1.5f, 0, 1);
            var c = Color4.Lerp(UiLook.ButtonOutline, Color4.White, inside);
            return c with { A = cover };
        });
        return new Sprite(texture, name: StarSprite);
    }
}
