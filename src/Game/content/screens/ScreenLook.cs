using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Content.Screens;

/// <summary>Builders shared by the menu screens: full-screen roots, plain images, round buttons and the red "something to buy" mark.</summary>
internal static class ScreenLook
{
    public static readonly Color4 Mark = new(0.95f, 0.25f, 0.3f);
    public static readonly Color4 CoinGold = new(1f, 0.8f, 0.2f);

    public static Image Picture(RectTransform rt, Sprite? sprite, Color4 color, bool catchesTaps = false)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    /// <summary>An entry card of a list: an object on the UI layer of the given size, framed in the given colour.</summary>
    public static SceneObject Card(Engine engine, string name, Vector2 size, Color4 color)
    {
        var o = engine.CreateObject(name);
        o.Layer = Layers.UI;
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.FrameSprite), color);
        return o;
    }

    /// <summary>A round button: a coloured disc with an outline ring, a picture on it and a caption under it.</summary>
    public static Button RoundButton(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, float size,
        Color4 color, Sprite? picture, Words caption)
    {
        var rt = UiLook.Element(parent, name, anchor, position, new Vector2(size, size));
        Picture(rt, UiLook.Sprite(engine, UiLook.DiscSprite), UiLook.Ink, catchesTaps: true);
        var face = UiLook.Element(rt.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 20, size - 20));
        var tinted = Picture(face, UiLook.Sprite(engine, UiLook.DiscSprite), color);
        if (picture != null)
            Picture(UiLook.Element(rt.Transform, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.66f, size * 0.66f)), picture, Color4.White);
        if (!caption.IsEmpty)
        {
            var label = UiLook.Element(rt.Transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(size + 80, 70));
            UiLook.Label(label, 48, UiLook.Ink, bold: true).Show(caption);
        }
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = tinted;
        rt.SceneObject.AddComponent<PressBounce>();
        return button;
    }

    /// <summary>The red mark with a white "!" in the upper right corner of its parent, under the given child name.</summary>
    public static SceneObject MarkDot(Engine engine, Transform parent, string name, float size = 64)
    {
        var rt = UiLook.Element(parent, name, Vector2.One, new Vector2(-size * 0.3f, -size * 0.3f), new Vector2(size, size));
        Picture(rt, UiLook.Sprite(engine, UiLook.DiscSprite), Mark);
        var text = UiLook.Label(UiLook.Stretched(rt.Transform, "Text"), size * 0.75f, Color4.White, bold: true);
        text.Value = "!";
        return rt.SceneObject;
    }

    /// <summary>
    /// The picture of an on/off switch under <paramref name="name"/>: the grey track "Background" with the knob
    /// to the left and "Off", covered while on by the green track "Checkmark" with the knob to the right and
    /// "On". Returns the "Checkmark", the switch's mark.
    /// </summary>
    public static readonly Color4 SwitchOn = new(0.36f, 0.8f, 0.35f);

    public static readonly Color4 SwitchOff = new(0.7f, 0.71f, 0.75f);

    /// <summary>The captions of a switch's two faces (keys of the text table).</summary>
    public const string OnText = "On", OffText = "Off";

    public static Graphic SwitchPicture(Engine engine, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiLook.Element(parent, name, anchor, position, size);
        var track = UiLook.SlicedImage(rt, UiLook.Sprite(engine, UiLook.ButtonSprite), SwitchOff);
        track.RaycastTarget = true;
        SwitchFace(engine, rt.Transform, "Background", SwitchOff, knobRight: false, OffText);
        return SwitchFace(engine, rt.Transform, "Checkmark", SwitchOn, knobRight: true, OnText);
    }

    private static Image SwitchFace(Engine engine, Transform parent, string name, Color4 color, bool knobRight, string caption)
    {
        var face = UiLook.Stretched(parent, name);
        var image = UiLook.SlicedImage(face, UiLook.Sprite(engine, UiLook.ButtonSprite), color);
        image.RaycastTarget = false;
        float knob = face.Transform.Parent is { } p && RectTransform.Of(p) is { } prt ? prt.SizeDelta.Y - 20 : 70;
        var dot = UiLook.Element(face.Transform, "Knob", new Vector2(knobRight ? 1 : 0, 0.5f), new Vector2(knobRight ? -knob / 2 - 10 : knob / 2 + 10, 0), new Vector2(knob, knob));
        Picture(dot, UiLook.Sprite(engine, UiLook.DiscSprite), Color4.White);
        var text = UiLook.Element(face.Transform, "Text", new Vector2(knobRight ? 0 : 1, 0.5f), new Vector2(knobRight ? 70 : -70, 0), new Vector2(120, 80));
        UiLook.Label(text, 44, knobRight ? Color4.White : UiLook.Ink, bold: true).Show(caption);
        return image;
    }

    public static Text Caption(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color4 color, Words value) =>
        UiLook.Label(UiLook.Element(parent, name, anchor, position, size), fontSize, color, bold: true).Show(value);
}
