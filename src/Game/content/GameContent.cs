using CatCannon.Content.Meshes;
using CatCannon.Content.Scene;
using CatCannon.Content.Templates;
using CatCannon.Platform;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Content;

/// <summary>Registers the game's procedural content: the play scene, the gameplay templates, the textures and the sounds.</summary>
public static class GameContent
{
    public const string TextureFolder = "Texture/";

    /// <summary>The dark texture of dormant cages, loaded as "Texture/" + this name.</summary>
    public const string BlackTexture = "Black";

    public static void Register(Engine engine)
    {
        GameLayers.Declare();
        var resources = engine.Resources;
        resources.RegisterScene(PlayScene.Name, PlayScene.Build);
        resources.RegisterTemplate(CageTemplate.Name, CageTemplate.Build);
        resources.RegisterTemplate(FloorCheckTemplate.Name, FloorCheckTemplate.Build);
        resources.RegisterTemplate(ShellCatTemplate.Name, ShellCatTemplate.Build);
        resources.RegisterTemplate(ColorBallTemplate.Name, ColorBallTemplate.Build);
        resources.RegisterTemplate(BombTemplate.Name, BombTemplate.Build);
        CageOutlineTemplate.Register(resources);
        FeedbackTemplates.Register(resources);
        resources.RegisterAsset(TextureFolder + BlackTexture, () => ContentArt.Of(engine).DormantCageTexture);
        RegisterSymbols(engine);
        SoundLibrary.Register(resources);
    }

    /// <summary>
    /// The live cage textures of every palette colour in both palettes, with its symbol and plain; the shaded
    /// cage a material's colour tints; and each symbol as a texture and a sprite, light and dark.
    /// </summary>
    private static void RegisterSymbols(Engine engine)
    {
        var resources = engine.Resources;
        resources.RegisterAsset(TextureFolder + CageSymbols.TintedCageTextureName, () => ContentArt.Of(engine).CageTexture);
        for (int index = 0; index < CagePalette.DormantIndex; index++)
        {
            foreach (bool distinct in new[] { false, true })
            {
                var colour = (distinct ? CagePalette.DistinctAt(index) : CagePalette.At(index))!.Value;
                foreach (bool shown in new[] { false, true })
                {
                    var name = CageSymbols.CageTextureName(index, distinct, shown);
                    var symbol = shown ? CagePalette.SymbolAt(index) : CageSymbol.None;
                    resources.RegisterAsset(TextureFolder + name, () => CageTexture.Build(distinct ? CageTexture.Bright : CageTexture.Live, name, symbol, colour));
                }
            }
        }
        foreach (var symbol in Enum.GetValues<CageSymbol>().Where(s => s != CageSymbol.None))
        {
            foreach (bool dark in new[] { false, true })
            {
                var name = CageSymbols.SymbolTextureName(symbol, dark);
                var (fill, outline) = dark ? (ContrastTone.Dark, ContrastTone.Light) : (ContrastTone.Light, ContrastTone.Dark);
                resources.RegisterAsset(TextureFolder + name, () => SymbolShapes.Picture(symbol, fill, outline, name));
                resources.RegisterAsset(CageSymbols.SpriteName(symbol, dark),
                    () => new Sprite(engine.Resources.Load<Texture2D>(TextureFolder + name)!, name: CageSymbols.SpriteName(symbol, dark)));
            }
        }
    }
}
