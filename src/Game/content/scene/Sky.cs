/*
 * Builds the clouds in one pass from a fixed table: each row becomes a child of one root, with its
 * own mesh but a material shared by all.
 */
using System.Numerics;
using CatCannon.Content.Meshes;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>A few soft clouds far round the island and the tower, half melted into the fog.</summary>
public static class Sky
{
    public const string Name = "Clouds";

    /// <summary>
    /// World positions: the first three lie past the island's far shore (z about 51), the rest
    /// behind the menu camera at z -9.9.
    /// </summary>
    private static readonly (Vector3 Position, float Yaw, float Scale)[] Clouds =
    {
        (new(-30f, 34f, 75f), 10f, 1.2f), (new(35f, 40f, 90f), -15f, 1.4f), (new(5f, 46f, 110f), 5f, 1.6f),
        (new(-45f, 30f, -40f), 70f, 1.2f), (new(40f, 36f, -55f), -60f, 1.3f), (new(0f, 42f, -80f), 0f, 1.5f),
    };

    public static SceneObject Build(Engine engine)
    {
        var root = engine.CreateObject(Name);
        var material = new Material("Cloud", ShaderKind.Unlit) { Color = new Color4(1f, 1f, 1f) };
        for (int i = 0; i < Clouds.Length; i++)
        {
            var (p, yaw, scale) = Clouds[i];
            var cloud = engine.CreateObject($"Cloud{i + 1}", root.Transform);
            cloud.Transform.Position = p;
            cloud.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            cloud.Transform.LocalScale = new Vector3(scale);
            var r = cloud.AddComponent<MeshRenderer>();
            // The mesh argument follows the row, 1 to 6, so reordering the table also changes the
            // mesh requested for each place.
            r.Mesh = PropMeshes.Cloud(i + 1);
            r.Material = material;
            // Keeps clouds 30 to 46 units up from shadowing the scene below.
            r.CastShadows = false;
        }
        return root;
    }
}
