/*
 * Checks the spatial queries of PhysicsWorld: rays, lines, box and capsule overlaps, and the gap
 * between colliders. Most tests place colliders in a fresh PhysicsScene, run one step and compare
 * the answer with distances worked out by hand from the shapes' faces, corners and caps. TwoBoxes
 * supplies the shared layout for the ray and line tests, and the two TestLayers constants are
 * shifted into bit masks to show that queries filter by layer. Two further tests cover what
 * queries answer after code has moved colliders without a step in between, and the order in which
 * they list them.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Ways to take the near box out of play. Deactivating the object and disabling only its
    /// collider must have the same effect on a ray: it goes on to the far box.
    /// </summary>
    public enum Change
    {
        None,
        NearInactive,
        NearColliderDisabled,
    }

    /// <summary>Two unit boxes on the +z axis: "near" (Default layer) at z = 5 and "far" (CatCage layer) at z = 10.</summary>
    private static PhysicsScene TwoBoxes(Change change)
    {
        // Ownership passes to the caller, which has to dispose the scene.
        var scene = new PhysicsScene();
        var near = scene.Box("near", new Vector3(0, 0, 5), BodyKind.Static);
        // The far box is dynamic, so without this it would start falling off the axis during the
        // step below.
        scene.Box("far", new Vector3(0, 0, 10), BodyKind.Dynamic, layer: TestLayers.Target).GetComponent<PhysicsBody>()!.UseGravity = false;
        if (change == Change.NearInactive) near.SetActive(false);
        if (change == Change.NearColliderDisabled) near.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(1);
        return scene;
    }

    /// <summary>
    /// The boxes' front faces are at 4.5 and 9.5. The limits 4.4 and 4.6 lie on either side of the
    /// first, and 9 stops short of the second.
    /// </summary>
    [Theory]
    [InlineData(Change.None, Layers.Everything, float.PositiveInfinity, "near", 4.5f)]
    [InlineData(Change.None, 1 << TestLayers.Target, float.PositiveInfinity, "far", 9.5f)]
    [InlineData(Change.None, 1 << TestLayers.Other, float.PositiveInfinity, null, 0f)]
    [InlineData(Change.None, Layers.Everything, 4.4f, null, 0f)]
    [InlineData(Change.None, Layers.Everything, 4.6f, "near", 4.5f)]
    [InlineData(Change.None, 1 << TestLayers.Target, 9f, null, 0f)]
    [InlineData(Change.NearInactive, Layers.Everything, float.PositiveInfinity, "far", 9.5f)]
    [InlineData(Change.NearColliderDisabled, Layers.Everything, float.PositiveInfinity, "far", 9.5f)]
    public void RaycastReturnsTheNearestLiveHitOnTheMaskWithinDistance(Change change, int mask, float maxDistance, string? expected, float distance)
    {
        using var scene = TwoBoxes(change);

        // The direction has length 2 on purpose. Distances must come out in world units, so the
        // near face is at 4.5 and not 2.25, and a limit of 4.4 must miss it.
        bool hit = scene.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var result, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        // After a miss the result holds nothing to compare, so the remaining checks apply to hits
        // only.
        if (expected == null) return;
        Assert.Equal(expected, result.SceneObject.Name);
        Assert.Equal(distance, result.Distance, 1e-3f);
        Assert.Equal(distance, result.Point.Z, 1e-3f);
        // The normal points back at the ray's start, against the +z direction of travel.
        Assert.Equal(-1f, result.Normal.Z, 1e-3f);
    }

    [Fact]
    public void RayStartingInsideAColliderIgnoresIt()
    {
        using var scene = TwoBoxes(Change.None);

        // The ray starts at the centre of the near box, so a hit on that box from within would
        // hide the far one.
        Assert.True(scene.World.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));

        Assert.Equal("far", hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(270f, 480f, "near")]
    [InlineData(20f, 900f, null)]
    public void ScreenRayFromTheCameraPicksWhatIsUnderThePoint(float x, float y, string? expected)
    {
        using var scene = TwoBoxes(Change.None);
        // The camera keeps its default placement, and the two boxes stand one behind the other, so
        // a point over both must give the nearer one.
        var camera = scene.Engine.CreateObject("camera").AddComponent<Camera>();
        camera.NearClip = 0.3f;

        bool hit = scene.World.RaycastFromScreen(camera, new Vector2(x, y), out var result, 1000f);

        Assert.Equal(expected, hit ? result.SceneObject.Name : null);
    }

    /// <summary>
    /// The near face is at z = 4.5, so a line to 4 ends before it and one to 4.6 just enters. A
    /// line to 20 crosses both boxes and reports the first. The last one rises 0.3 per unit of z:
    /// it is at 1.35 when it reaches the near box, whose top is at 0.5, and passes over the far box
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, null)]
    [InlineData(0f, 0f, 4.6f, "near")]
    [InlineData(0f, 0f, 20f, "near")]
    [InlineData(0f, 3f, 10f, null)]
    public void LinecastHitsOnlyBetweenItsEnds(float fromZ, float endY, float endZ, string? expected)
    {
        using var scene = TwoBoxes(Change.None);

        bool hit = scene.World.Linecast(new Vector3(0, 0, fromZ), new Vector3(0, endY, endZ), out var result);

        Assert.Equal(expected, hit ? result.SceneObject.Name : null);
    }

    /// <summary>
    /// The size passed to the queries is in half extents: 0.5 makes a unit box, so at 1.2 its near
    /// face is at 0.7 against the target's 0.5. In the last row the boxes share 0.4 on both axes.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 0f, false)]   // faces 0.2 apart
    [InlineData(1.2f, 0f, 45f, true)]   // turned 45 degrees its corner reaches 1.2 - 0.71
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(0f, 1.05f, 0f, false)]
    [InlineData(0f, 1.05f, 30f, false)] // turning about the vertical axis changes nothing above
    [InlineData(0.6f, 0.6f, 0f, true)]
    public void OverlapBoxAndCheckBoxFindWhatTheOrientedBoxTouches(float x, float y, float yawDegrees, bool expected)
    {
        using var scene = new PhysicsScene();
        var target = scene.Box("target", Vector3.Zero, BodyKind.Static, layer: TestLayers.Target);
        scene.Steps(1);
        var centre = new Vector3(x, y, 0);
        var turn = Rotations.Euler(0, yawDegrees, 0);
        // A wide query first: the box reused for queries must take the next query's size.
        Assert.True(scene.World.CheckBox(centre, new Vector3(3f), turn, 1 << TestLayers.Target));

        var found = scene.World.OverlapBox(centre, new Vector3(0.5f), turn, 1 << TestLayers.Target);

        Assert.Equal(expected, found.Contains(target.GetComponent<BoxCollider>()!));
        Assert.Equal(expected, scene.World.CheckBox(centre, new Vector3(0.5f), turn, 1 << TestLayers.Target));
        // The same box with the other layer's mask must find nothing, even in the rows where it
        // touches the target.
        Assert.Empty(scene.World.OverlapBox(centre, new Vector3(0.5f), turn, 1 << TestLayers.Other));
        Assert.False(scene.World.CheckBox(centre, new Vector3(0.5f), turn, 1 << TestLayers.Other));
    }

    [Fact]
    public void OverlapBoxSeesARotatedCollider()
    {
        using var scene = new PhysicsScene();
        var target = scene.Box("target", Vector3.Zero, BodyKind.Static, new Vector3(4, 0.2f, 0.2f));
        // The quarter turn lays the 4 m bar along z, from -2 to 2, with only 0.1 to either side in
        // x.
        target.Transform.Rotation = Rotations.Euler(0, 90, 0);
        scene.Steps(1);

        Assert.Single(scene.World.OverlapBox(new Vector3(0, 0, 1.8f), new Vector3(0.1f), Quaternion.Identity));
        // The bar would reach this spot if its rotation were ignored, so an empty answer shows
        // that the turned shape is tested.
        Assert.Empty(scene.World.OverlapBox(new Vector3(1.8f, 0, 0), new Vector3(0.1f), Quaternion.Identity));
    }

    /// <summary>
    /// The two points are the centres of the end caps, so the capsule reaches a further radius
    /// beyond them. From y = 2, a radius of 0.6 stops at 1.4 while 1.6 dips to 0.4, below the top
    /// at 0.5. The upright capsule at x = 2 reaches 0.6 or 0.4 in the same way, against the side
    /// face at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f, 1f, 2f, 0.6f, false)]
    [InlineData(-1f, 2f, 1f, 2f, 1.6f, true)]
    [InlineData(0f, 1.0f, 0f, 3f, 0.6f, true)]  // the lower cap dips to 0.4, below the box top at 0.5
    [InlineData(0f, 1.2f, 0f, 3f, 0.6f, false)] // the lower cap stops at 0.6
    [InlineData(2f, -3f, 2f, 3f, 1.4f, false)]
    [InlineData(2f, -3f, 2f, 3f, 1.6f, true)]
    public void OverlapCapsuleFindsWhatTheCapsuleTouches(float x0, float y0, float x1, float y1, float radius, bool expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("target", Vector3.Zero, BodyKind.Static);
        scene.Steps(1);

        var found = scene.World.OverlapCapsule(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0), radius);

        Assert.Equal(expected, found.Count == 1);
    }

    [Theory]
    [InlineData(1.25f, 0f, 0f, 0.3f, true)]    // faces 0.25 apart
    [InlineData(1.35f, 0f, 0f, 0.3f, false)]   // faces 0.35 apart
    [InlineData(1.45f, 0f, 45f, 0.3f, true)]   // the turned box's corner comes to 0.24 of the face
    [InlineData(1.6f, 0f, 45f, 0.3f, false)]   // and here to 0.39
    [InlineData(1.3f, 1.3f, 0f, 0.3f, false)]  // corners 0.42 apart, though each box's reach overlaps the other's
    [InlineData(1.2f, 1.2f, 0f, 0.3f, true)]   // corners 0.28 apart
    [InlineData(0.5f, 0f, 30f, 0f, true)]      // overlapping
    public void CollidersWithinMeasureTheGapBetweenTheShapesBothWays(float x, float z, float yawDegrees, float distance, bool expected)
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("a", Vector3.Zero, BodyKind.Static, layer: TestLayers.Target).GetComponent<BoxCollider>()!;
        var bObject = scene.Box("b", new Vector3(x, 0, z), BodyKind.Static, layer: TestLayers.Target);
        bObject.Transform.Rotation = Rotations.Euler(0, yawDegrees, 0);
        var b = bObject.GetComponent<BoxCollider>()!;
        // A third box, far away and on the default layer, which must not add to the counts below.
        scene.Box("elsewhere", new Vector3(0, 0, 5), BodyKind.Static);
        scene.Steps(1);

        var fromA = scene.World.CollidersWithin(a, distance, 1 << TestLayers.Target);
        // The gap is the same from either side, so asking from the turned box must agree with
        // asking from the straight one.
        var fromB = scene.World.CollidersWithin(b, distance, 1 << TestLayers.Target);

        Assert.Equal(expected, fromA.Contains(b));
        Assert.Equal(expected, fromB.Contains(a));
        // The collider asked about is on the searched layer and at no distance from itself, yet
        // must be left out of its own answer.
        Assert.DoesNotContain(a, fromA);
        Assert.Equal(expected ? 1 : 0, fromA.Count);
        Assert.Empty(scene.World.CollidersWithin(a, distance, 1 << TestLayers.Other));
    }

    /// <summary>
    /// The tree's answer order follows what it held and how its boxes moved before; the queries answer in the
    /// colliders' creation order all the same, so that what the game does with the answer repeats.
    /// </summary>
    [Fact]
    public void NearbyCollidersComeInCreationOrderWhateverTheTreeWentThrough()
    {
        using var scene = new PhysicsScene();
        var centre = scene.Box("centre", Vector3.Zero, BodyKind.Static, layer: TestLayers.Target).GetComponent<BoxCollider>()!;
        var ring = Enumerable.Range(0, 8).Select(i =>
        {
            // Eight places 45 degrees apart at radius 1.1. Those on the axes are 0.1 from the
            // centre box and the diagonal ones, at about 0.78 on both axes, overlap it, so all
            // eight are within the 0.3 asked for below.
            float angle = i * MathF.PI / 4;
            return scene.Box("ring" + i, new Vector3(1.1f * MathF.Cos(angle), 0, 1.1f * MathF.Sin(angle)), BodyKind.Static, layer: TestLayers.Target);
        }).ToList();
        scene.Steps(1);
        // Each ring box leaves and comes back in a scrambled order, so the tree takes them in again in that order.
        foreach (int i in new[] { 5, 2, 7, 0, 3, 6, 1, 4 })
        {
            var home = ring[i].Transform.Position;
            ring[i].Transform.Position = home + new Vector3(40 + 7 * i, 0, 0);
            // The answer is not used. Queries take in moves made by code, so asking while the box
            // is away makes the tree register the departure; without this call the box would be
            // back home before anything noticed.
            scene.World.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
            ring[i].Transform.Position = home;
            scene.World.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
        }
        var expected = ring.Select(o => o.Name).ToList();

        Assert.Equal(expected, scene.World.CollidersWithin(centre, 0.3f, 1 << TestLayers.Target).Select(c => c.SceneObject.Name));
        // Unlike CollidersWithin, this query has no collider to leave out, so it also finds the
        // centre box, which is filtered away before comparing.
        Assert.Equal(expected, scene.World.OverlapBox(Vector3.Zero, new Vector3(1.2f, 0.4f, 1.2f), Quaternion.Identity, 1 << TestLayers.Target)
            .Where(c => c != centre).Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void QueriesSeeCodeMovesAndNewCollidersBeforeTheNextStep()
    {
        using var scene = new PhysicsScene();
        var parent = scene.Engine.CreateObject("parent");
        var wall = scene.Box("wall", new Vector3(0, 0, 5), BodyKind.Static);
        wall.Transform.SetParent(parent.Transform, true);
        scene.Steps(1);

        // Moving the parent carries the wall to (10, 0, 5). No step follows, so the queries
        // themselves must pick up this move and the new box.
        parent.Transform.Position = new Vector3(10, 0, 0);
        scene.Box("fresh", new Vector3(0, 0, 8), BodyKind.Kinematic);

        Assert.True(scene.World.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var moved));
        Assert.Equal("wall", moved.SceneObject.Name);
        // This ray checks two things: a wall still registered at its old place, z = 5, would be
        // hit before the fresh box at z = 8.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var fresh));
        Assert.Equal("fresh", fresh.SceneObject.Name);
    }

    public enum Shape
    {
        CapsuleAlongX,
        CapsuleAlongY,
        CapsuleAlongZ,
        ScaledSphere,
        OffsetBox,
    }

    /// <summary>
    /// The last number is the height at which a ray straight down meets the shape, and NaN means it
    /// must miss. The capsule's height of 4 includes its caps, so with radius 0.5 the cap centres
    /// are 1.5 from the middle. At 1.8 along the axis the surface is at sqrt(0.25 - 0.09) = 0.4; at
    /// 1.8 across it the ray passes outside the radius.
    /// </summary>
    [Theory]
    [InlineData(Shape.CapsuleAlongY, 0f, 0f, 2f)]     // tip of the upper cap
    [InlineData(Shape.CapsuleAlongX, 0f, 0f, 0.5f)]   // side of the straight part
    [InlineData(Shape.CapsuleAlongX, 1.8f, 0f, 0.4f)] // on the end cap, 0.3 past its centre
    [InlineData(Shape.CapsuleAlongZ, 0f, 1.8f, 0.4f)]
    [InlineData(Shape.CapsuleAlongZ, 1.8f, 0f, float.NaN)]
    [InlineData(Shape.ScaledSphere, 0f, 0f, 1f)]      // radius 0.5 on an object scaled by 2
    [InlineData(Shape.OffsetBox, 0f, 0f, 1.5f)]       // unit box centred 1 above its object
    public void CollidersTakeTheirCentreAxisAndScale(Shape shape, float x, float z, float expectedTop)
    {
        using var scene = new PhysicsScene();
        var o = scene.Engine.CreateObject("shape");
        switch (shape)
        {
            case Shape.ScaledSphere:
                o.Transform.LocalScale = new Vector3(2);
                o.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case Shape.OffsetBox:
                o.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 0);
                break;
            // The three capsule rows share these dimensions and differ only in the axis.
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                capsule.Axis = shape switch { Shape.CapsuleAlongX => CapsuleAxis.X, Shape.CapsuleAlongZ => CapsuleAxis.Z, _ => CapsuleAxis.Y };
                break;
        }
        scene.Steps(1);

        bool hit = scene.World.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var result);

        // NaN does not compare equal to itself with ==, so the expected miss has to be recognised
        // with IsNaN.
        Assert.Equal(!float.IsNaN(expectedTop), hit);
        if (hit) Assert.Equal(expectedTop, result.Point.Y, 1e-3f);
    }
}
