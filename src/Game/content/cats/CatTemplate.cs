using CatCannon.Platform;
using CatCannon.Platform.Motion.Animation;
using CatCannon.Platform.Motion.Navigation;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Cats;

/// <summary>
/// "maomi": an island cat with its animator (the states of <see cref="CatClips"/> and the bool "Jump"),
/// a navigation agent and the child "neko:body" whose renderer has the materials body, face and whiskers,
/// dressed in skin 0 until the gameplay picks one. Legs and tail share the body material, so a skin
/// dresses the whole cat. Each copy has its own materials.
/// </summary>
public static class CatTemplate
{
    public const string Name = "maomi";

    public const string BodyPath = "neko:body";

    public static SceneObject Build(Engine engine)
    {
        var art = CatArt.Of(engine);
        var root = engine.CreateObject(Name);
        var fur = new Material("body");
        fur.SetTexture(Material.MainTex, art.Body(0));
        var face = new Material("face");
        face.SetTexture(Material.MainTex, art.Face(0));
        var whiskers = new Material("whiskers");
        whiskers.SetTexture(Material.MainTex, art.Whiskers(0));

        var body = Part(engine, root, BodyPath, CatMeshes.BodyAt, art.BodyMesh, fur);
        body.GetComponent<MeshRenderer>()!.Materials.AddRange(new[] { face, whiskers });
        foreach (var (name, at) in CatMeshes.Legs) Part(engine, root, name, at, art.LegMesh, fur);
        Part(engine, root, "tail", CatMeshes.TailAt, art.TailMesh, fur).Transform.LocalRotation =
            Platform.Mathematics.Rotations.Euler(-40f, 0, 0);

        // The animator binds the rest pose of the parts, so it comes after them.
        CatClips.AddStates(root.AddComponent<Animator>());
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 1.8f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 0.2f;
        return root;
    }

    private static SceneObject Part(Engine engine, SceneObject root, string name, System.Numerics.Vector3 at, Mesh mesh, Material material)
    {
        var part = engine.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = CatMeshes.Model(at);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return part;
    }
}
