using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content;

/// <summary>
/// "CatCage": one tower block on the layer "CatCage" with a box collider and a physics body, and the
/// child "CatCage" that carries the renderer. It starts kinematic; the gameplay frees it when its floor
/// goes live.
/// </summary>
public static class CageTemplate
{
    public const string Name = "CatCage";

    /// <summary>
    /// Narrower than the 0.9 look: boxes 0.9 wide facing outwards on a ring of 16 at radius 2.55 touch at
    /// their inner corners and push the ring apart; at 0.84 every pair stays just clear. Full height, so
    /// floors spawned one unit apart rest on each other at once.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(0.84f, 1f, 0.84f);

    public const float Mass = 1f;

    public static SceneObject Build(Engine engine)
    {
        var art = ContentArt.Of(engine);
        var root = engine.CreateObject(Name);
        root.Layer = Layers.CatCage;
        root.AddComponent<BoxCollider>().Size = ColliderSize;
        var body = root.AddComponent<PhysicsBody>();
        body.Mass = Mass;
        body.IsKinematic = true;

        var look = engine.CreateObject(Name, root.Transform);
        look.Layer = Layers.CatCage;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = art.CageMesh;
        renderer.Material = art.CageMaterial;
        return root;
    }
}
