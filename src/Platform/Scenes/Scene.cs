namespace CatCannon.Platform.Scenes;

/// <summary>A named set of root objects. The engine holds the active scene and a persistent one for objects kept across loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.rootScene = this;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (roots.Remove(obj)) obj.rootScene = null;
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>Finds an active object with the given name anywhere in this scene, roots first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
            if (r.ActiveInHierarchy && r.Name == name && !r.MarkedForDestroy) return r;
        foreach (var r in roots)
        {
            var hit = FindBelow(r.Transform, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindBelow(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            var o = c.SceneObject;
            if (o.ActiveInHierarchy && o.Name == name && !o.MarkedForDestroy) return o;
            var hit = FindBelow(c, name);
            if (hit != null) return hit;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name})";
}
