using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Tests.UI;

namespace CatCannon.Platform.Tests.Loop;

/// <summary>A frame of steady play makes no garbage: hooks, fixed steps, physics, box checks, the pointer's ray and the UI's event pass.</summary>
public class AllocationFreeFrameTests
{
    /// <summary>
    /// Every hook the loop calls, a box check every fixed step as a watcher of the play area makes, and a ray
    /// every frame as the pointer's hover casts.
    /// </summary>
    private sealed class Busy : Component
    {
        public int Hits;

        protected internal override void FixedUpdate()
        {
            if (PhysicsWorld.Of(Engine).CheckBox(Vector3.Zero, new Vector3(2, 2, 2), Quaternion.Identity)) Hits++;
        }

        protected internal override void Update()
        {
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
            if (PhysicsWorld.Of(Engine).Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 100, 1)) Hits++;
        }

        protected internal override void LateUpdate() => Hits += 0;
    }

    [Fact]
    public void SteadyFramesAllocateNothingOnTheMainThread()
    {
        using var ui = new UiFixture();
        ui.ImageElement("button");
        var engine = ui.Engine;
        var ground = engine.CreateObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var crate = engine.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<PhysicsBody>();
        var busy = engine.CreateObject("busy").AddComponent<Busy>();
        ui.Host.RunFrames(120);

        long allocated = AllocatedOverFramesWithoutACollection(ui.Host, 120);

        Assert.True(busy.Hits > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The bytes this thread allocated over the frames. A collection started meanwhile (by another test's thread)
    /// moves the thread's allocation counter by up to a buffer's size with nothing allocated, so a stretch a
    /// collection fell into is run again; a frame that does allocate shows in every stretch.
    /// </summary>
    private static long AllocatedOverFramesWithoutACollection(HeadlessHost host, int frames)
    {
        const int Stretches = 20;
        long allocated = 0;
        for (int i = 0; i < Stretches; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(frames);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return allocated;
        }
        throw new InvalidOperationException($"A collection fell into each of {Stretches} stretches of {frames} frames (the last allocated {allocated} bytes).");
    }
}
