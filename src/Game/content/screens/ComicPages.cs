/*
 * Paints the comic's pages in code and returns each as a sprite. A page method gets a painter from
 * Page, already filled with the paper colour, then calls Panel once or twice and ends with Finish.
 * Panel runs the delegate that draws the art, outlines the frame and paints paper over what
 * spilled past it. The panels of a page share one texture, so a later panel draws and masks over
 * the result of an earlier one. Nothing is kept here: each call paints a new texture.
 */
using System.Numerics;
using CatCannon.Content.Scene;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;
using static CatCannon.Content.Screens.ComicPalette;

namespace CatCannon.Content.Screens;

/// <summary>
/// The three comic pages, painted at half the canvas resolution: cats trapped in coloured cages on a
/// tower; a brave cat finds a cannon; the rescue begins. The first two pages are a screen tall, the third
/// is the 951-unit strip that the last scroll brings up under the second.
/// </summary>
internal static class ComicPages
{
    public const int Width = 540;
    public const int PageHeight = 960;
    /// <summary>
    /// The 951-unit strip at half resolution is 475.5 pixels, rounded up to a whole 476.
    /// </summary>
    public const int LastPageHeight = 476;

    public static Sprite Trapped()
    {
        var p = Page("ComicTrapped", PageHeight);
        // The lower panel starts 40 pixels under this one. The mask reaches 12 pixels past a
        // frame, so any gap wider than that keeps one panel's mask off its neighbour.
        Panel(p, 20, 20, 520, 560, (x0, y0, x1, y1) =>
        {
            p.Gradient(x0, y0, x1, y1, Storm, SkyBlue);
            p.Gradient(x0, y1 - 110, x1, y1, SeaBlue, SeaDeep);
            p.Ellipse(140, 90, 90, 40, new Color4(0.35f, 0.35f, 0.45f));
            p.Ellipse(400, 70, 110, 45, new Color4(0.35f, 0.35f, 0.45f));
            p.Line(new Vector2(330, 100), new Vector2(300, 160), 10, Gold);
            p.Line(new Vector2(300, 160), new Vector2(330, 170), 10, Gold);
            p.Line(new Vector2(330, 170), new Vector2(300, 230), 10, Gold);
            p.RoundRect(270, 525, 260, 50, 18, Stone, 5);
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 4; col++)
                {
                    // Centres four columns on x = 270: column 0 lands at 183 and column 3 at 357.
                    // Odd rows shift 12 pixels to the right, so the stack looks uneven.
                    float x = 270 + (col - 1.5f) * 58 + (row % 2 == 0 ? 0 : 12);
                    // Rows go upwards from y = 470 to y = 180, so each row is painted over the one
                    // below it.
                    float y = 470 - row * 58;
                    // Row 0 takes colours 0, 3, 0, 3 and row 1 takes 4, 1, 4, 1; the remainder
                    // keeps the index inside the array.
                    ComicCat.Cage(p, x, y, 54, Cages[(row * 4 + col * 3) % Cages.Length], col % 2 == 0 ? Ginger : Grey);
                }
        });
        Panel(p, 20, 600, 520, 940, (x0, y0, x1, y1) =>
        {
            p.Gradient(x0, y0, x1, y1, new Color4(0.85f, 0.9f, 1f), new Color4(0.7f, 0.8f, 0.95f));
            ComicCat.Cage(p, 120, 760, 170, Cages[0], Ginger);
            ComicCat.Cage(p, 290, 740, 150, Cages[1], Grey);
            ComicCat.Cage(p, 440, 780, 150, Cages[3], Cream);
            p.RoundRect(270, 890, 300, 56, 26, Color4.White, 5);
            for (int i = 0; i < 3; i++) p.Circle(225 + i * 45, 890, 9, Painter.Ink);
        });
        return Finish(p);
    }

    public static Sprite BraveCat()
    {
        var p = Page("ComicBraveCat", PageHeight);
        Panel(p, 20, 20, 520, 470, (x0, y0, x1, y1) =>
        {
            p.Gradient(x0, y0, x1, y1, SkyTop, SkyBlue);
            // The bands are laid over one another: the sky fills the panel, then the sea covers y
            // 260 to 330 and the sand everything below. The objects must come after them.
            p.Gradient(x0, 260, x1, 330, SeaBlue, SeaDeep);
            p.Gradient(x0, 330, x1, y1, Sand, new Color4(0.93f, 0.78f, 0.52f));
            p.Circle(440, 90, 45, Gold, 5);
            Cannon(p, 330, 380, 1.1f, 15f);
            ComicCat.Draw(p, 140, 370, 140, Ginger, mood: 1);
            p.RoundRect(140, 205, 60, 80, 14, Color4.White, 5);
            p.RoundRect(140, 195, 12, 40, 6, Roof);
            p.Circle(140, 228, 7, Roof);
        });
        Panel(p, 20, 490, 520, 940, (x0, y0, x1, y1) =>
        {
            p.Gradient(x0, y0, x1, y1, SkyTop, SkyBlue);
            p.Gradient(x0, 790, x1, y1, SeaBlue, SeaDeep);
            // The column climbs from y = 770 to y = 532. Rows 6 and 7 wrap round to the first two
            // cage colours.
            for (int row = 0; row < 8; row++)
                ComicCat.Cage(p, 430, 770 - row * 34, 32, Cages[row % Cages.Length], Grey);
            Cannon(p, 200, 840, 1.3f, -20f);
            ComicCat.Draw(p, 170, 700, 110, Ginger, mood: 1);
            // The same stroke twice, 16 wide in ink and then 8 wide in ginger, leaves a 4-pixel
            // ink rim on each side, since Line has no outline of its own.
            p.Line(new Vector2(220, 690), new Vector2(300, 640), 16, Painter.Ink);
            p.Line(new Vector2(220, 690), new Vector2(300, 640), 8, Ginger);
            for (int i = 0; i < 3; i++) p.Star(300 + i * 34, 600 - i * 20, 12, Gold);
        });
        return Finish(p);
    }

    public static Sprite Rescue()
    {
        var p = Page("ComicRescue", LastPageHeight);
        Panel(p, 20, 10, 520, 456, (x0, y0, x1, y1) =>
        {
            p.Gradient(x0, y0, x1, y1, SkyTop, SkyBlue);
            p.Gradient(x0, 360, x1, y1, SeaBlue, SeaDeep);
            for (int row = 0; row < 9; row++)
                for (int col = 0; col < 3; col++)
                {
                    // Leaves out the cage at x = 370 + 44 = 414, y = 390 - 240 = 150. The ring of
                    // stars below is centred on that same point, so move both together.
                    if (row == 6 && col == 1) continue;
                    ComicCat.Cage(p, 370 + col * 44, 390 - row * 40, 40, Cages[(row + col * 2) % Cages.Length], Cream);
                }
            for (int i = 0; i < 10; i++)
            {
                // Ten steps of 36 degrees make a full circle of radius 60, with gold and white
                // stars in turn.
                float a = i * MathF.PI / 5;
                p.Star(414 + MathF.Cos(a) * 60, 150 + MathF.Sin(a) * 60, 14, i % 2 == 0 ? Gold : Color4.White);
            }
            ComicCat.Draw(p, 300, 100, 70, Grey, mood: 1);
            p.Line(new Vector2(150, 330), new Vector2(330, 190), 8, new Color4(1f, 1f, 1f, 0.8f));
            p.Circle(250, 255, 26, Ginger, 5);
            Cannon(p, 110, 380, 1.2f, -35f);
            // Covers the muzzle: at tilt -35 and scale 1.2 the barrel ends near (184, 328). It has
            // to follow the Cannon call to lie on top.
            p.Star(170, 320, 40, Gold);
        });
        return Finish(p);
    }

    /// <summary>A chunky toy cannon on two wheels; tilt in degrees, positive lowers the muzzle to the right.</summary>
    private static void Cannon(Painter p, float cx, float cy, float scale, float tilt)
    {
        float a = tilt * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The barrel turns about (cx, cy), reaching 55 units behind it and 75 ahead. With scale
        // 1.1 and tilt 15 at (330, 380), the front is near (410, 401).
        var back = new Vector2(cx, cy) - dir * 55 * scale;
        var front = new Vector2(cx, cy) + dir * 75 * scale;
        // The ink stroke is 12 units wider than the metal one, which leaves a rim of 6 on each
        // side, equal to the outline of the muzzle and the wheels.
        p.Line(back, front, 62 * scale, Painter.Ink);
        p.Line(back, front, 50 * scale, Metal);
        p.Circle(front.X, front.Y, 34 * scale, Metal, 6 * scale);
        p.Circle(front.X, front.Y, 18 * scale, Painter.Ink);
        // The wheels ignore the tilt and are painted after the barrel, so they stay level and
        // cover its lower edge.
        p.Circle(cx - 35 * scale, cy + 35 * scale, 30 * scale, Wood, 6 * scale);
        p.Circle(cx + 35 * scale, cy + 35 * scale, 30 * scale, Wood, 6 * scale);
        p.Circle(cx - 35 * scale, cy + 35 * scale, 8 * scale, Painter.Ink);
        p.Circle(cx + 35 * scale, cy + 35 * scale, 8 * scale, Painter.Ink);
    }

    /// <summary>
    /// The name goes to the texture, and Finish reads it back for the sprite.
    /// </summary>
    private static Painter Page(string name, int height)
    {
        var p = new Painter(Width, height, name);
        p.Fill(Paper);
        return p;
    }

    /// <summary>A comic panel: its art clipped to a rounded frame by drawing the gutter back over the corners, then a thick outline.</summary>
    private static void Panel(Painter p, float x0, float y0, float x1, float y1, Action<float, float, float, float> art)
    {
        // The art goes first and may overrun the frame. The outline then covers its edge, and the
        // mask clears what lies outside.
        art(x0, y0, x1, y1);
        float w = x1 - x0, h = y1 - y0;
        // With a transparent fill, Shape changes only the 9-pixel ring inside the edge and leaves
        // the art within it as it was.
        p.RoundRect((x0 + x1) / 2, (y0 + y1) / 2, w, h, 28, new Color4(0, 0, 0, 0), 9);
        MaskOutside(p, x0, y0, x1, y1, 28);
    }

    private static void MaskOutside(Painter p, float x0, float y0, float x1, float y1, float r)
    {
        var t = p.Texture;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The signed distance to the rounded frame, negative inside, as in
                // Painter.RoundRect. For the frame 20, 20, 520, 560 with radius 28, pixel (20, 20)
                // gives q = (27.5, 27.5) and d of about 10.9, so that corner turns back to paper.
                var q = new Vector2(MathF.Abs(px - (x0 + x1) / 2), MathF.Abs(py - (y0 + y1) / 2)) - new Vector2((x1 - x0) / 2 - r, (y1 - y0) / 2 - r);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
                // Shape's coverage falls to zero at d = 0.5, so starting beyond it keeps the soft
                // edge of the outline. Art more than 12 pixels outside the frame is not painted
                // over, so drawings must not reach further.
                if (d > 0.5f && InsideBand(py, y0, y1, px, x0, x1)) t.SetPixel(x, y, Paper);
            }
    }

    // Only the pixels in the panel's bounding box (plus its corners) are painted back; the rest belongs to other panels.
    private static bool InsideBand(float py, float y0, float y1, float px, float x0, float x1) =>
        py >= y0 - 12 && py <= y1 + 12 && px >= x0 - 12 && px <= x1 + 12;

    private static Sprite Finish(Painter p) => new(p.Done(), name: p.Texture.Name);
}
