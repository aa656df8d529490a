using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/FailPanel": a full-screen root (its image is the dimmed background the panel sets) over the card
/// "Card" of a lost level, below the gear and coin row: the title "Card/Title" ("Out of shots", or "So close!"), the level "Card/Level",
/// how far it got in big figures "Card/Percent" over the bar "Card/Bar" (its fill "Card/Bar/Fill" grows
/// rightwards, the best kept marked by "Card/Bar/Best"), the line "Card/Best" with the best kept, the line
/// "Card/Detail" with the coins earned and the cats freed, and at its foot the row "Card/Buttons" with the
/// green "back" to the island and beside it the "watchReplay" button; drawn above a tutorial step's mask
/// (the level may be left from the pause while a step is shown). Coral is the accent.
/// </summary>
public static class FailPanelTemplate
{
    public const string Name = "UI/FailPanel";

    public const string BackCaption = "Back to the island";

    public static readonly Color4 Accent = new(1f, 0.47f, 0.33f);

    /// <summary>Full length of the bar in UI units (100 %).</summary>
    public const float BarLength = 600;

    /// <summary>The width of the row of buttons at the card's foot, room for two buttons side by side.</summary>
    public const float ButtonRowWidth = 760;

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "FailPanel");
        UiLook.AboveTheTutorial(panel);
        var card = UiLook.Element(panel.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(860, 1000));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        var c = card.Transform;

        ScreenLook.Caption(c, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(720, 120), 84, Accent, LevelResultText.FailOutOfShots);
        ScreenLook.Caption(c, "Level", new Vector2(0.5f, 1), new Vector2(0, -205), new Vector2(720, 70), 48, UiLook.Ink, LevelResultText.Next(1));
        ScreenLook.Caption(c, "Percent", new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(720, 190), 160, UiLook.Ink, LevelResultText.Percent(0));
        Bar(engine, c);
        ScreenLook.Caption(c, "Best", new Vector2(0.5f, 1), new Vector2(0, -595), new Vector2(720, 70), 50, new Color4(0.62f, 0.42f, 0.05f), "");
        ScreenLook.Caption(c, "Detail", new Vector2(0.5f, 1), new Vector2(0, -680), new Vector2(720, 64), 42, UiLook.Neutral, "");

        var row = UiLook.Element(c, "Buttons", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(ButtonRowWidth, 170)).Transform;
        var back = BattleLook.CaptionButton(row, "back", new Vector2(-ButtonRowWidth / 4, 0), new Vector2(ButtonRowWidth / 2 - 20, 150), ContinePanelTemplate.Accent, BackCaption, 54);
        back.SceneObject.AddComponent<PressBounce>();
        WatchReplayLook.Add(row, new Vector2(ButtonRowWidth / 4, 0), new Vector2(ButtonRowWidth / 2 - 20, 150));
        return panel;
    }

    /// <summary>The dark track with the progress fill from its left end and a gold notch where the best kept stands.</summary>
    private static void Bar(Engine engine, Transform card)
    {
        var track = UiLook.Element(card, "Bar", new Vector2(0.5f, 1), new Vector2(0, -490), new Vector2(BarLength + 24, 64));
        UiLook.SlicedImage(track, UiLook.Sprite(engine, BattleLook.BarSprite), UiLook.Ink.WithAlpha(0.85f)).RaycastTarget = false;
        var fill = BattleLook.LeftPivoted(track.Transform, "Fill", new Vector2(-BarLength / 2, 0), new Vector2(0, 40));
        UiLook.SlicedImage(fill, UiLook.Sprite(engine, BattleLook.BarSprite), Accent).RaycastTarget = false;
        var best = UiLook.Element(track.Transform, "Best", new Vector2(0.5f, 0.5f), new Vector2(-BarLength / 2, 0), new Vector2(14, 84));
        UiLook.SlicedImage(best, UiLook.Sprite(engine, BattleLook.BarSprite), PassPanelTemplate.Accent).RaycastTarget = false;
    }
}
