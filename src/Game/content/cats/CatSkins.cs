using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Cats;

/// <summary>
/// The skin textures of the island cats, three per skin: "body" (fur), "face" (a strip of four colour
/// bands: muzzle, iris, pupil, nose) and "hige" (whiskers). Skin 0 is a ginger tabby, 1 a grey tabby,
/// 2 a calico.
/// </summary>
public static class CatSkins
{
    public const int Count = 3;

    /// <summary>Texture coordinates of the face strip's bands, for the parts of the face.</summary>
    public const float MuzzleU = 0.125f, IrisU = 0.375f, PupilU = 0.625f, NoseU = 0.875f;

    private readonly record struct Look(Color4 Fur, Color4 Stripe, Color4 Belly, Color4 Muzzle, Color4 Iris, Color4 Nose, Color4 Whiskers);

    private static readonly Look[] Looks =
    {
        new(new(0.97f, 0.63f, 0.31f), new(0.84f, 0.43f, 0.17f), new(1f, 0.91f, 0.76f),
            new(1f, 0.93f, 0.82f), new(0.58f, 0.78f, 0.28f), new(0.96f, 0.56f, 0.56f), new(0.99f, 0.98f, 0.95f)),
        new(new(0.62f, 0.65f, 0.72f), new(0.47f, 0.5f, 0.58f), new(0.95f, 0.95f, 0.97f),
            new(0.95f, 0.95f, 0.97f), new(0.96f, 0.8f, 0.27f), new(0.82f, 0.52f, 0.58f), new(0.93f, 0.93f, 0.95f)),
        new(new(0.99f, 0.97f, 0.93f), new(0.95f, 0.6f, 0.28f), new(0.99f, 0.97f, 0.93f),
            new(0.99f, 0.97f, 0.94f), new(0.36f, 0.72f, 0.82f), new(0.97f, 0.6f, 0.62f), new(0.4f, 0.37f, 0.37f)),
    };

    private static readonly Color4 Pupil = new(0.16f, 0.12f, 0.12f);
    private static readonly Color4 CalicoDark = new(0.3f, 0.26f, 0.26f);

    /// <summary>The coat of a skin for its pictures: the fur, the colour of its stripes or patches, and the light belly.</summary>
    public static (Color4 Fur, Color4 Marking, Color4 Belly) Coat(int skin) => (Looks[skin].Fur, Looks[skin].Stripe, Looks[skin].Belly);

    /// <summary>The dark patches of the calico (skin 2).</summary>
    public static Color4 CalicoPatch => CalicoDark;

    public static Texture2D Body(int skin)
    {
        var look = Looks[skin];
        var t = new Texture2D(64, 32, "body" + skin) { Repeat = true };
        t.Paint((u, v) => skin == 2 ? Calico(look, u, v) : Tabby(look, u, v));
        return t;
    }

    public static Texture2D Face(int skin)
    {
        var look = Looks[skin];
        var t = new Texture2D(16, 4, "face" + skin) { Smooth = false };
        t.Paint((u, _) => u switch
        {
            < 0.25f => look.Muzzle,
            < 0.5f => look.Iris,
            < 0.75f => Pupil,
            _ => look.Nose,
        });
        return t;
    }

    public static Texture2D Whiskers(int skin) => TextureFactory.Solid(Looks[skin].Whiskers, 4, "hige" + skin);

    // Stripes round the body, wavy, on the back and sides; a light belly underneath.
    private static Color4 Tabby(Look look, float u, float v)
    {
        float wave = MathF.Sin(u * MathF.Tau * 8f + MathF.Sin(v * MathF.Tau * 1.5f) * 1.2f);
        float stripe = MathUtil.Clamp01((wave - 0.45f) * 4f) * MathUtil.Clamp01((v - 0.38f) * 5f);
        var c = Color4.Lerp(look.Fur, look.Stripe, stripe);
        return Color4.Lerp(c, look.Belly, MathUtil.Clamp01((0.32f - v) * 6f));
    }

    // White fur with soft-edged orange and dark patches; the fields repeat round u so the seam is invisible.
    private static Color4 Calico(Look look, float u, float v)
    {
        float a = u * MathF.Tau, b = v * MathF.PI * 2.2f;
        float orange = MathF.Sin(a * 2f + 0.7f) * MathF.Sin(b + 0.4f) + 0.45f * MathF.Sin(a * 3f - b * 1.3f);
        float dark = MathF.Sin(a * 3f + 2.1f) * MathF.Cos(b * 1.4f + 0.9f) + 0.4f * MathF.Cos(a * 1f + b * 2f);
        var c = look.Fur;
        if (v > 0.3f)
        {
            c = Color4.Lerp(c, look.Stripe, MathUtil.Clamp01((orange - 0.55f) * 6f));
            c = Color4.Lerp(c, CalicoDark, MathUtil.Clamp01((dark - 0.75f) * 6f));
        }
        return c;
    }
}
