using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Game;
using CatCannon.Platform;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>
/// "CatCage": one tower block on the layer "CatCage" with a box collider and a physics body, and the
/// child "CatCage" that carries the renderer. It starts kinematic; the gameplay frees it when its floor
/// goes live.
/// </summary>
public static class CageTemplate
{
    public const string Name = "CatCage";

    /// <summary>
    /// Smaller than the 0.9 look, so that no two neighbours of any of the four tower shapes overlap
    /// when they are placed facing away from the axis: the triangle's rows (slots 1.03 apart, each
    /// turned to face outwards) allow at most 0.74 across, the ring, the twisted column and the square
    /// 0.84 in depth; 0.72 leaves a centimetre to spare. Overlapping neighbours would push each other
    /// apart the moment their floor goes live. Full height, so floors one unit apart rest on each other.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(0.72f, 1f, 0.84f);

    public const float Mass = 1f;

    /// <summary>
    /// Damping that lets a freshly freed stack settle instead of leaning: without it the top of a
    /// triangle tower creeps by up to 0.3 while its contacts settle, with it by about 0.1 to 0.2. A
    /// falling cage tops out at 10 units a second, still quick at the double speed of play.
    /// </summary>
    public const float Drag = 1f;

    public const float AngularDrag = 3f;

    public static SceneObject Build(Engine engine)
    {
        var art = ContentArt.Of(engine);
        var root = engine.CreateObject(Name);
        root.Layer = GameLayers.CatCage;
        root.AddComponent<BoxCollider>().Size = ColliderSize;
        var body = root.AddComponent<PhysicsBody>();
        body.Mass = Mass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        body.IsKinematic = true;

        var look = engine.CreateObject(Name, root.Transform);
        look.Layer = GameLayers.CatCage;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = art.CageMesh;
        renderer.Material = art.CageMaterial;
        return root;
    }
}
