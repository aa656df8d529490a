/*
 * Holds the fixed colours that ComicPages and IconArt bring in with a static using, so changing
 * one value recolours both the pages and the icons that use it.
 */
using CatCannon.Platform.Mathematics;

namespace CatCannon.Content.Screens;

/// <summary>The colours of the comic and the building icons: the island's sky, sea and sand, and the cage colours.</summary>
internal static class ComicPalette
{
    /// <summary>
    /// Serves both as the ground of a page and as the colour painted back around its panels; the
    /// two must match or the mask would show.
    /// </summary>
    public static readonly Color4 Paper = new(1f, 0.98f, 0.93f);
    public static readonly Color4 SkyTop = new(0.4f, 0.72f, 0.97f);
    public static readonly Color4 SkyBlue = new(0.535f, 0.855f, 1f);
    public static readonly Color4 SeaBlue = new(0.2f, 0.75f, 0.8f);
    public static readonly Color4 SeaDeep = new(0.1f, 0.55f, 0.7f);
    public static readonly Color4 Sand = new(0.97f, 0.86f, 0.62f);
    public static readonly Color4 Grass = new(0.5f, 0.8f, 0.38f);
    public static readonly Color4 Stone = new(0.7f, 0.7f, 0.74f);
    public static readonly Color4 Wood = new(0.78f, 0.55f, 0.33f);
    public static readonly Color4 Roof = new(0.93f, 0.42f, 0.35f);
    public static readonly Color4 Ginger = new(1f, 0.66f, 0.3f);
    public static readonly Color4 Grey = new(0.66f, 0.68f, 0.74f);
    public static readonly Color4 Cream = new(1f, 0.93f, 0.8f);
    public static readonly Color4 Metal = new(0.36f, 0.4f, 0.5f);
    public static readonly Color4 Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color4 Storm = new(0.45f, 0.45f, 0.58f);

    /// <summary>
    /// The order matters: ComicPages takes entries 0, 1 and 3 directly, so at least four are
    /// needed. Its loops wrap by the array's length, so adding an entry shifts their colour
    /// patterns.
    /// </summary>
    public static readonly Color4[] Cages =
    [
        new(0.95f, 0.33f, 0.33f), new(0.3f, 0.65f, 0.98f), new(0.45f, 0.85f, 0.35f),
        new(1f, 0.82f, 0.2f), new(0.72f, 0.45f, 0.95f), new(1f, 0.55f, 0.2f),
    ];
}
