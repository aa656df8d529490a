using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Templates;

/// <summary>
/// "CageOutline" and "CageOutlineGroup": the twelve edges of a cage drawn as flat bars just outside it, for
/// the cage a click would hit (thicker) and for the rest of the group the hit would break. The bars are wide
/// enough to stand at least 3 pixels thick at 540 x 960 as far as a live cage stands from the camera, and
/// as geometry they grow with the window. Their tone is chosen per cage (<see cref="TargetTone"/>,
/// <see cref="GroupTone"/>) so that it stands out on the cage's colour. No collider, so the tap ray passes through.
/// </summary>
public static class CageOutlineTemplate
{
    public const string TargetName = "CageOutline";
    public const string GroupName = "CageOutlineGroup";

    /// <summary>
    /// Bar widths in world units. In play the camera stands 20 from the tower's axis with a 60 degree view,
    /// so a live cage, 17.5 to 20 away, shows 960 / (2 x 20 x tan 30 degrees) = 41.6 pixels or more to the
    /// unit at 540 x 960: 0.1 is at least 4 pixels, 0.08 at least 3.3.
    /// </summary>
    public const float TargetBar = 0.1f;

    public const float GroupBar = 0.08f;

    /// <summary>The group's tone on cages it stands out on: the battle view's sunny yellow.</summary>
    public static readonly Color4 Sunny = new(1f, 0.86f, 0.2f);

    /// <summary>The group's tone on light cages (yellow, white, pale ones), where sunny yellow would vanish: a deep indigo.</summary>
    public static readonly Color4 Deep = new(0.16f, 0.08f, 0.42f);

    /// <summary>The target's outline on a cage drawn in <paramref name="cage"/>: white on dark colours, near black on light ones.</summary>
    public static Color4 TargetTone(Color4 cage) => ContrastTone.On(cage);

    /// <summary>The group's outline on a cage drawn in <paramref name="cage"/>: sunny yellow, or deep indigo where that stands out more.</summary>
    public static Color4 GroupTone(Color4 cage) => ContrastTone.Better(cage, Sunny, Deep);

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(TargetName, engine => Build(engine, TargetName, ContentArt.Of(engine).CageOutlineMesh, ContrastTone.Light));
        resources.RegisterTemplate(GroupName, engine => Build(engine, GroupName, ContentArt.Of(engine).CageGroupOutlineMesh, Sunny));
    }

    /// <summary>The shared flat material of an outline in one tone, made on first need.</summary>
    public static Material Look(Engine engine, Color4 tone) => engine.GetService(static _ => new Looks()).For(tone);

    private static SceneObject Build(Engine engine, string name, Mesh mesh, Color4 tone)
    {
        var root = engine.CreateObject(name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Look(engine, tone);
        renderer.CastShadows = false;
        return root;
    }

    /// <summary>The edge frame around a cage's box, its bars <paramref name="bar"/> thick, just outside the cage so it is not hidden inside it.</summary>
    public static Mesh BuildMesh(float bar, string name)
    {
        var half = CageMesh.Size / 2 + new Vector3(bar / 2);
        var combiner = new MeshCombiner();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var size = new Vector3(bar) + axis * (2 * Vector3.Dot(half, axis));
            var (u, v) = axis == Vector3.UnitX ? (Vector3.UnitY, Vector3.UnitZ) : axis == Vector3.UnitY ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitX, Vector3.UnitY);
            foreach (float su in new[] { -1f, 1f })
                foreach (float sv in new[] { -1f, 1f })
                    combiner.Add(MeshFactory.Box(size), u * su * Vector3.Dot(half, u) + v * sv * Vector3.Dot(half, v));
        }
        return combiner.Build(name);
    }

    private sealed class Looks
    {
        private readonly Dictionary<Color4, Material> byTone = new();

        public Material For(Color4 tone)
        {
            if (!byTone.TryGetValue(tone, out var material))
                byTone[tone] = material = new Material("CageOutline", ShaderKind.Unlit) { Color = tone };
            return material;
        }
    }
}
