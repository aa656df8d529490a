using CatCannon.Gameplay;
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

    /// <summary>For each symbol: the cage texture that shows it (the plain one for none), the symbol as a texture and as a sprite.</summary>
    private static void RegisterSymbols(Engine engine)
    {
        var resources = engine.Resources;
        resources.RegisterAsset(TextureFolder + CageSymbols.CageTextureName(CageSymbol.None), () => ContentArt.Of(engine).CageTexture);
        foreach (var symbol in Enum.GetValues<CageSymbol>().Where(s => s != CageSymbol.None))
        {
            resources.RegisterAsset(TextureFolder + CageSymbols.CageTextureName(symbol),
                () => CageTexture.Build(CageTexture.Live, CageSymbols.CageTextureName(symbol), symbol));
            resources.RegisterAsset(TextureFolder + CageSymbols.SymbolTextureName(symbol), () => SymbolShapes.Picture(symbol, UiLook.Ink));
            resources.RegisterAsset(CageSymbols.SpriteName(symbol),
                () => new Sprite(engine.Resources.Load<Texture2D>(TextureFolder + CageSymbols.SymbolTextureName(symbol))!, name: CageSymbols.SpriteName(symbol)));
        }
    }
}
