using System.Numerics;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// The opaque parts of a camera pass grouped by mesh part and material, in the order each group was
/// first met, with the model matrices of its instances, so that repeated meshes draw in one call.
/// <see cref="SortNearFirst"/> orders them near to far, so that hidden pixels fail the depth test before
/// they are shaded. Groups and their arrays are kept from frame to frame; groups unused for a while are dropped.
/// <typeparamref name="TPart"/> is what draws a part (the GPU's copy of it).
/// </summary>
internal sealed class OpaqueBatches<TPart>
{
    private readonly Dictionary<Key, Batch> batches = new();
    private readonly List<Batch> collected = new();

    /// <summary>This pass's groups, in the order their first part was added.</summary>
    public IReadOnlyList<Batch> Collected => collected;

    /// <summary>
    /// Adds one instance of part <paramref name="part"/> of <paramref name="mesh"/> (any object that stands for the
    /// mesh), <paramref name="distance"/> from the eye.
    /// </summary>
    public void Add(object mesh, int part, TPart gpuPart, Rendering.Material material, in Matrix4x4 model, long frame, float distance = 0)
    {
        var key = new Key(mesh, part, material);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(gpuPart, material);
            batches.Add(key, batch);
        }
        if (batch.Count == 0)
        {
            batch.LastUsed = frame;
            collected.Add(batch);
        }
        batch.Append(model, distance);
    }

    /// <summary>Orders each group's instances near to far, and the groups by their nearest instance.</summary>
    public void SortNearFirst()
    {
        foreach (var batch in collected) batch.SortNearFirst();
        collected.Sort(static (a, b) => a.Nearest.CompareTo(b.Nearest));
    }

    /// <summary>Empties the groups for the next pass.</summary>
    public void Clear()
    {
        foreach (var batch in collected) batch.Count = 0;
        collected.Clear();
    }

    /// <summary>Forgets groups not drawn since <paramref name="olderThan"/> (their mesh or material may be gone).</summary>
    public void Sweep(long olderThan)
    {
        List<Key>? stale = null;
        foreach (var (key, batch) in batches)
            if (batch.LastUsed < olderThan) (stale ??= new()).Add(key);
        if (stale == null) return;
        foreach (var key in stale) batches.Remove(key);
    }

    /// <summary>Mesh and material by reference: a mesh uploaded again is another mesh.</summary>
    private readonly record struct Key(object Mesh, int Part, Rendering.Material Material)
    {
        public bool Equals(Key other) => ReferenceEquals(Mesh, other.Mesh) && Part == other.Part && ReferenceEquals(Material, other.Material);

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Part, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material));
    }

    internal sealed class Batch(TPart part, Rendering.Material material)
    {
        public TPart Part { get; } = part;

        public Rendering.Material Material { get; } = material;

        /// <summary>Model matrices transposed for raylib; the first <see cref="Count"/> are this pass's.</summary>
        public Matrix4x4[] Models { get; private set; } = new Matrix4x4[4];

        private float[] distances = new float[4];

        public int Count { get; set; }

        public long LastUsed { get; set; }

        /// <summary>The distance of the nearest instance once sorted.</summary>
        public float Nearest => Count > 0 ? distances[0] : float.PositiveInfinity;

        public void Append(in Matrix4x4 model, float distance)
        {
            if (Count == Models.Length)
            {
                var grown = new Matrix4x4[Models.Length * 2];
                Array.Copy(Models, grown, Count);
                Models = grown;
                Array.Resize(ref distances, Models.Length);
            }
            distances[Count] = distance;
            Models[Count++] = model;
        }

        public void SortNearFirst() => Array.Sort(distances, Models, 0, Count);
    }
}
