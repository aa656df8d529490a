using System.Numerics;
using CatCannon.Content;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/PausePanel": a full-screen root (its image is the dimmed background the panel sets) over a cream
/// card with the title, the big green "resume" button and the red "leave" button beneath it, drawn above a
/// tutorial step's mask.
/// </summary>
public static class PausePanelTemplate
{
    public const string Name = "UI/PausePanel";

    public const string Title = "Paused";
    public const string ResumeCaption = "Resume";
    public const string LeaveCaption = "Leave level";
    public const string Hint = "Esc resumes";

    public static readonly Color4 LeaveColor = new(0.86f, 0.33f, 0.3f);

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "PausePanel");
        UiLook.AboveTheTutorial(panel);
        var t = panel.Transform;
        var card = UiLook.Element(t, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 700));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        UiLook.Label(UiLook.Element(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(680, 130)), 96, UiLook.Ink, bold: true).Show(Title);
        BattleLook.CaptionButton(t, "resume", new Vector2(0, 20), new Vector2(560, 160), ContinePanelTemplate.Accent, ResumeCaption, 66);
        BattleLook.CaptionButton(t, "leave", new Vector2(0, -180), new Vector2(560, 140), LeaveColor, LeaveCaption, 56);
        UiLook.Label(UiLook.Element(t, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(680, 60)), 36, UiLook.Neutral).Show(Hint);
        return panel;
    }
}
