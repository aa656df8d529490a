using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Screens;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UI/UpGradePanel": a shaded screen with the cream frame "kuang": its title, the close control
/// "kuang/close", the row "kuang/items1" of the three cat-house stages and the grid "kuang/items2" of the
/// other buildings. Sky blue is the upgrade screen's accent.
/// </summary>
internal static class UpGradePanelTemplate
{
    public const string Name = "UI/UpGradePanel";

    public static readonly Color4 Accent = new(0.3f, 0.62f, 0.95f);

    public const string Title = "Build the island";
    public const string StagesTitle = "Cat house";
    public const string BuildingsTitle = "Buildings";

    public static readonly Vector2 ItemSize = new(290, 390);

    public static SceneObject Build(Engine engine)
    {
        var root = UiLook.ScreenRoot(engine, "UpGradePanel");
        var shade = UiLook.Stretched(root.Transform, "Shade");
        ScreenLook.Picture(shade, null, new Color4(0, 0, 0, 0.4f), catchesTaps: true);

        // Drawn at nine tenths and low on the screen, its top below the settings bar (gear and coins), so that
        // the bar stays clear of the title and of the close control in the frame's corner.
        var kuang = UiLook.Element(root.Transform, "kuang", new Vector2(0.5f, 0.5f), new Vector2(0, -236), new Vector2(1000, 1560));
        kuang.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        UiLook.SlicedImage(kuang, UiLook.Sprite(engine, UiLook.FrameSprite), UiLook.Paper).RaycastTarget = true;
        var k = kuang.Transform;
        ScreenLook.Caption(k, "Title", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(720, 120), 84, Accent, Title);
        ScreenLook.Caption(k, "Stages", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(800, 70), 50, UiLook.Ink, StagesTitle);
        Grid(k, "items1", new Vector2(0, -430), 1);
        ScreenLook.Caption(k, "Buildings", new Vector2(0.5f, 1), new Vector2(0, -668), new Vector2(800, 70), 50, UiLook.Ink, BuildingsTitle);
        Grid(k, "items2", new Vector2(0, -1118), 2);

        var close = ScreenLook.RoundButton(engine, k, "close", Vector2.One, new Vector2(-50, -50), 130, new Color4(0.95f, 0.4f, 0.4f), null, "");
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiLook.Element(close.Transform, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 16));
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            ScreenLook.Picture(bar, null, Color4.White);
        }
        return root;
    }

    private static void Grid(Transform parent, string name, Vector2 position, int rows)
    {
        var spacing = new Vector2(20, 24);
        var size = new Vector2(3 * ItemSize.X + 2 * spacing.X, rows * ItemSize.Y + (rows - 1) * spacing.Y);
        var rt = UiLook.Element(parent, name, new Vector2(0.5f, 1), position, size);
        var grid = rt.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = spacing;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }
}
