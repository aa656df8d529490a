/*
 * Checks how opaque parts are collected into groups for drawing, and how groups live from one
 * frame to the next. Each case adds parts with a mesh, part index, material and matrix, then reads
 * the groups back from Collected. Clear ends a frame's collection but keeps the groups for reuse,
 * while Sweep drops those unused for too long. Matrices are told apart by their x translation,
 * which serves as a label.
 */
using System.Numerics;
using CatCannon.Platform.Backends.Raylib;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Backends;

/// <summary>Opaque parts grouped for instanced drawing: by mesh part and material, in first-seen order, each with its own matrices.</summary>
public class OpaqueBatchesTests
{
    /// <summary>Stands for a mesh; the parts are named by strings in place of the GPU's copies.</summary>
    private static object TwoPartMesh() => new();

    /// <summary>
    /// CreateTranslation stores x in M41, so reading M41 back tells which Add a matrix came from.
    /// </summary>
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    [Fact]
    public void PartsOfOneMeshAndMaterialShareAGroupInTheOrderFirstMet()
    {
        var batches = new OpaqueBatches<string>();
        var cage = TwoPartMesh();
        var red = new Material("red");
        var blue = new Material("blue");

        batches.Add(cage, 0, "part0", red, At(1), frame: 1);
        batches.Add(cage, 0, "part0", blue, At(2), frame: 1);
        batches.Add(cage, 0, "part0", red, At(3), frame: 1);
        batches.Add(cage, 1, "part1", red, At(4), frame: 1);
        // A new mesh object with the same part name and material: it must get its own group, so
        // the name given for the part does not decide the grouping.
        batches.Add(TwoPartMesh(), 0, "part0", red, At(5), frame: 1);

        // Models can be longer than the number of instances, so only the first Count entries are
        // read.
        var groups = batches.Collected.Select(b => (b.Material.Name, Xs: b.Models.Take(b.Count).Select(m => m.M41).ToArray())).ToArray();
        Assert.Equal(new[] { ("red", new[] { 1f, 3f }), ("blue", new[] { 2f }), ("red", new[] { 4f }), ("red", new[] { 5f }) },
            groups.Select(g => (g.Name, g.Xs)).ToArray(), new GroupComparer());
    }

    [Fact]
    public void AGroupGrowsPastItsFirstArrayAndStartsEmptyAfterClear()
    {
        var batches = new OpaqueBatches<string>();
        var cage = TwoPartMesh();
        var red = new Material("red");
        for (int i = 0; i < 40; i++) batches.Add(cage, 0, "part0", red, At(i), frame: 1);

        var group = Assert.Single(batches.Collected);
        Assert.Equal(Enumerable.Range(0, 40).Select(i => (float)i), group.Models.Take(group.Count).Select(m => m.M41));

        batches.Clear();
        Assert.Empty(batches.Collected);
        // The 40 earlier matrices must not show through: the group has to count from zero again
        // and report only the 7.
        batches.Add(cage, 0, "part0", red, At(7), frame: 2);
        Assert.Equal(new[] { 7f }, batches.Collected.Single().Models.Take(batches.Collected.Single().Count).Select(m => m.M41));
    }

    [Fact]
    public void SweepForgetsGroupsNotDrawnSinceTheGivenFrame()
    {
        var batches = new OpaqueBatches<string>();
        var cage = TwoPartMesh();
        var old = new Material("old");
        var recent = new Material("recent");
        batches.Add(cage, 0, "part0", old, At(1), frame: 1);
        batches.Add(cage, 0, "part0", recent, At(1), frame: 1);
        // Taken before Clear, which empties Collected; the object itself is needed later to tell a
        // kept group from a rebuilt one.
        var oldGroup = batches.Collected[0];
        batches.Clear();
        batches.Add(cage, 0, "part0", recent, At(1), frame: 700);
        var recentGroup = batches.Collected[0];
        batches.Clear();

        // The old group was last used in frame 1, before 100, and goes; the recent one was used
        // again in frame 700 and stays. Adding both again then yields a new object for the first
        // and the same object for the second.
        batches.Sweep(olderThan: 100);

        batches.Add(cage, 0, "part0", old, At(1), frame: 701);
        batches.Add(cage, 0, "part0", recent, At(1), frame: 701);
        Assert.NotSame(oldGroup, batches.Collected[0]);
        Assert.Same(recentGroup, batches.Collected[1]);
    }

    [Fact]
    public void SortedNearFirstEachGroupDrawsItsNearestInstanceFirstAndTheGroupWithTheNearestInstanceLeads()
    {
        var batches = new OpaqueBatches<string>();
        var cage = TwoPartMesh();
        var far = new Material("far");
        var near = new Material("near");
        batches.Add(cage, 0, "part0", far, At(1), frame: 1, distance: 30);
        batches.Add(cage, 0, "part0", far, At(2), frame: 1, distance: 10);
        batches.Add(cage, 0, "part0", near, At(3), frame: 1, distance: 9);
        batches.Add(cage, 0, "part0", far, At(4), frame: 1, distance: 20);
        batches.Add(cage, 0, "part0", near, At(5), frame: 1, distance: 2);

        batches.SortNearFirst();

        // Far has distances 30, 10, 20 for matrices 1, 2, 4, so it becomes 2, 4, 1; near has 9 and
        // 2 for 3 and 5, so it becomes 5, 3. Near leads, although added later, because its closest
        // instance is at 2 against 10.
        var groups = batches.Collected.Select(b => (b.Material.Name, b.Models.Take(b.Count).Select(m => m.M41).ToArray())).ToArray();
        Assert.Equal(new[] { ("near", new[] { 5f, 3f }), ("far", new[] { 2f, 4f, 1f }) }, groups, new GroupComparer());
    }

    /// <summary>
    /// Arrays inside tuples compare by reference by default, so the matrices' labels need comparing
    /// element by element.
    /// </summary>
    private sealed class GroupComparer : IEqualityComparer<(string, float[])>
    {
        public bool Equals((string, float[]) a, (string, float[]) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);

        /// <summary>
        /// The name alone is enough: equal groups have equal names and so equal hashes, and groups
        /// that share a name are still separated by Equals.
        /// </summary>
        public int GetHashCode((string, float[]) g) => g.Item1.GetHashCode();
    }
}
