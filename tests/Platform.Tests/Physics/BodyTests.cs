/*
 * Exercises how physics bodies move in a headless engine: kinematic boxes hold or follow their
 * transforms, while dynamic ones respond to gravity, forces, contacts, sleep and reactivation.
 * Each test builds its own PhysicsScene, places unit or sized boxes with Box, advances time
 * through Steps or Seconds, and then reads transforms and body state. One frame runs one fixed
 * step of 0.02 s, so expected positions can be worked out by counting steps. No state passes
 * between tests, because each scene is disposed at the end of its test.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;

namespace CatCannon.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void KinematicBoxStaysPutUnderGravityAndImpacts()
    {
        using var scene = new PhysicsScene();
        var post = scene.Box("post", new Vector3(0, 2, 0), BodyKind.Kinematic);
        var dropped = scene.Box("dropped", new Vector3(0, 4, 0), BodyKind.Dynamic, mass: 50);
        // It starts 2 m clear of the post's near face and flies at it at 20 m/s, so it hits well
        // within the two seconds.
        var thrown = scene.Box("thrown", new Vector3(-3, 2, 0), BodyKind.Dynamic, mass: 50);
        thrown.GetComponent<PhysicsBody>()!.Velocity = new Vector3(20, 0, 0);

        scene.Seconds(2);

        Assert.Equal(new Vector3(0, 2, 0), post.Transform.Position);
        Assert.Equal(Quaternion.Identity, post.Transform.Rotation);
        Assert.Equal(Vector3.Zero, post.GetComponent<PhysicsBody>()!.Velocity);
        // Two unit boxes touch when their centres are 1 apart, so a box still on the near side has
        // X of about -1 or less; the extra 0.1 allows for slight penetration.
        Assert.True(thrown.Transform.Position.X < -0.9f, $"the thrown box bounced off the post to {thrown.Transform.Position}");
        // The post's top is at 2.5, so a unit box resting on it has its centre at 3.
        Assert.InRange(dropped.Transform.Position.Y, 2.95f, 3.05f);
    }

    /// <summary>Rows without a first step give the impulse to a body not yet in the world: it counts once the body appears.</summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, true)]
    [InlineData(0f, 3f, -4f, 2.5f, true)]
    [InlineData(1f, 1f, 1f, 0.1f, true)]
    [InlineData(0f, 3f, -4f, 2.5f, false)]
    [InlineData(1f, 1f, 1f, 0.1f, false)]
    public void ImpulseChangesVelocityByImpulseOverMass(float x, float y, float z, float mass, bool stepFirst)
    {
        using var scene = new PhysicsScene();
        var o = scene.Box("box", Vector3.Zero, BodyKind.Dynamic, mass: mass);
        var body = o.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        // With gravity off and no velocity this step moves nothing; it only makes sure the body is
        // in the world before the impulse arrives.
        if (stepFirst) scene.Steps(1);
        var impulse = new Vector3(x, y, z);

        body.AddForce(impulse, ForceMode.Impulse);
        scene.Steps(1);

        var expected = impulse / mass;
        // The tolerance grows with the speed: (1, 1, 1) on 0.1 kg gives a length of about 17.3 and
        // allows 0.017, while results slower than 1 m/s keep 0.001.
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f * MathF.Max(1, expected.Length()), $"velocity {body.Velocity}, expected {expected}");
        // The same step must both change the velocity and move the body with it: (0, 3, -4) on 2.5
        // kg gives 2 m/s, which is 0.04 m after one step.
        Assert.True(Vector3.Distance(expected * PhysicsScene.Step, o.Transform.Position) < 1e-3f, $"moved to {o.Transform.Position}");
    }

    [Fact]
    public void ForceActsForOneStep()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("box", Vector3.Zero, BodyKind.Dynamic, mass: 2).GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        scene.Steps(1);

        body.AddForce(new Vector3(10, 0, 0));
        scene.Steps(3);

        // 10 N on 2 kg for one step adds 5 * 0.02 = 0.1 m/s. If the force stayed on for the three
        // steps, the result would be 0.3.
        Assert.Equal(10f / 2f * PhysicsScene.Step, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void BodySwitchedFromKinematicToDynamicFalls()
    {
        using var scene = new PhysicsScene();
        var o = scene.Box("cage", new Vector3(0, 5, 0), BodyKind.Kinematic);
        var body = o.GetComponent<PhysicsBody>()!;
        scene.Seconds(1);
        // Exact equality is meant: a kinematic body must not drift at all, not even by rounding.
        Assert.Equal(5f, o.Transform.Position.Y);

        body.IsKinematic = false;
        scene.Seconds(0.5f);

        // Free fall for half a second drops about 1.2 m.
        Assert.InRange(o.Transform.Position.Y, 3.6f, 4.0f);
        Assert.True(body.Velocity.Y < -4f);
    }

    [Fact]
    public void ReactivatedObjectStartsWhereItsTransformSaysAtRest()
    {
        using var scene = new PhysicsScene();
        var o = scene.Box("cage", new Vector3(0, 5, 0), BodyKind.Dynamic);
        // The half second of falling builds up nearly 5 m/s, which the body must have lost when it
        // comes back.
        scene.Seconds(0.5f);

        o.SetActive(false);
        o.Transform.Position = new Vector3(3, 10, 0);
        scene.Seconds(0.5f);
        // While the object is inactive the simulation must leave its transform alone, so the
        // position written by code survives 25 steps unchanged.
        Assert.Equal(new Vector3(3, 10, 0), o.Transform.Position);
        o.SetActive(true);
        scene.Steps(1);

        Assert.Equal(3f, o.Transform.Position.X, 1e-4f);
        // One step from rest drops about 4 mm and gives about -0.2 m/s. A body that kept its old
        // speed would fall about 0.1 m and miss both ranges.
        Assert.InRange(o.Transform.Position.Y, 9.99f, 10f);
        Assert.InRange(o.GetComponent<PhysicsBody>()!.Velocity.Y, -0.3f, 0f);
    }

    [Fact]
    public void TimeScaleTwoRunsTheSameFallInHalfTheRealTime()
    {
        Vector3 FallFor(float realSeconds, float timeScale)
        {
            using var scene = new PhysicsScene();
            var o = scene.Box("cage", new Vector3(0, 50, 0), BodyKind.Dynamic);
            scene.Engine.Time.TimeScale = timeScale;
            // Frames of one fixed step of game time each, so that both runs step exactly 50 times.
            scene.Host.RunFor(realSeconds, PhysicsScene.Step / timeScale);
            return o.Transform.Position;
        }

        var normal = FallFor(1f, 1f);
        var doubled = FallFor(0.5f, 2f);

        // A second of fall covers about 5 m; this guards against the two runs being equal only
        // because neither box moved.
        Assert.True(normal.Y < 46f);
        // The results must match exactly: 1 s in frames of 0.02 s and 0.5 s in frames of 0.01 s
        // are both 50 frames, each worth 0.02 s of game time.
        Assert.Equal(normal, doubled);
    }

    [Theory]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void RestingBoxSleepsAndWakesWhenItsSupportGoes(BodyKind supportKind)
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(10, 1, 10));
        var support = scene.Box("support", new Vector3(0, 0.5f, 0), supportKind);
        var top = scene.Box("top", new Vector3(0, 1.5f, 0), BodyKind.Dynamic);
        var body = top.GetComponent<PhysicsBody>()!;
        scene.Seconds(3);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The sleeping box is not touched by code here, so losing what it rests on has to wake it;
        // otherwise it would hang at 1.5.
        support.SetActive(false);
        scene.Seconds(1);

        Assert.False(body.IsSleeping);
        // The 1 m fall takes about 0.45 s, so by now the box lies on the ground, whose top is at
        // 0, with its centre at 0.5.
        Assert.InRange(top.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void KinematicBodyMovedByItsParentPushesADynamicOne()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(30, 1, 30));
        var carrier = scene.Engine.CreateObject("carrier");
        var pusher = scene.Box("pusher", new Vector3(-2, 0.5f, 0), BodyKind.Kinematic);
        // Only the parent moves from here on, so the pusher's own local position never changes and
        // the body has to follow its world position.
        pusher.Transform.SetParent(carrier.Transform, true);
        var pushed = scene.Box("pushed", new Vector3(0, 0.5f, 0), BodyKind.Dynamic);
        scene.Steps(5);

        for (int i = 0; i < 100; i++)
        {
            // 0.05 m per step is 2.5 m/s; the pusher reaches the other box after about 20 steps
            // and pushes it for the rest.
            carrier.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Steps(1);
        }

        Assert.Equal(3f, pusher.Transform.Position.X, 1e-4f);
        // The pusher ends at -2 + 100 * 0.05 = 3, so a unit box in front of it must be at about 4,
        // less 0.1 for penetration.
        Assert.True(pushed.Transform.Position.X > 3.9f, $"pushed box at {pushed.Transform.Position}");
    }

    [Fact]
    public void KinematicBodyMovedFarInOneStepArrivesThereAndStops()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(30, 1, 30));
        var cage = scene.Box("cage", new Vector3(-5, 0.5f, 0), BodyKind.Kinematic);
        var bystander = scene.Box("bystander", new Vector3(0, 0.5f, 0), BodyKind.Dynamic);
        scene.Seconds(1);

        // A jump of 10 m in one step would be 500 m/s if it were turned into a velocity, and the
        // path leads straight through the bystander, which must stay where it is.
        cage.Transform.Position = new Vector3(5, 0.5f, 0);
        cage.Transform.Rotation = Rotations.Euler(0, 90, 0);
        scene.Seconds(1);

        Assert.True(scene.World.Raycast(new Vector3(5, 0.5f, -3), Vector3.UnitZ, out var hit));
        Assert.Same(cage, hit.SceneObject);
        // The ray starts at z = -3 and the cube's face is at z = -0.5, also after the quarter
        // turn.
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
        Assert.Equal(Vector3.Zero, cage.GetComponent<PhysicsBody>()!.Velocity);
        Assert.Equal(0f, bystander.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void EnablingAColliderOnAMovingBodyKeepsItsVelocity()
    {
        using var scene = new PhysicsScene();
        var o = scene.Box("shot", Vector3.Zero, BodyKind.Dynamic);
        var body = o.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        var extra = o.AddComponent<SphereCollider>();
        // Disabled before the first step, so the body begins moving with the box as its only
        // enabled collider.
        extra.Enabled = false;
        body.Velocity = new Vector3(0, 0, 3);
        scene.Steps(2);

        extra.Enabled = true;
        scene.Steps(2);

        Assert.Equal(3f, body.Velocity.Z, 1e-3f);
        // Four steps at 3 m/s make 0.24 m. A velocity lost when the sphere was enabled would leave
        // the box at 0.12.
        Assert.Equal(4 * 3f * PhysicsScene.Step, o.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void SleepingBodyGivenAVelocityReadsItAtOnceAndMoves()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(10, 1, 10));
        var o = scene.Box("box", new Vector3(0, 0.5f, 0), BodyKind.Dynamic);
        var body = o.GetComponent<PhysicsBody>()!;
        scene.Seconds(2);
        Assert.True(body.IsSleeping);

        body.Velocity = new Vector3(0, 4, 0);

        // No step has run since the assignment, so both waking and the new velocity must be
        // visible straight from the setter.
        Assert.False(body.IsSleeping);
        Assert.Equal(new Vector3(0, 4, 0), body.Velocity);
        scene.Steps(5);
        // Five steps at 4 m/s, slowed by gravity, lift the box about 0.34 m from 0.5.
        Assert.True(o.Transform.Position.Y > 0.8f);
    }
}
