/*
 * Paints the building icons and button glyphs, each into a new texture wrapped in a sprite.
 * Building lays down a common backdrop and picks a private drawing method by name; the other
 * public methods each paint one glyph. Shapes are blended in call order, so what is painted later
 * lies on top, and many joints rely on that. Nothing is cached here; MenuGlyphs keeps the glyphs
 * once they are painted.
 */
using System.Numerics;
using CatCannon.Game.Cats;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;
using static CatCannon.Content.Screens.ComicPalette;

namespace CatCannon.Content.Screens;

/// <summary>
/// Small drawings: one per island building (the "Icon/" resources of the upgrade list) and the glyphs of
/// the menu buttons (gear, cat, house, coin, padlock).
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The 256-pixel drawings use fixed coordinates around the centre 128, so changing this value
    /// alone would not scale them. The smaller glyphs use a canvas of 128.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// Each name needs a case in Building, which throws for a name it does not know.
    /// </summary>
    public static readonly IReadOnlyList<string> BuildingNames =
        ["maoshe1", "maoshe2", "maoshe3", "zhandao", "jushizhen", "wenquanmaoshe", "dengta", "kuochong", "reqiqiu"];

    /// <summary>
    /// Names the texture and sprite "Icon/" plus the building's name. An unknown name ends in an
    /// ArgumentException, after the backdrop has been painted.
    /// </summary>
    public static Sprite Building(string name)
    {
        var p = new Painter(Size, Size, "Icon/" + name);
        // Spans 4 to 252 on both axes, leaving a margin of 4 pixels for the soft edge.
        p.RoundRect(128, 128, 248, 248, 40, SkyBlue, 8);
        p.Ellipse(128, 215, 110, 34, Grass, 6);
        switch (name)
        {
            case "maoshe1": CatHouse(p, 0.7f, 1); break;
            case "maoshe2": CatHouse(p, 0.85f, 2); break;
            case "maoshe3": CatHouse(p, 1f, 3); break;
            case "zhandao": Fort(p); break;
            case "jushizhen": Stones(p); break;
            case "wenquanmaoshe": HotSpring(p); break;
            case "dengta": Lighthouse(p); break;
            case "kuochong": Deck(p); break;
            case "reqiqiu": Balloon(p); break;
            default: throw new ArgumentException("No icon for " + name, nameof(name));
        }
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite Gear()
    {
        var p = new Painter(Size, Size, "GlyphGear");
        // Eight thick spokes, 45 degrees apart, become the teeth. Their round ends reach 100 + 22
        // = 122 from the centre, and the disc of radius 80 hides all but the outer part.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            p.Line(new Vector2(128, 128), new Vector2(128 + MathF.Cos(a) * 100, 128 + MathF.Sin(a) * 100), 44, Color4.White);
        }
        p.Circle(128, 128, 80, Color4.White);
        // The hub is painted blue because blending can only add cover; it cannot cut a hole
        // through the white disc.
        p.Circle(128, 128, 32, new Color4(0.3f, 0.62f, 0.95f));
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite Cat()
    {
        var p = new Painter(Size, Size, "GlyphCat");
        ComicCat.Draw(p, 128, 140, 200, Ginger, mood: 1, body: false);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite House()
    {
        var p = new Painter(Size, Size, "GlyphHouse");
        CatHouse(p, 0.95f, 2, 150);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite Coin()
    {
        var p = new Painter(128, 128, "GlyphCoin");
        p.Circle(64, 64, 60, Gold, 8);
        p.Circle(64, 64, 36, new Color4(1f, 0.9f, 0.45f));
        p.Circle(50, 58, 6, Painter.Ink);
        p.Circle(78, 58, 6, Painter.Ink);
        p.Triangle(new Vector2(58, 72), new Vector2(70, 72), new Vector2(64, 79), Painter.Ink);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    /// <summary>A round bomb with a shine, a short fuse and its spark.</summary>
    public static Sprite Bomb()
    {
        var p = new Painter(128, 128, "GlyphBomb");
        // The fuse starts at (84, 40), about 41 from the body's centre. The body has radius 44 and
        // is painted later, so it hides that end.
        p.Line(new Vector2(84, 40), new Vector2(98, 22), 9, new Color4(0.86f, 0.7f, 0.48f));
        p.Circle(102, 18, 10, Gold);
        p.Circle(58, 72, 44, new Color4(0.2f, 0.22f, 0.3f), 6);
        p.Circle(44, 58, 10, new Color4(0.55f, 0.6f, 0.72f));
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    /// <summary>A page of a calendar with its red head, its rings and a gold star: the daily tower.</summary>
    public static Sprite Calendar()
    {
        var p = new Painter(128, 128, "GlyphCalendar");
        p.RoundRect(64, 70, 92, 84, 12, Cream, 6);
        // Covers the top of the page, from y = 27 to 53, so it must follow the page and come
        // before the rings.
        p.RoundRect(64, 40, 92, 26, 10, new Color4(0.86f, 0.33f, 0.3f), 6);
        p.Circle(44, 28, 6, Painter.Ink);
        p.Circle(84, 28, 6, Painter.Ink);
        p.Star(64, 80, 24, Gold);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite Check()
    {
        var p = new Painter(128, 128, "GlyphCheck");
        p.Circle(64, 64, 60, new Color4(0.35f, 0.8f, 0.4f), 8);
        // Both strokes share the point (56, 88), and the round ends of Line join them without a
        // notch.
        p.Line(new Vector2(36, 66), new Vector2(56, 88), 16, Color4.White);
        p.Line(new Vector2(56, 88), new Vector2(94, 42), 16, Color4.White);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    public static Sprite Padlock()
    {
        var p = new Painter(128, 128, "GlyphPadlock");
        // The transparent fill leaves only a 12-pixel ring, the shackle. Its lower part runs down
        // to y = 79, and the body, which starts at y = 52 and is painted next, hides it.
        p.RoundRect(64, 44, 60, 70, 28, new Color4(0, 0, 0, 0), 12, Painter.Ink);
        p.RoundRect(64, 84, 88, 64, 14, Gold, 7);
        p.Circle(64, 78, 9, Painter.Ink);
        p.Line(new Vector2(64, 82), new Vector2(64, 98), 8, Painter.Ink);
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    /// <summary>
    /// Builds upwards from baseY, the bottom of the lowest floor, always centred on x = 128. With
    /// scale 0.85 and two floors, h is 39.1, the walls end at y = 121.8 and the roof peaks near
    /// 62.3.
    /// </summary>
    private static void CatHouse(Painter p, float scale, int floors, float baseY = 200)
    {
        float w = 150 * scale, h = 46 * scale;
        for (int f = 0; f < floors; f++)
        {
            float y = baseY - h / 2 - f * h;
            // Each floor is narrower than the one below by 18 * scale.
            p.RoundRect(128, y, w - f * 18 * scale, h, 10, Cream, 6);
            // The window offset comes from the full width w, not the narrowed one, so windows line
            // up on all floors.
            p.Circle(128 - w * 0.22f, y, h * 0.26f, Painter.Ink);
            p.Circle(128 + w * 0.22f, y, h * 0.26f, Painter.Ink);
        }
        float top = baseY - floors * h;
        // The eaves reach 0.62 * w to each side, wider than the walls, and start 4 pixels below
        // the wall top so that no gap shows.
        p.Triangle(new Vector2(128 - w * 0.62f, top + 4), new Vector2(128 + w * 0.62f, top + 4), new Vector2(128, top - 70 * scale), Roof, 6);
        p.Triangle(new Vector2(108, top - 50 * scale), new Vector2(120, top - 72 * scale), new Vector2(124, top - 50 * scale), Roof, 4);
        p.Triangle(new Vector2(132, top - 50 * scale), new Vector2(136, top - 72 * scale), new Vector2(148, top - 50 * scale), Roof, 4);
    }

    private static void Fort(Painter p)
    {
        p.Ellipse(128, 200, 100, 30, Sand, 6);
        p.RoundRect(128, 150, 130, 90, 8, Stone, 6);
        // Battlements at x = 78, 111, 144 and 177: 22 wide with gaps of 11.
        for (int i = 0; i < 4; i++) p.RoundRect(78 + i * 33, 100, 22, 26, 4, Stone, 5);
        p.RoundRect(128, 165, 36, 50, 14, Painter.Ink);
        p.Line(new Vector2(128, 100), new Vector2(128, 40), 6, Painter.Ink);
        // The flag starts at x = 131, the right edge of the 6-pixel pole centred on 128.
        p.Triangle(new Vector2(131, 40), new Vector2(131, 70), new Vector2(175, 55), Roof, 4);
    }

    private static void Stones(Painter p)
    {
        float[] xs = [50, 90, 128, 166, 206];
        float[] hs = [70, 95, 110, 95, 70];
        // Centring each stone at 205 - h / 2 puts every foot at y = 205 whatever its height. The
        // two arrays must have equal length.
        for (int i = 0; i < xs.Length; i++) p.RoundRect(xs[i], 205 - hs[i] / 2, 30, hs[i], 10, Stone, 6);
        p.RoundRect(128, 120, 130, 22, 8, Stone, 6);
    }

    private static void HotSpring(Painter p)
    {
        p.Ellipse(128, 195, 95, 30, new Color4(0.55f, 0.85f, 0.95f), 6);
        CatHouse(p, 0.55f, 1, 150);
        // Three slanted wisps of steam, at x = 70, 128 and 186. They are slightly transparent and
        // come after the house, so it shows faintly through the middle one.
        for (int i = 0; i < 3; i++)
            p.Line(new Vector2(70 + i * 58, 170), new Vector2(80 + i * 58, 130), 8, new Color4(1f, 1f, 1f, 0.85f));
    }

    private static void Lighthouse(Painter p)
    {
        p.Triangle(new Vector2(95, 215), new Vector2(161, 215), new Vector2(128, 60), Color4.White, 6);
        p.RoundRect(128, 160, 60, 20, 4, Roof);
        p.RoundRect(128, 110, 44, 18, 4, Roof);
        // Covers y 37 to 73 and so hides the tower's tip at y = 60; the roof then overlaps its
        // top.
        p.RoundRect(128, 55, 44, 36, 8, Gold, 6);
        p.Triangle(new Vector2(100, 40), new Vector2(156, 40), new Vector2(128, 15), Roof, 5);
    }

    private static void Deck(Painter p)
    {
        p.RoundRect(128, 165, 200, 34, 8, Wood, 6);
        // Plank seams at x = 50, 89, 128, 167 and 206; the first and last line up with the posts.
        for (int i = 0; i < 5; i++) p.Line(new Vector2(50 + i * 39, 150), new Vector2(50 + i * 39, 180), 4, Painter.Ink);
        p.RoundRect(50, 200, 14, 40, 4, Wood, 5);
        p.RoundRect(206, 200, 14, 40, 4, Wood, 5);
        p.Line(new Vector2(40, 120), new Vector2(216, 120), 8, Wood);
    }

    private static void Balloon(Painter p)
    {
        p.Ellipse(128, 95, 70, 80, Roof, 6);
        p.Ellipse(128, 95, 28, 80, Gold);
        // The ropes end at y = 195, inside the basket, which starts at y = 190 and is painted last
        // to cover their ends.
        p.Line(new Vector2(88, 160), new Vector2(108, 195), 5, Painter.Ink);
        p.Line(new Vector2(168, 160), new Vector2(148, 195), 5, Painter.Ink);
        p.RoundRect(128, 205, 50, 30, 6, Wood, 5);
    }
}
