using System.Numerics;
using CatCannon.Content.Screens;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon.Content.Cats;

/// <summary>
/// The shop's pictures of the skins, "Icon/maomi0" to "Icon/maomi2": a happy cat's face in each skin's coat
/// (ginger tabby, grey tabby, calico), drawn large and bold so that it reads at the size of a shop entry.
/// </summary>
internal static class SkinIcons
{
    public const string NamePrefix = "maomi";
    public const int Size = 256;

    public static Sprite Draw(int skin)
    {
        var p = new Painter(Size, Size, "Icon/" + NamePrefix + skin);
        var (fur, marking, belly) = CatSkins.Coat(skin);
        ComicCat.Draw(p, 128, 150, 220, fur, mood: 1, body: false,
            markings: (cx, cy, head) => Markings(p, skin, cx, cy, head, marking, belly));
        return new Sprite(p.Done(), name: p.Texture.Name);
    }

    private static void Markings(Painter p, int skin, float cx, float cy, float head, Color4 marking, Color4 belly)
    {
        if (skin == 2)
        {
            // Calico: an orange patch over one eye, a dark one over the other, all inside the head's outline.
            p.Ellipse(cx - head * 0.4f, cy - head * 0.35f, head * 0.34f, head * 0.3f, marking);
            p.Ellipse(cx + head * 0.42f, cy - head * 0.4f, head * 0.3f, head * 0.26f, CatSkins.CalicoPatch);
        }
        else
        {
            // Tabby: the three stripes of the forehead and two on each cheek.
            for (int k = -1; k <= 1; k++)
                p.Line(new Vector2(cx + k * head * 0.24f, cy - head * 0.72f), new Vector2(cx + k * head * 0.16f, cy - head * 0.42f), head * 0.1f, marking);
            foreach (float side in new[] { -1f, 1f })
            {
                for (int k = 0; k < 2; k++)
                {
                    float y = cy + head * (0.05f + k * 0.18f);
                    p.Line(new Vector2(cx + side * head * 0.9f, y), new Vector2(cx + side * head * 0.66f, y + head * 0.04f), head * 0.08f, marking);
                }
            }
        }
        p.Ellipse(cx, cy + head * 0.3f, head * 0.42f, head * 0.26f, belly);
    }
}
