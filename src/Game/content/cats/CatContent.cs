/*
 * Makes the cats loadable by name, with texture factories that go through the engine's CatArt, so
 * repeated calls give the same texture.
 */
using CatCannon.Platform;

namespace CatCannon.Content.Cats;

/// <summary>Registers the island cats' template "maomi" and their skin textures "Texture/body0".."hige2".</summary>
public static class CatContent
{
    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        resources.RegisterTemplate(CatTemplate.Name, CatTemplate.Build);
        var art = CatArt.Of(engine);
        for (int i = 0; i < CatSkins.Count; i++)
        {
            // The lambdas need their own copy: they would share i, which is CatSkins.Count after
            // the loop and out of range.
            int skin = i;
            resources.RegisterAsset(GameContent.TextureFolder + "body" + skin, () => art.Body(skin));
            resources.RegisterAsset(GameContent.TextureFolder + "face" + skin, () => art.Face(skin));
            resources.RegisterAsset(GameContent.TextureFolder + "hige" + skin, () => art.Whiskers(skin));
        }
    }
}
