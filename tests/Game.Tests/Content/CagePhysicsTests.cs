/*
 * Checks how cages behave as physical bodies: falling into the sea, standing in a tower and
 * fitting beside each other. The first two tests load the play scene, since they need its water
 * and plinth, and let the simulation run; the third only asks for overlaps between placed cages.
 * Cages from the template stay kinematic until a test releases them, and ContactProbe records what
 * they touch.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Content.Templates;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Content;

public class CagePhysicsTests
{
    private const float RingRadius = 2.55f;

    [Theory]
    [InlineData(0f, 3.5f, 10f)]
    [InlineData(100f, 3.6f, 4f)]
    [InlineData(225f, 4.5f, 14f)]
    [InlineData(300f, 8f, 1f)]
    public void SeaCatchesACageDroppedFromTheTowersSide(float angle, float radius, float height)
    {
        using var f = new ContentFixture(loadPlayScene: true);
        // Angle and radius give the place round the tower's axis: 300 degrees at radius 8 is about
        // (4, -6.9) in X and Z.
        var a = angle * Rotations.Deg2Rad;
        var cage = LiveCage(f, new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius));
        var probe = cage.AddComponent<ContactProbe>();

        f.Host.RunFor(3.0);

        Assert.True(probe.Tags.Contains("Water"), $"touched [{string.Join(", ", probe.Tags)}], now at {cage.Transform.Position}");
        // A contact alone is not enough, since a cage could touch the water and sink on; it must
        // still be within 1 of the surface after three seconds.
        Assert.True(cage.Transform.Position.Y > CatCannon.Content.Scene.PlayScene.WaterLevel - 1f, $"the cage sank to {cage.Transform.Position.Y}");
    }

    /// <summary>
    /// With 7 fixed and 8 live floors, floors 0 to 6 stay kinematic and 7 to 14 are released. With
    /// 0 fixed floors the whole stack stands on the plinth by its own weight.
    /// </summary>
    [Theory]
    [InlineData("ring", 7, 8, 0.05f)]
    [InlineData("ring", 0, 8, 0.05f)]
    [InlineData("twisted", 7, 8, 0.3f)]
    [InlineData("triangle", 7, 8, 0.3f)]
    [InlineData("square", 7, 8, 0.3f)]
    [InlineData("square", 0, 8, 0.3f)]
    public void LiveFloorsOfTemplateCagesStandUntilHit(string shape, int fixedFloors, int liveFloors, float allowedDrift)
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var live = new List<SceneObject>();
        for (int floor = 0; floor < fixedFloors + liveFloors; floor++)
        {
            foreach (var position in TowerShapes.Floor(shape, floor))
            {
                var cage = f.Instantiate("CatCage");
                // Placed as the gameplay places them: facing away from the axis.
                cage.Transform.Position = position;
                // The target is twice as far from the axis at the same height, so the cage faces
                // straight outwards without tilting: from (2, 1, 0) it looks at (4, 1, 0).
                cage.Transform.LookAt(new Vector3(position.X * 2f, position.Y, position.Z * 2f));
                // Fixed floors keep their kinematic body and are left out of the list, so only
                // released cages are measured.
                if (floor < fixedFloors) continue;
                cage.GetComponent<PhysicsBody>()!.IsKinematic = false;
                live.Add(cage);
            }
        }
        // Probes and start positions are taken once the whole tower stands and before any time
        // runs, so the measured movement is that of settling alone.
        var probes = live.Select(c => c.AddComponent<ContactProbe>()).ToList();
        var start0 = live.Select(c => c.Transform.Position).ToList();

        f.Host.RunFor(10.0);

        // Only X and Z count as drift; height is measured apart as sag. Each figure is the worst
        // of all live cages, so one loose cage is enough to fail.
        float drift = live.Select((c, i) => new Vector2(c.Transform.Position.X - start0[i].X, c.Transform.Position.Z - start0[i].Z).Length()).Max();
        float sag = live.Select((c, i) => MathF.Abs(c.Transform.Position.Y - start0[i].Y)).Max();
        // The angle between the cage's up and the world's. Rounding can push the dot product just
        // above 1, for which Acos gives NaN, hence the clamp.
        float tilt = live.Select(c => MathF.Acos(Math.Clamp(Vector3.Dot(c.Transform.Up, Vector3.UnitY), -1f, 1f)) * Rotations.Rad2Deg).Max();
        // The shapes whose floors do not interlock settle with a slight lean at the top; none falls.
        Assert.True(drift < allowedDrift, $"a cage moved {drift} sideways");
        Assert.True(tilt < 5f, $"a cage tilted {tilt} degrees");
        Assert.True(sag < 0.1f, $"the tower settled by {sag}");
        // The bottom floor rests on the plinth, not in the sea.
        Assert.DoesNotContain(probes, p => p.Tags.Contains("Water"));
    }

    [Theory]
    [InlineData("ring")]
    [InlineData("twisted")]
    [InlineData("triangle")]
    [InlineData("square")]
    public void NeighbouringCagesOfEveryShapeLeaveEachOtherClear(string shape)
    {
        using var f = new ContentFixture();
        var cages = new List<SceneObject>();
        // Two floors are enough to cover neighbours within a floor and the fit of one floor on the
        // next.
        for (int floor = 0; floor < 2; floor++)
        {
            foreach (var position in TowerShapes.Floor(shape, floor))
            {
                var cage = f.Instantiate("CatCage");
                cage.Transform.Position = position;
                cage.Transform.LookAt(new Vector3(position.X * 2f, position.Y, position.Z * 2f));
                cages.Add(cage);
            }
        }
        var world = PhysicsWorld.Of(f.Engine);
        // Each cage's own box, a little lower so that the floors above and below, which touch it, do not count.
        var half = CatCannon.Content.Templates.CageTemplate.ColliderSize / 2f - new Vector3(0, 0.05f, 0);
        foreach (var cage in cages)
        {
            // The box turns with the cage, as an unrotated one would reach into neighbours on a
            // round floor. The mask limits the query to cages, and the cage's own collider is
            // taken out of the result.
            var others = world.OverlapBox(cage.Transform.Position, half, cage.Transform.Rotation, 1 << GameLayers.CatCage)
                .Where(c => c.SceneObject != cage).ToList();
            Assert.True(others.Count == 0, $"{shape}: the cage at {cage.Transform.Position} overlaps {others.Count} neighbour(s)");
        }
    }

    /// <summary>
    /// The cage is moved into place while still kinematic and released last, so it starts to fall
    /// from the given position.
    /// </summary>
    private static SceneObject LiveCage(ContentFixture f, Vector3 position)
    {
        var cage = f.Instantiate("CatCage");
        cage.Transform.Position = position;
        cage.GetComponent<PhysicsBody>()!.IsKinematic = false;
        return cage;
    }

    /// <summary>Records the tags of everything its cage starts touching.</summary>
    private sealed class ContactProbe : Component, IContactHandler
    {
        public List<string> Tags { get; } = new();

        /// <summary>
        /// Repeated contacts add the tag again; the tests only ask whether a tag occurs.
        /// </summary>
        public void OnContactBegin(Contact contact) => Tags.Add(contact.Tag);
    }
}
