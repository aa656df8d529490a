using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>
/// The looks that tell the player what a hit did: "CageBurst", a cage breaking into bits of its bars
/// (child "Bars", tinted by the gameplay) and a puff of dust (child "Dust"); "MissMark", a red cross in a
/// white outline that pops where a cat of the wrong colour bounced off.
/// </summary>
public static class FeedbackTemplates
{
    public const string BurstName = "CageBurst";
    public const string MissName = "MissMark";

    public static readonly Color4 MissColor = new(0.93f, 0.2f, 0.2f);

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(BurstName, Burst);
        resources.RegisterTemplate(MissName, Miss);
    }

    private static SceneObject Burst(Engine engine)
    {
        var root = engine.CreateObject(BurstName);
        engine.CreateObject("Bars", root.Transform).AddComponent<ParticleBurst>().Use(Bars);
        engine.CreateObject("Dust", root.Transform).AddComponent<ParticleBurst>().Use(Dust);
        return root;
    }

    // Bits of the broken cage; their colour is the cage's, set at each burst.
    private static readonly ParticlePreset Bars = new()
    {
        Count = 22,
        MinSpeed = 2.5f,
        MaxSpeed = 5.5f,
        Lifetime = 0.7f,
        StartSize = 0.45f,
        EndSize = 0.18f,
        Gravity = -9f,
        Additive = false,
    };

    private static readonly ParticlePreset Dust = new()
    {
        Count = 10,
        MinSpeed = 0.5f,
        MaxSpeed = 1.6f,
        Lifetime = 0.8f,
        StartSize = 0.5f,
        EndSize = 1.1f,
        StartColor = new Color4(1f, 0.98f, 0.92f, 0.7f),
        EndColor = new Color4(0.9f, 0.9f, 0.9f, 0f),
        Gravity = 0.5f,
        Additive = false,
    };

    private static SceneObject Miss(Engine engine)
    {
        var root = engine.CreateObject(MissName);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = ContentArt.Of(engine).SymbolQuad;
        var material = new Material(MissName, ShaderKind.Transparent) { Color = MissColor };
        material.SetTexture(Material.MainTexture, engine.Resources.Load<Texture2D>(GameContent.TextureFolder + CageSymbols.SymbolTextureName(CageSymbol.Cross)));
        renderer.Material = material;
        renderer.CastShadows = false;
        return root;
    }
}
