using Raylib_cs;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// GPU copies of meshes, one raylib mesh per sub-mesh, uploaded on first use and again when a mesh's
/// version changes. Copies unused for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<Rendering.Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU copy of a mesh: one part per sub-mesh (an empty sub-mesh has no vertices) and its bounds.</summary>
    public GpuMesh Get(Rendering.Mesh mesh, long frame)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            return e.Mesh;
        }
        if (e != null) Unload(e);
        var parts = new Mesh[mesh.SubMeshes.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = Upload(Handedness.Convert(mesh, i));
        var (min, max) = mesh.Bounds;
        var gpu = new GpuMesh(parts, (min + max) / 2f, (max - min).Length() / 2f);
        entries[mesh] = new Entry(mesh.Version, gpu) { LastUsed = frame };
        return gpu;
    }

    /// <summary>Releases copies not drawn since <paramref name="olderThan"/>.</summary>
    public void Sweep(long olderThan)
    {
        List<Rendering.Mesh>? stale = null;
        foreach (var (mesh, e) in entries)
            if (e.LastUsed < olderThan) (stale ??= new()).Add(mesh);
        if (stale == null) return;
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    private static Mesh Upload(GpuMeshData data)
    {
        if (data.Indices.Length == 0) return default;
        // raylib indexes with 16 bits; larger parts go up as plain triangle lists.
        bool indexed = data.Positions.Length <= MaxIndexedVertices;
        int vertexCount = indexed ? data.Positions.Length : data.Indices.Length;
        var m = new Mesh(vertexCount, data.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (data.Colors != null) m.AllocColors();
        var positions = m.VerticesAs<System.Numerics.Vector3>();
        var normals = m.NormalsAs<System.Numerics.Vector3>();
        var uvs = m.TexCoordsAs<System.Numerics.Vector2>();
        var colors = data.Colors != null ? m.ColorsAs<Color>() : default;
        for (int k = 0; k < vertexCount; k++)
        {
            int v = indexed ? k : data.Indices[k];
            positions[k] = data.Positions[v];
            normals[k] = data.Normals[v];
            uvs[k] = data.TexCoords[v];
            if (data.Colors != null) colors[k] = RaylibColors.ToRaylib(data.Colors[v]);
        }
        if (indexed)
        {
            m.AllocIndices();
            var indices = m.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(Entry e)
    {
        foreach (var part in e.Mesh.Parts)
            if (part.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }

    private sealed class Entry(int version, GpuMesh mesh)
    {
        public int Version { get; } = version;

        public GpuMesh Mesh { get; } = mesh;

        public long LastUsed { get; set; }
    }
}

/// <summary>A mesh on the GPU: its parts and a sphere around it in its own (world-handed) space.</summary>
internal sealed record GpuMesh(Mesh[] Parts, System.Numerics.Vector3 Centre, float Radius);
