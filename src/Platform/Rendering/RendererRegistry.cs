namespace CatCannon.Platform.Rendering;

/// <summary>Mesh renderers that are live in an engine; the window host draws these.</summary>
public sealed class RendererRegistry
{
    private readonly HashSet<MeshRenderer> set = new();
    private readonly List<MeshRenderer> list = new();
    private bool dirty;

    public int Count => set.Count;

    /// <summary>Live renderers in the order they went live.</summary>
    public IReadOnlyList<MeshRenderer> All
    {
        get
        {
            Compact();
            return list;
        }
    }

    internal void Add(MeshRenderer r)
    {
        // Drop stale entries first so that a renderer removed and re-added is listed once.
        Compact();
        if (set.Add(r)) list.Add(r);
    }

    private void Compact()
    {
        if (!dirty) return;
        list.RemoveAll(r => !set.Contains(r));
        dirty = false;
    }

    internal void Remove(MeshRenderer r)
    {
        if (set.Remove(r)) dirty = true;
    }
}
