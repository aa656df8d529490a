using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>
/// "dibu": the round stone plinth the tower stands on, rising out of the sea with its top at the foot of
/// the first floor. Its solid top carries the bottom floor once that floor goes live at the end of a
/// level; it is only a little wider than the tower, so cages knocked off the side fall into the sea.
/// </summary>
public static class Plinth
{
    public const string Name = "dibu";

    /// <summary>Height of the plinth's top: the bottom of floor 1, whose cages stand centred at height 0.</summary>
    public const float Top = -0.5f;

    public const float Radius = 3.3f;

    /// <summary>
    /// The top is four crossed slabs at 45 degrees to each other, each inscribed in a circle of this
    /// radius: together they cover every point within 3.03 of the axis and reach no further than 3.28,
    /// inside the round look.
    /// </summary>
    public const float ColliderRadius = 3.28f;

    private const float ColliderDepth = 1f;

    public static SceneObject Build(Engine engine)
    {
        var plinth = engine.CreateObject(Name);
        float halfLength = ColliderRadius * MathF.Cos(MathF.PI / 8f);
        float halfWidth = ColliderRadius * MathF.Sin(MathF.PI / 8f);
        var size = new Vector3(halfLength * 2f, ColliderDepth, halfWidth * 2f);
        var centre = new Vector3(0, Top - ColliderDepth / 2f, 0);
        for (int k = 0; k < 4; k++)
        {
            var holder = plinth;
            if (k > 0)
            {
                holder = engine.CreateObject($"Collider{k * 45}", plinth.Transform);
                holder.Transform.LocalRotation = Rotations.Euler(0, k * 45f, 0);
            }
            var slab = holder.AddComponent<BoxCollider>();
            slab.Size = size;
            slab.Center = centre;
        }

        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh();
        // One material, the stone's texture: the drum's and the cap's shades are the mesh's own colours, so the
        // base is one draw.
        var stone = new Material("PlinthStone");
        stone.SetTexture(Material.MainTexture, TextureFactory.Noise(new Color4(0.82f, 0.82f, 0.82f), Color4.White, 64, 8, 11, "PlinthStone"));
        renderer.Materials.Add(stone);
        return plinth;
    }

    private static readonly Color4 StoneShade = new(0.5f, 0.48f, 0.46f);
    private static readonly Color4 CapShade = new(0.62f, 0.58f, 0.53f);

    /// <summary>A drum down into the sea with a foot ring at the water line under a wider, lighter cap stone, in one sub-mesh.</summary>
    private static Mesh Mesh()
    {
        var c = new MeshCombiner();
        var cylinder = MeshFactory.Cylinder(1f, 1f, 40);
        c.Add(cylinder, new Vector3(0, -1.8f, 0), Quaternion.Identity, new Vector3(Radius - 0.2f, 2.2f, Radius - 0.2f), tint: StoneShade);
        c.Add(cylinder, new Vector3(0, PlayScene.WaterLevel + 0.05f, 0), Quaternion.Identity, new Vector3(Radius + 0.15f, 0.3f, Radius + 0.15f), tint: StoneShade);
        c.Add(cylinder, new Vector3(0, Top - 0.17f, 0), Quaternion.Identity, new Vector3(Radius, 0.34f, Radius), tint: CapShade);
        return c.Build("Plinth");
    }
}
