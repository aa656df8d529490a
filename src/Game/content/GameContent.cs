using CatCannon.Platform;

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
        resources.RegisterAsset(TextureFolder + BlackTexture, () => ContentArt.Of(engine).DormantCageTexture);
        SoundLibrary.Register(resources);
    }
}
