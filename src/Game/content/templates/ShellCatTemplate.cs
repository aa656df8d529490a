using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Content.Templates;

/// <summary>
/// "ShellCat": the projectile, a curled-up cat 1.5 units across (the gameplay grows it to scale
/// 0.3, which makes it half a cage wide), tagged "ShellCat", with a sphere collider, a kinematic body without gravity and its own
/// renderer. Each copy gets its own fur material, so tinting one projectile never tints another. Its child
/// "Symbol" is a square that shows the colour's symbol.
/// </summary>
public static class ShellCatTemplate
{
    public const string Name = "ShellCat";

    public const string Tag = "ShellCat";

    /// <summary>The child that shows the colour's symbol in front of the cat (the gameplay turns it to the camera).</summary>
    public const string SymbolChild = "Symbol";

    public static Platform.Scenes.SceneObject Build(Engine engine)
    {
        var art = ContentArt.Of(engine);
        var root = engine.CreateObject(Name);
        root.Tag = Tag;
        root.AddComponent<SphereCollider>().Radius = CurledCatMesh.Radius;
        var body = root.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.IsKinematic = true;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = art.CurledCat;
        renderer.Materials.Add(art.CatFur.Copy());
        renderer.Materials.Add(art.CatFace);

        var symbol = engine.CreateObject(SymbolChild, root.Transform);
        var symbolRenderer = symbol.AddComponent<MeshRenderer>();
        symbolRenderer.Mesh = art.SymbolQuad;
        symbolRenderer.Material = new Material("ShellCatSymbol", ShaderKind.Transparent);
        symbolRenderer.CastShadows = false;
        symbolRenderer.Enabled = false;
        return root;
    }
}
