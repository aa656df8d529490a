using System.Numerics;

namespace CatCannon.EndToEnd.Tests;

/// <summary>Centres of the buttons the window tests press, on the 1080 x 1920 reference canvas from its bottom-left corner, as the templates place them.</summary>
internal static class CanvasPoints
{
    public static readonly Vector2 PlayButton = new(540, 250);
    public static readonly Vector2 BuildButton = new(930, 270);
    public static readonly Vector2 SkinsButton = new(150, 270);
    public static readonly Vector2 UpgradeCloseButton = new(945, 1381);
}
