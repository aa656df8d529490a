using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Guide;

/// <summary>
/// "UI/GuideMaskPanel": the masking visuals "Mask" (four dark shades around the highlighted element, the
/// shade "Hole" over it that leaves its own shape open, and the cream bubble behind the text), the pointing hand "Image" (its fingertip at its pivot, the top left
/// corner) and the text "Text" (pivot at its top middle). The panel has its own canvas drawn above a
/// lifted element, so the hand and the text are never hidden by it; the shades take the taps outside
/// the element.
/// </summary>
internal static class GuideMaskPanelTemplate
{
    public const string Name = "UI/GuideMaskPanel";
    public const string HandSprite = "Sprite/GuideHand";

    /// <summary>Draw order of the panel's canvas: above a lifted element.</summary>
    public const int SortingOrder = GuideManager.LiftedSortingOrder + 1;

    public static readonly Color4 Shade = new(0.05f, 0.06f, 0.12f, 0.62f);

    public static readonly Vector2 HandSize = new(170, 190);

    public static readonly Vector2 TextSize = new(760, 230);

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "GuideMaskPanel");
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();

        var mask = UiLook.ScreenRoot(engine, "Mask", root.Transform);
        var highlight = mask.AddComponent<GuideHighlight>();
        highlight.top = ShadePiece(mask.Transform, "Top");
        highlight.bottom = ShadePiece(mask.Transform, "Bottom");
        highlight.left = ShadePiece(mask.Transform, "Left");
        highlight.right = ShadePiece(mask.Transform, "Right");
        var hole = ShadePiece(mask.Transform, "Hole");
        highlight.hole = hole.SceneObject.GetComponent<Image>();
        highlight.hole!.RaycastTarget = false;
        hole.SceneObject.SetActive(false);
        var bubble = UiLook.Element(mask.Transform, "Bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, TextSize);
        bubble.Pivot = new Vector2(0.5f, 1);
        highlight.bubble = UiLook.SlicedImage(bubble, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        highlight.bubble.RaycastTarget = false;
        highlight.bubbleColor = UiLook.Paper;

        var hand = UiLook.Element(root.Transform, "Image", new Vector2(0.5f, 0.5f), Vector2.Zero, HandSize);
        hand.Pivot = new Vector2(0, 1);
        ScreenLook.Picture(hand, UiLook.Sprite(engine, HandSprite), Color4.White);

        var text = UiLook.Element(root.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, TextSize);
        text.Pivot = new Vector2(0.5f, 1);
        highlight.label = UiLook.Label(text, 44, UiLook.Ink, bold: true);
        highlight.label.Alpha = 0;
        return root;
    }

    /// <summary>The hand: a white glove pointing up and left with its index finger, its tip in the picture's top left corner.</summary>
    public static Sprite DrawHand()
    {
        var p = new Painter(256, 288, HandSprite);
        var ink = Painter.Ink;
        var glove = Color4.White;
        var tip = new Vector2(22, 22);
        var knuckle = new Vector2(118, 128);
        p.Line(tip, knuckle, 64, ink);
        p.RoundRect(160, 178, 150, 140, 52, glove, 9);
        p.Line(tip, knuckle, 46, glove);
        foreach (var (x, y) in new[] { (206f, 128f), (222f, 168f), (214f, 208f) }) p.Ellipse(x, y, 30, 24, glove, 8);
        p.Ellipse(112, 196, 26, 40, glove, 8);
        p.RoundRect(192, 262, 124, 48, 16, new Color4(1f, 0.5f, 0.62f), 8);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    private static RectTransform ShadePiece(Transform parent, string name)
    {
        var rt = UiLook.Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        ScreenLook.Picture(rt, null, Shade, catchesTaps: true);
        return rt;
    }
}
