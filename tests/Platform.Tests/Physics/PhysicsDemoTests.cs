/*
 * Plays the physics demo on a placeholder tower and checks that the Delete key takes out one floor
 * and lets those above drop. BuildPlaceholder creates named objects that have meshes but no bodies
 * or colliders, so it must run before PhysicsDemo.Add, after which the boxes have bodies. The test
 * then lets the tower settle, presses the key and compares floor heights.
 */
using System.Numerics;
using CatCannon.Platform.Input;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.TestSupport;

namespace CatCannon.Platform.Tests.Physics;

public class PhysicsDemoTests
{
    private const int Floors = 15;
    private const int PerFloor = 16;

    /// <summary>The placeholder scene's shapes by name: a ring tower of boxes on a plinth over flat water.</summary>
    private static SceneObject[,] BuildPlaceholder(Engine engine)
    {
        var water = engine.CreateObject("Water");
        water.Transform.Position = new Vector3(0, -1.5f, 0);
        water.AddComponent<MeshRenderer>().Mesh = BoxMesh(new Vector3(80, 0, 80));
        var plinth = engine.CreateObject("Plinth");
        plinth.Transform.Position = new Vector3(0, -1f, 0);
        plinth.AddComponent<MeshRenderer>().Mesh = BoxMesh(new Vector3(8, 1, 8));
        var tower = engine.CreateObject("Tower");
        var boxMesh = BoxMesh(new Vector3(0.9f, 1, 0.9f));
        var boxes = new SceneObject[Floors, PerFloor];
        for (int f = 0; f < Floors; f++)
        {
            for (int i = 0; i < PerFloor; i++)
            {
                // The 16 boxes stand 22.5 degrees apart and even floors are turned by half of
                // that, so each box bridges a joint below. Box 1 is at 33.75 degrees on floor 0
                // and at 22.5 on floor 1.
                float a = ((f % 2 == 0 ? 11.25f : 0f) + 22.5f * i) * Rotations.Deg2Rad;
                var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var box = engine.CreateObject($"TowerBox {f}-{i}", tower.Transform);
                // Boxes are 1 high, so floor f is centred at height f. Floor 0 then stands on the
                // plinth, whose top is at -1 + 0.5 = -0.5.
                box.Transform.LocalPosition = outward * 2.55f + new Vector3(0, f, 0);
                box.Transform.LocalRotation = Rotations.LookRotation(outward, Vector3.UnitY);
                box.AddComponent<MeshRenderer>().Mesh = boxMesh;
                boxes[f, i] = box;
            }
        }
        return boxes;
    }

    private static Mesh BoxMesh(Vector3 size)
    {
        var h = size * 0.5f;
        var corners = new List<Vector3>();
        foreach (float x in new[] { -h.X, h.X })
            foreach (float y in new[] { -h.Y, h.Y })
                foreach (float z in new[] { -h.Z, h.Z })
                    corners.Add(new Vector3(x, y, z));
        // Only the eight corner points are set, with no triangles. The water's height of 0 makes
        // them coincide in pairs.
        return new Mesh("box") { Vertices = corners.ToArray() };
    }

    [Fact]
    public void DeleteRemovesTheLowestLiveFloorAndTheFloorsAboveFall()
    {
        using var scene = new PhysicsScene();
        var boxes = BuildPlaceholder(scene.Engine);
        PhysicsDemo.Add(scene.Engine);
        scene.Seconds(3);

        Assert.True(boxes[6, 0].GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.False(boxes[7, 0].GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Equal("Water", scene.Engine.Find("Water")!.Tag);
        // Confirms that the loose floors stand at their built height before the key press, so that
        // a later drop can only come from the removal.
        for (int f = 7; f < Floors; f++)
            for (int i = 0; i < PerFloor; i++)
                Assert.Equal(f, boxes[f, i].Transform.Position.Y, 0.05f);

        scene.Host.Key(Key.Delete);
        scene.Seconds(3);

        for (int i = 0; i < PerFloor; i++)
        {
            Assert.False(boxes[7, i].ActiveSelf);
            Assert.Equal(6f, boxes[6, i].Transform.Position.Y, 1e-4f);
            // Each floor should sink by about one box height, floor 8 from 8 to about 7. Asking
            // for 0.8 allows for boxes that settle unevenly.
            for (int f = 8; f < Floors; f++)
                Assert.True(boxes[f, i].Transform.Position.Y < f - 0.8f, $"box {f}-{i} stayed at {boxes[f, i].Transform.Position.Y}");
        }
    }
}
