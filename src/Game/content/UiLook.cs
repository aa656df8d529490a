using System.Numerics;
using CatCannon.Guide;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Content;

/// <summary>The shared look of the screens (ink, outlines, rounded sprites) and small builders of UI elements.</summary>
internal static class UiLook
{
    public const string FrameSprite = "Sprite/UiFrame";
    public const string ButtonSprite = "Sprite/UiButton";
    public const string DiscSprite = "Sprite/UiDisc";

    /// <summary>Dark blue-grey of text and outlines; never pure black.</summary>
    public static readonly Color4 Ink = new(0.2f, 0.24f, 0.36f);

    /// <summary>Mid grey: multiplied by a button's colour it gives a darker outline of the same hue.</summary>
    public static readonly Color4 ButtonOutline = new(0.55f, 0.55f, 0.55f);

    public static readonly Color4 Paper = new(1f, 0.98f, 0.93f);

    public static readonly Color4 Neutral = new(0.42f, 0.53f, 0.72f);

    public static Sprite Sprite(Engine engine, string name) =>
        engine.Resources.Load<Sprite>(name) ?? throw new InvalidOperationException("The sprite " + name + " is not registered.");

    /// <summary>An element centred on an anchor point of its parent, at an offset from it.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.SceneObject.Engine.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element on the UI layer stretched over its parent (or, at the root, over the canvas it is put under).</summary>
    public static SceneObject ScreenRoot(Engine engine, string name, Transform? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.Layer = Layers.UI;
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return o;
    }

    /// <summary>An element covering its parent, inset by a margin on every side.</summary>
    public static RectTransform Stretched(Transform parent, string name, float margin = 0)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(-2 * margin, -2 * margin));
        rt.AnchorMax = Vector2.One;
        return rt;
    }

    public static Image SlicedImage(RectTransform rt, Sprite sprite, Color4 color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A label that shrinks its text to fit when a language's words are longer than its rectangle.</summary>
    public static Text Label(RectTransform rt, float size, Color4 color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.ShrinkToFit = true;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return text;
    }

    /// <summary>
    /// Draws the screen, and lets it take taps, above the tutorial's mask and the element a tutorial step lifts:
    /// a card that interrupts a level (the pause, the fail card) may open while a step is shown.
    /// </summary>
    public static void AboveTheTutorial(SceneObject screen)
    {
        var canvas = screen.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GuideMaskPanelTemplate.SortingOrder + 1;
        screen.AddComponent<GraphicRaycaster>();
    }

    /// <summary>A rounded button of the given colour with a bold white caption in its child "Text".</summary>
    public static Button CaptionButton(Transform parent, string name, Vector2 position, Vector2 size, Color4 color)
    {
        var rt = Element(parent, name, new Vector2(0.5f, 0), position, size);
        SlicedImage(rt, Sprite(parent.SceneObject.Engine, ButtonSprite), color);
        Label(Stretched(rt.Transform, "Text", 12), 58, Color4.White, bold: true);
        return rt.SceneObject.AddComponent<Button>();
    }
}
