using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content;

/// <summary>
/// "CageOutline" and "CageOutlineGroup": the twelve edges of a cage drawn as thin flat bars just outside it,
/// white for the cage a click would hit and sunny yellow for the rest of the group the hit would break.
/// No collider, so the tap ray passes through.
/// </summary>
public static class CageOutlineTemplate
{
    public const string TargetName = "CageOutline";
    public const string GroupName = "CageOutlineGroup";

    private const float Bar = 0.06f;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(TargetName, engine => Build(engine, TargetName, Color4.White));
        resources.RegisterTemplate(GroupName, engine => Build(engine, GroupName, BattlePanelTemplate.Accent));
    }

    private static SceneObject Build(Engine engine, string name, Color4 color)
    {
        var root = engine.CreateObject(name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = ContentArt.Of(engine).CageOutlineMesh;
        renderer.Material = new Material(name, ShaderKind.Unlit) { Color = color };
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>The edge frame around a cage's box, a little larger than the cage so it is not hidden inside it.</summary>
    public static Mesh BuildMesh()
    {
        var half = CageMesh.Size / 2 + new Vector3(Bar / 2);
        var combiner = new MeshCombiner();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var size = new Vector3(Bar) + axis * (2 * Vector3.Dot(half, axis));
            var (u, v) = axis == Vector3.UnitX ? (Vector3.UnitY, Vector3.UnitZ) : axis == Vector3.UnitY ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitX, Vector3.UnitY);
            foreach (float su in new[] { -1f, 1f })
                foreach (float sv in new[] { -1f, 1f })
                    combiner.Add(MeshFactory.Box(size), u * su * Vector3.Dot(half, u) + v * sv * Vector3.Dot(half, v));
        }
        return combiner.Build(TargetName);
    }
}
