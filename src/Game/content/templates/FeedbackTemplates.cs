using CatCannon.Gameplay;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content;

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
        var bars = engine.CreateObject("Bars", root.Transform).AddComponent<ParticleBurst>();
        bars.Count = 22;
        bars.MinSpeed = 2.5f;
        bars.MaxSpeed = 5.5f;
        bars.Lifetime = 0.7f;
        bars.StartSize = 0.45f;
        bars.EndSize = 0.18f;
        bars.Gravity = -9f;
        bars.Additive = false;
        var dust = engine.CreateObject("Dust", root.Transform).AddComponent<ParticleBurst>();
        dust.Count = 10;
        dust.MinSpeed = 0.5f;
        dust.MaxSpeed = 1.6f;
        dust.Lifetime = 0.8f;
        dust.StartSize = 0.5f;
        dust.EndSize = 1.1f;
        dust.StartColor = new Color4(1f, 0.98f, 0.92f, 0.7f);
        dust.EndColor = new Color4(0.9f, 0.9f, 0.9f, 0f);
        dust.Gravity = 0.5f;
        dust.Additive = false;
        return root;
    }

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
