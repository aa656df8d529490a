using System.Globalization;
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Tutorial;

/// <summary>
/// The tutorial's mask on the topmost UI layer: it dims the screen around the highlighted element, points
/// the hand "Image" at it and shows the step's text "Text" beside the hand, both kept on the screen.
/// </summary>
public sealed class GuideMaskPanel : BasePanel, IAwake
{
    /// <summary>Milliseconds between opening and placing the text, so that the element's layout has settled.</summary>
    public const uint LayoutDelay = 100;

    /// <summary>Canvas units kept between the text and the screen's edges.</summary>
    public const float ScreenMargin = 50;

    /// <summary>Canvas units the hand swipes to either side.</summary>
    public const float SwipeDistance = 200;

    public RectTransform? finger;
    public Text? content;
    public RectTransform? contentRt;

    /// <summary>The hand's animation; each step builds a new one.</summary>
    public Sequence seq;

    /// <summary>The highlighted element.</summary>
    public SceneObject? t;

    private GuideHighlight? highlight;

    public override PanelData GetPanelData() => new(E_UIRoot.Guide, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var root = transform ?? throw new InvalidOperationException("GuideMaskPanel has no scene object.");
        finger = root.GetComponentByPath<RectTransform>("Image");
        content = root.GetComponentByPath<Text>("Text");
        contentRt = content.RectTransform;
        highlight = root.SceneObject.GetComponentInChildren<GuideHighlight>();
    }

    /// <summary>Args: [0] the element, [1] the step's text, [2] the hand's <see cref="E_GuideAnim"/>; each optional from the end.</summary>
    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        seq.Pause();
        HideText();
        if (args is { Length: > 0 } && args[0] is SceneObject element)
        {
            t = element;
            finger!.Transform.Position = element.Transform.Position;
            if (highlight != null) highlight.target = RectTransform.Of(element.Transform);
        }
        if (args is { Length: > 1 }) content!.Show(args[1]?.ToString() ?? "");
        TimerManager?.AddTimer(LayoutDelay, 0, () => Layout(args));
    }

    public override void OnClose()
    {
        base.OnClose();
        HideText();
        seq.Pause();
        if (highlight != null) highlight.target = null;
    }

    private void HideText()
    {
        Tweens.Kill(content!);
        content!.Alpha = 0;
    }

    /// <summary>
    /// Fades the text in, turns the hand so that it stays on the screen (up from below the element, or down
    /// onto it from above when the element is low; to its left near the right edge), places the text at the
    /// hand's far corner within the screen and starts the hand's animation. Lengths are measured in screen
    /// pixels, canvas units times the canvas's scale.
    /// </summary>
    private void Layout(object?[]? args)
    {
        if (!IsOpen()) return;
        var hand = finger!.Transform;
        var text = contentRt!;
        content!.FadeTo(1, 0.3f);
        float screenW = Engine.Device.ScreenWidth;
        float unit = MathF.Abs(transform!.LossyScale.X);
        float w = finger.Rect.Width * unit, h = finger.Rect.Height * unit;

        var scale = hand.LocalScale;
        var at = hand.Position;
        scale.Y = at.Y - h > 0 ? MathF.Abs(scale.Y) : -MathF.Abs(scale.Y);
        scale.X = at.X + w > screenW ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        hand.LocalScale = scale;

        var p = hand.TransformPoint(new Vector3(finger.Rect.Width, -finger.Rect.Height, 0));
        float textH = text.Rect.Height * unit, textW = text.Rect.Width * unit, margin = ScreenMargin * unit;
        if (scale.Y < 0) p.Y += textH;
        else if (p.Y - textH - margin < 0) p.Y += h + textH + ElementHeight();
        if (p.X + textW * 0.5f + margin > screenW) p.X = screenW - margin - textW * 0.5f;
        else if (p.X - textW * 0.5f - margin < 0) p.X = textW * 0.5f + margin;
        text.Transform.Position = p;

        var anim = args is { Length: > 2 } && args[2] is { } value ? (E_GuideAnim)Convert.ToInt32(value, CultureInfo.InvariantCulture) : E_GuideAnim.Normal;
        switch (anim)
        {
            case E_GuideAnim.Normal:
                NormalAnim();
                break;
            case E_GuideAnim.MoveHorizontal:
                HorizontalAnim();
                break;
        }
    }

    private float ElementHeight()
    {
        if (t == null || RectTransform.Of(t.Transform) is not { } rect) return 0;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return MathF.Abs(corners[1].Y - corners[0].Y);
    }

    private void NormalAnim()
    {
        var hand = finger!.Transform;
        NewSequence().Append(hand.ShakePosition(0.5f, 10, 20, 90, false, true));
    }

    private void HorizontalAnim()
    {
        var hand = finger!.Transform;
        float x0 = hand.LocalPosition.X;
        NewSequence()
            .Append(hand.LocalMoveXTo(x0 - SwipeDistance, 0.2f))
            .Append(hand.LocalMoveXTo(x0 + SwipeDistance, 0.4f))
            .Append(hand.LocalMoveXTo(x0, 0.2f))
            .Append(hand.ShakePosition(1f, 10, 20, 90, false, true));
    }

    /// <summary>A new endless hand animation in <see cref="seq"/>; the one it replaces was paused for good and goes.</summary>
    private Sequence NewSequence()
    {
        seq.Kill();
        seq = Tweens.Sequence(Engine).SetAutoKill(false).SetLoops(-1);
        return seq;
    }
}
