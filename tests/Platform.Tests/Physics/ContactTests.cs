/*
 * Checks which objects are told of a contact, how often, and what the notice contains. ContactLog
 * components record each notice with its fixed time and thread, while the scene drops, lifts or
 * drives boxes into each other. One touch gives one notice per object however long it lasts, and a
 * new notice needs the boxes to part first. Logs are attached before the scene runs, so that the
 * first landing is recorded.
 */
using System.Numerics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void DroppedBoxNotifiesBothObjectsOnceOnLanding()
    {
        using var scene = new PhysicsScene();
        var water = scene.Box("water", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(20, 1, 20), tag: "Water");
        var cage = scene.Box("cage", new Vector3(0, 2, 0), BodyKind.Dynamic, tag: "CatCage");
        var waterLog = water.AddComponent<ContactLog>();
        var cageLog = cage.AddComponent<ContactLog>();

        scene.Seconds(3);

        // Most of the three seconds is spent resting on the water, so a single entry also shows
        // that a lasting contact is not reported again.
        var landing = Assert.Single(cageLog.Entries);
        Assert.Equal("Water", landing.Contact.Tag);
        Assert.Same(water, landing.Contact.SceneObject);
        // ThisCollider belongs to the object that receives the notice, while Tag and SceneObject
        // describe the other one.
        Assert.Same(cage.GetComponent<BoxCollider>(), landing.Contact.ThisCollider);
        // The water box is 1 high and centred at -0.5, so its surface lies at 0.
        Assert.Equal(0f, landing.Contact.Point.Y, 0.1f);
        Assert.InRange(MathF.Abs(landing.Contact.Point.X), 0f, 0.6f);
        Assert.Equal(Environment.CurrentManagedThreadId, landing.Thread);
        // Falling 1.5 m takes about 0.55 s: the contact arrives then, not when the box came to rest.
        Assert.InRange(landing.FixedTime, 0.45, 0.7);

        var seen = Assert.Single(waterLog.Contacts);
        Assert.Equal("CatCage", seen.Tag);
        Assert.NotNull(seen.Body);
        // Body is that of the other side: the cage is told of static water, which has none, while
        // the water is told of a cage that has one.
        Assert.Null(landing.Contact.Body);
        Assert.Equal(0f, cage.GetComponent<PhysicsBody>()!.Velocity.Length(), 0.05f);
    }

    // The box is lifted clear by moving it while it stays dynamic, or while it is held kinematic: the
    // simulation drops a resting contact silently when neither body of the pair is dynamic any more.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoxDroppedLiftedClearAndDroppedAgainIsNotifiedOfEachLanding(bool heldKinematic)
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), BodyKind.Static, new Vector3(20, 1, 20), tag: "Ground");
        var box = scene.Box("box", new Vector3(0, 2, 0), BodyKind.Dynamic);
        var body = box.GetComponent<PhysicsBody>()!;
        var log = box.AddComponent<ContactLog>();
        scene.Seconds(2);
        Assert.Single(log.Entries);

        body.IsKinematic = heldKinematic;
        // These steps run before the lift so that the change of kind reaches the simulation while
        // the box still rests on the ground.
        scene.Steps(3);
        box.Transform.Position = new Vector3(0, 2, 0);
        scene.Steps(3);
        body.IsKinematic = false;
        scene.Seconds(2);

        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Contacts, c => Assert.Equal("Ground", c.Tag));
        // The first landing comes about 0.55 s in and the second after more than 2 s, so a gap
        // over 1 s rules out one landing being reported twice.
        Assert.True(log.Entries[1].FixedTime > log.Entries[0].FixedTime + 1, "the second notice is the second landing");
    }

    [Fact]
    public void ContactsWithTwoSupportsInOneStepAreEachDelivered()
    {
        using var scene = new PhysicsScene();
        var left = scene.Box("left", new Vector3(-1, 0, 0), BodyKind.Static, tag: "Left");
        var right = scene.Box("right", new Vector3(1, 0, 0), BodyKind.Static, tag: "Right");
        // Three units wide and centred, the plank comes down level on the supports at -1 and 1 in
        // the same step.
        var plank = scene.Box("plank", new Vector3(0, 1.5f, 0), BodyKind.Dynamic, new Vector3(3, 0.5f, 1));
        var log = plank.AddComponent<ContactLog>();

        scene.Seconds(2);

        Assert.Equal(2, log.Entries.Count);
        // Sorted before comparing, because the order of delivery within one step is not part of
        // what is checked.
        Assert.Equal(new[] { "Left", "Right" }, log.Contacts.Select(c => c.Tag).Order());
        Assert.Equal(log.Entries[0].FixedTime, log.Entries[1].FixedTime);
    }

    [Theory]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    public void KinematicBodyPassingThroughNonDynamicOneNotifiesNothing(BodyKind otherKind)
    {
        using var scene = new PhysicsScene();
        var other = scene.Box("other", Vector3.Zero, otherKind);
        var mover = scene.Box("mover", new Vector3(-3, 0, 0), BodyKind.Kinematic);
        var otherLog = other.AddComponent<ContactLog>();
        var moverLog = mover.AddComponent<ContactLog>();

        // Sixty moves of 0.1 take the mover from -3 to 3, straight through the other box at 0. The
        // position check below makes sure that it got across, so the empty logs mean something.
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            scene.Steps(1);
        }

        Assert.Equal(3f, mover.Transform.Position.X, 1e-3f);
        Assert.Empty(otherLog.Entries);
        Assert.Empty(moverLog.Entries);
    }

    [Fact]
    public void BodyFlownByCodeIntoACageNotifiesOnceWhileItStaysThere()
    {
        using var scene = new PhysicsScene();
        var cage = scene.Box("cage", new Vector3(0, 1, 0), BodyKind.Kinematic, layer: TestLayers.Target);
        var cageLog = cage.AddComponent<ContactLog>();
        var shot = scene.Box("shot", new Vector3(0, 1, -4), BodyKind.Dynamic, new Vector3(0.3f, 0.3f, 0.3f), tag: "ShellCat");
        shot.GetComponent<PhysicsBody>()!.UseGravity = false;
        var flight = shot.AddComponent<FlyTo>();
        // The cage's near face is at Z -0.5 and the shot is 0.15 deep on each side of its centre,
        // so this target overlaps the cage by 0.1. The shot gets there in about 0.35 s and is then
        // set back to the target every step, which must not count as new hits.
        flight.Target = new Vector3(0, 1, -0.55f);

        scene.Seconds(2);

        var hit = Assert.Single(cageLog.Contacts);
        Assert.Equal("ShellCat", hit.Tag);
        Assert.InRange(shot.Transform.Position.Z, -0.8f, -0.5f);
        Assert.Equal(1f, cage.Transform.Position.Y, 1e-5f);
    }

    /// <summary>Moves its object towards a target by setting the position every fixed step.</summary>
    private sealed class FlyTo : Component
    {
        public Vector3 Target { get; set; }

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            var d = Target - p;
            float stepLength = 10f * Time.FixedDeltaTime;
            // Within one step of the target it lands exactly there, so it does not overshoot. That
            // branch also covers a distance of zero, where Normalize would divide by zero and
            // yield NaN.
            Transform.Position = d.Length() <= stepLength ? Target : p + Vector3.Normalize(d) * stepLength;
        }
    }
}
