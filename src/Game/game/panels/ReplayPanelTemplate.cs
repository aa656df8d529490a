/*
 * Builds the replay bar's scene tree, which ReplayPanel.OnInit then searches by path, so the names
 * Bar, pause, speed and leave must match there, as must the Text under pause and speed. The
 * captions of pause and speed set here are starting values that ReplayPanel.ShowState replaces on
 * opening and after its toggles.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/ReplayPanel": a full-screen root that lets taps through, with a bar under the level's head-up display:
/// the badge "Replay" on the left, then the buttons "pause" (its caption "Pause" or "Resume"), "speed"
/// ("2×" or "1×") and "leave".
/// </summary>
public static class ReplayPanelTemplate
{
    public const string Name = "UI/ReplayPanel";

    public const string Badge = "Replay";
    public const string PauseCaption = "Pause";
    public const string ResumeCaption = "Resume";
    /// <summary>
    /// Shown while the speed is 1: the caption names the speed a tap switches to, not the current
    /// one.
    /// </summary>
    public const string FastCaption = "2x speed";
    public const string NormalCaption = "1x speed";
    public const string LeaveCaption = "Leave replay";

    public static readonly Color4 BadgeColor = UiLook.Ink;

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "ReplayPanel");
        var bar = UiLook.Element(panel.Transform, "Bar", new Vector2(0.5f, 1f), new Vector2(0, -600), new Vector2(1040, 150));
        // Takes no raycasts, so the bar's image catches no taps between the buttons.
        UiLook.SlicedImage(bar, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper.WithAlpha(0.92f)).RaycastTarget = false;
        var badge = UiLook.Element(bar.Transform, "Badge", new Vector2(0f, 0.5f), new Vector2(125, 0), new Vector2(220, 100));
        UiLook.SlicedImage(badge, UiLook.Sprite(engine, UiLook.ButtonSprite), BadgeColor).RaycastTarget = false;
        UiLook.Label(UiLook.Stretched(badge.Transform, "Text", 10), 46, Color4.White, bold: true).Show(Badge);
        var bt = bar.Transform;
        BattleLook.CaptionButton(bt, "pause", new Vector2(-60, 0), new Vector2(230, 110), UiLook.Neutral, PauseCaption, 44);
        BattleLook.CaptionButton(bt, "speed", new Vector2(185, 0), new Vector2(230, 110), ContinePanelTemplate.Accent, FastCaption, 44);
        // Its centre is 220 from the speed button's; half widths of 115 and 95 leave a gap of 10.
        BattleLook.CaptionButton(bt, "leave", new Vector2(405, 0), new Vector2(190, 110), PausePanelTemplate.LeaveColor, LeaveCaption, 44);
        return panel;
    }
}
