using System.Numerics;
using CatCannon.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Content;

/// <summary>
/// "UI/ContinePanel": a full-screen root (its image is the dimmed background the panel sets) over a
/// rounded cream card; on it the title, the countdown "Text" in a green ring, the big green "contine"
/// button worth three more shots, and the refill buttons "colorBall" and "bombBall", each drawn as its
/// ball with the refill it gives beneath. Fresh green is the accent.
/// </summary>
public static class ContinePanelTemplate
{
    public const string Name = "UI/ContinePanel";

    public static readonly Color4 Accent = new(0.3f, 0.76f, 0.42f);

    public const string Title = "Out of shots!";
    public const string ContinueCaption = "Continue  +3";
    public const string RefillTitle = "Refill your balls";
    public const string RefillCaption = "to x{0}";

    public static SceneObject Build(Engine engine)
    {
        var panel = UiLook.ScreenRoot(engine, "ContinePanel");
        var t = panel.Transform;

        var card = UiLook.Element(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(880, 1180));
        UiLook.SlicedImage(card, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper);
        UiLook.Label(UiLook.Element(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 520), new Vector2(780, 120)), 84, UiLook.Ink, bold: true).Show(Title);

        BattleLook.Disc(t, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0, 270), 310, Accent);
        BattleLook.Disc(t, "RingInner", new Vector2(0.5f, 0.5f), new Vector2(0, 270), 262, UiLook.Paper);
        var countdown = UiLook.Label(UiLook.Element(t, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 270), new Vector2(260, 260)), 170, Accent, bold: true);
        countdown.Value = ContinePanel.CountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);

        BattleLook.CaptionButton(t, "contine", new Vector2(0, 10), new Vector2(620, 170), Accent, ContinueCaption, 66);

        UiLook.Label(UiLook.Element(t, "RefillTitle", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(780, 80)), 50, UiLook.Neutral, bold: true).Show(RefillTitle);
        RefillButton(t, "colorBall", -170, BattleLook.ColorBallSprite);
        RefillButton(t, "bombBall", 170, BattleLook.BombSprite);
        return panel;
    }

    private static void RefillButton(Transform t, string name, float x, string sprite)
    {
        var button = BattleLook.BallButton(t, name, new Vector2(0.5f, 0.5f), new Vector2(x, -320), 190, sprite);
        var caption = UiLook.Element(button.Transform, "Caption", new Vector2(0.5f, 0), new Vector2(0, -50), new Vector2(240, 70));
        UiLook.Label(caption, 52, UiLook.Ink, bold: true).Show(RefillCaption, ContinePanel.RefilledBallCount);
    }
}
