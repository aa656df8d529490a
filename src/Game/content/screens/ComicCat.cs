using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Content.Screens;

/// <summary>A chubby cartoon cat with a big head, drawn with the painter at any size.</summary>
internal static class ComicCat
{
    /// <summary>
    /// A sitting cat centred on its body; mood: 1 happy, 0 calm, -1 sad. <paramref name="markings"/> paints the
    /// coat's marks on the head (given its centre x, centre y and radius) before the face goes on top.
    /// </summary>
    public static void Draw(Painter p, float cx, float cy, float size, Color4 fur, int mood = 0, bool body = true,
        Action<float, float, float>? markings = null)
    {
        float head = size * 0.5f;
        float hy = body ? cy - size * 0.45f : cy;
        if (body)
        {
            p.Ellipse(cx, cy + size * 0.2f, size * 0.42f, size * 0.4f, fur, size * 0.06f);
            p.Line(new Vector2(cx + size * 0.35f, cy + size * 0.45f), new Vector2(cx + size * 0.65f, cy + size * 0.05f), size * 0.14f, Painter.Ink);
            p.Line(new Vector2(cx + size * 0.35f, cy + size * 0.45f), new Vector2(cx + size * 0.65f, cy + size * 0.05f), size * 0.06f, fur);
        }
        float ear = head * 0.9f;
        p.Triangle(new Vector2(cx - head * 0.9f, hy - head * 0.2f), new Vector2(cx - head * 0.75f, hy - head - ear * 0.45f),
            new Vector2(cx - head * 0.2f, hy - head * 0.75f), fur, size * 0.06f);
        p.Triangle(new Vector2(cx + head * 0.9f, hy - head * 0.2f), new Vector2(cx + head * 0.75f, hy - head - ear * 0.45f),
            new Vector2(cx + head * 0.2f, hy - head * 0.75f), fur, size * 0.06f);
        p.Ellipse(cx, hy, head, head * 0.88f, fur, size * 0.06f);
        markings?.Invoke(cx, hy, head);
        float eye = head * 0.16f;
        float eyeY = hy - head * 0.1f;
        if (mood < 0)
        {
            p.Line(new Vector2(cx - head * 0.55f, eyeY - eye), new Vector2(cx - head * 0.2f, eyeY), size * 0.05f, Painter.Ink);
            p.Line(new Vector2(cx + head * 0.55f, eyeY - eye), new Vector2(cx + head * 0.2f, eyeY), size * 0.05f, Painter.Ink);
            p.Ellipse(cx - head * 0.55f, eyeY + eye * 2.2f, eye * 0.5f, eye * 0.8f, new Color4(0.5f, 0.8f, 1f));
        }
        else
        {
            p.Circle(cx - head * 0.4f, eyeY, eye, Painter.Ink);
            p.Circle(cx + head * 0.4f, eyeY, eye, Painter.Ink);
            p.Circle(cx - head * 0.36f, eyeY - eye * 0.35f, eye * 0.35f, Color4.White);
            p.Circle(cx + head * 0.44f, eyeY - eye * 0.35f, eye * 0.35f, Color4.White);
        }
        p.Triangle(new Vector2(cx - eye * 0.7f, hy + head * 0.18f), new Vector2(cx + eye * 0.7f, hy + head * 0.18f),
            new Vector2(cx, hy + head * 0.3f), new Color4(1f, 0.55f, 0.6f));
        // A smile lifts the mouth's corners above its middle; a frown drops them below.
        float corners = hy + head * (mood < 0 ? 0.5f : 0.3f);
        float middle = hy + head * (mood < 0 ? 0.36f : 0.42f);
        p.Line(new Vector2(cx - head * 0.22f, corners), new Vector2(cx, middle), size * 0.035f, Painter.Ink);
        p.Line(new Vector2(cx + head * 0.22f, corners), new Vector2(cx, middle), size * 0.035f, Painter.Ink);
        if (mood > 0) p.Ellipse(cx - head * 0.65f, hy + head * 0.25f, eye, eye * 0.6f, new Color4(1f, 0.6f, 0.65f, 0.7f));
        if (mood > 0) p.Ellipse(cx + head * 0.65f, hy + head * 0.25f, eye, eye * 0.6f, new Color4(1f, 0.6f, 0.65f, 0.7f));
    }

    /// <summary>A cage of a colour: a rounded frame with light bars, a cat face behind them.</summary>
    public static void Cage(Painter p, float cx, float cy, float size, Color4 color, Color4 fur, int mood = -1)
    {
        p.RoundRect(cx, cy, size, size, size * 0.14f, color.WithAlpha(1f), size * 0.07f);
        p.RoundRect(cx, cy, size * 0.72f, size * 0.72f, size * 0.08f, new Color4(0.95f, 0.95f, 1f));
        Draw(p, cx, cy + size * 0.08f, size * 0.5f, fur, mood, body: false);
        for (int i = -1; i <= 1; i++)
            p.Line(new Vector2(cx + i * size * 0.2f, cy - size * 0.36f), new Vector2(cx + i * size * 0.2f, cy + size * 0.36f), size * 0.06f, color);
    }
}
