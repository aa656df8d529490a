using System.Globalization;
using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Guide;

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

    /// <summary>The text rectangle's height in the template: the most the words may take.</summary>
    private float textHeight;

    public override PanelData GetPanelData() => new(E_UIRoot.Guide, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var root = transform ?? throw new InvalidOperationException("GuideMaskPanel has no scene object.");
        finger = root.GetComponentByPath<RectTransform>("Image");
        content = root.GetComponentByPath<Text>("Text");
        contentRt = content.RectTransform;
        textHeight = contentRt.SizeDelta.Y;
        highlight = root.SceneObject.GetComponentInChildren<GuideHighlight>();
    }

    /// <summary>Args: [0] the element, [1] the step's text, [2] the hand's <see cref="E_GuideAnim"/>; each optional from the end.</summary>
    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        seq.Pause();
        HideText();
        // The hand shows once the layout has turned it and placed it, so that it never jumps.
        Tweens.Kill(Hand);
        Hand.Alpha = 0;
        if (args is { Length: > 0 } && args[0] is SceneObject element)
        {
            t = element;
            finger!.Transform.Position = element.Transform.Position;
            if (highlight != null) highlight.target = RectTransform.Of(element.Transform);
        }
        if (args is { Length: > 1 }) content!.Show(args[1]?.ToString() ?? "");
        pointerTries = 0;
        TimerManager?.AddTimer(LayoutDelay, 0, () => Layout(args));
    }

    public override void OnClose()
    {
        base.OnClose();
        HideText();
        seq.Pause();
        if (highlight != null) highlight.target = null;
        StopPointer();
    }

    /// <summary>Canvas units between the words' bubble and what it stands beside.</summary>
    public const float BubbleGap = 18;

    private IGuidePointer? pointer;

    /// <summary>How many times the layout waits for a pointing element to have something to point at.</summary>
    private const int PointerTries = 20;

    private int pointerTries;

    private void StopPointer()
    {
        pointer?.StopPointing();
        pointer = null;
    }

    /// <summary>The hand's picture.</summary>
    private Image Hand => hand ??= finger!.SceneObject.GetComponent<Image>()!;

    private Image? hand;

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
        // An element that points elsewhere (at a cage) may have nothing to point at yet (the next cat still
        // loading): the layout waits for it a little before it falls back to the element itself.
        if (t?.GetComponent<IGuidePointer>() is { } waiting && pointerTries++ < PointerTries && !waiting.TryPoint(out _, out _, out _))
        {
            TimerManager?.AddTimer(LayoutDelay, 0, () => Layout(args));
            return;
        }
        var hand = finger!.Transform;
        var text = contentRt!;
        content!.FadeTo(1, 0.3f);
        Hand.FadeTo(1, 0.15f);
        float screenW = Engine.Device.ScreenWidth;
        float unit = MathF.Abs(transform!.LossyScale.X);
        float w = finger.Rect.Width * unit, h = finger.Rect.Height * unit;

        var scale = hand.LocalScale;
        var at = hand.Position;
        scale.Y = at.Y - h > 0 ? MathF.Abs(scale.Y) : -MathF.Abs(scale.Y);
        scale.X = at.X + w > screenW ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        hand.LocalScale = scale;

        // The bubble is as tall as the words, so that it covers no more than it must.
        text.SizeDelta = new Vector2(text.SizeDelta.X, textHeight);
        text.SizeDelta = new Vector2(text.SizeDelta.X, MathF.Min(textHeight, content!.PreferredHeight + 12));
        var p = hand.TransformPoint(new Vector3(finger.Rect.Width, -finger.Rect.Height, 0));
        float textH = text.Rect.Height * unit, textW = text.Rect.Width * unit, margin = ScreenMargin * unit;
        if (scale.Y < 0) p.Y += textH;
        else if (p.Y - textH - margin < 0) p.Y += h + textH + ElementHeight();
        if (p.X + textW * 0.5f + margin > screenW) p.X = screenW - margin - textW * 0.5f;
        else if (p.X - textW * 0.5f - margin < 0) p.X = textW * 0.5f + margin;
        text.Transform.Position = p;

        StopPointer();
        if (t?.GetComponent<IGuidePointer>() is { } guide && guide.TryPoint(out var point, out var keepClear, out var room))
        {
            pointer = guide;
            PointAt(point, keepClear, room, unit);
        }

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

    /// <summary>
    /// The hand's fingertip on <paramref name="point"/>, and the words above or below <paramref name="keepClear"/>
    /// within <paramref name="room"/>, on whichever side they cover less of it; the hand reaches out from the
    /// words' side and away from the nearer edge of the screen. Lengths are screen pixels.
    /// </summary>
    private void PointAt(Vector2 point, Rect keepClear, Rect room, float unit)
    {
        var hand = finger!.Transform;
        var text = contentRt!;
        hand.Position = new Vector3(point, 0);
        float screenW = Engine.Device.ScreenWidth;
        float padding = GuideHighlight.BubblePadding * unit, gap = BubbleGap * unit;
        float bubbleH = text.Rect.Height * unit + 2 * padding;
        float textW = text.Rect.Width * unit;

        // Above: the bubble's top just under the room's top; below: its top just under the live floors.
        float aboveTop = room.YMax - gap, belowTop = keepClear.Y - gap;
        float aboveCovers = Covered(aboveTop - bubbleH, aboveTop, keepClear, room);
        float belowCovers = Covered(belowTop - bubbleH, belowTop, keepClear, room);
        bool above = aboveCovers <= belowCovers;
        float top = above ? aboveTop : belowTop;

        // The hand reaches out from the words' side, unless it would then lie over them (a cage right by the words).
        float handH = finger.Rect.Height * unit;
        bool reachUp = above ? point.Y + handH <= top - bubbleH : point.Y - handH < top;
        var scale = hand.LocalScale;
        scale.Y = reachUp ? -MathF.Abs(scale.Y) : MathF.Abs(scale.Y);
        scale.X = point.X > screenW / 2 ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        hand.LocalScale = scale;

        float margin = ScreenMargin * unit;
        float x = Math.Clamp(screenW / 2, textW / 2 + margin, MathF.Max(textW / 2 + margin, screenW - textW / 2 - margin));
        // The text's pivot is its top middle; the bubble reaches the padding beyond it.
        text.Transform.Position = new Vector3(x, top - padding, 0);
    }

    /// <summary>How much of the live floors a bubble from <paramref name="bottom"/> to <paramref name="top"/> covers, and how far it leaves the room (counted double).</summary>
    private static float Covered(float bottom, float top, Rect keepClear, Rect room) =>
        MathF.Max(0, MathF.Min(top, keepClear.YMax) - MathF.Max(bottom, keepClear.Y))
        + 2 * (MathF.Max(0, top - room.YMax) + MathF.Max(0, room.Y - bottom));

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
