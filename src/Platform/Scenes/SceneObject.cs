/*
 * Holds the components of one object and decides when they are live. The activeInHierarchy flag is
 * a cached result of activeSelf, the parent's flag and IsDestroyed; SetActive and a change of
 * parent both lead to RefreshActive, which recomputes it and walks down the tree only where it
 * changed. Each change is passed to Engine.Lifecycle, which runs the hooks at once, inside the
 * call. DestroyNow takes the tree apart from the leaves up and removes the object from its scene.
 */
namespace CatCannon.Platform.Scenes;

/// <summary>
/// A named object in a scene: a transform, a set of components, a tag, a layer and an active flag.
/// It is active in the hierarchy when it and every ancestor are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an object at the root of the engine's active scene.</summary>
    public SceneObject(Engine engine, string name = "New Object")
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        engine.ActiveScene.AddRoot(this);
        // Set directly rather than through RefreshActive: a new object is a root and has no
        // components or children to notify.
        activeInHierarchy = true;
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 (names come from <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene that owns this object's root; kept-across-loads objects live in the persistent scene.</summary>
    public Scene? Scene => Transform.Root.SceneObject.rootScene;

    /// <summary>
    /// Set by Scene.AddRoot and cleared by RemoveRoot, so it is null on an object that has a
    /// parent; Scene reads it from the topmost ancestor.
    /// </summary>
    internal Scene? rootScene;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Scene.Find passes over marked objects; the component searches here do not test this flag.
    /// </summary>
    internal bool MarkedForDestroy { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        // Under an inactive parent this changes nothing beyond activeSelf; the new value takes
        // effect when the parent becomes active.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component.SceneObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        // On an active object Awake and OnEnable run before this method returns, so values the
        // caller sets on the result come too late for them. On an inactive object they wait for
        // RefreshActive.
        if (activeInHierarchy) Engine.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order components were added. T may be an interface. A
    /// component inside its own OnDestroy is still listed but already flagged as destroyed, hence
    /// the second test.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        // Needs no active test of its own: descendants of an inactive object are inactive too, so
        // each one skips its own components.
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // An inactive object ends the walk here, since nothing below it can be active.
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores whether the objects are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        // A root has no parent to hold it back and counts as having an active one.
        bool parentActive = Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroyed;
        // Descendants depend on this object only through this flag, so when it is unchanged the
        // whole subtree can be left alone.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children, matching the order the hierarchy is built in.
            for (int i = 0; i < components.Count; i++) Engine.Lifecycle.Activate(components[i]);
            // Iterates over a copy because hooks may re-parent children while the loop runs.
            foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshActive();
        }
        else
        {
            // Children go first here, the reverse of waking, so a parent's components are still
            // live while those below it are disabled.
            foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshActive();
            for (int i = 0; i < components.Count; i++) Engine.Lifecycle.Deactivate(components[i]);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // A copy is needed because each destroyed child detaches itself from this list.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyNow();
        if (activeInHierarchy)
        {
            // Runs OnDisable for the object's components before the first OnDestroy below, so no
            // OnDestroy comes between them.
            for (int i = 0; i < components.Count; i++) Engine.Lifecycle.Deactivate(components[i]);
        }
        foreach (var c in components.ToArray()) Engine.Lifecycle.DestroyComponent(c);
        // Both flags are set before detaching, so the RefreshActive that SetParent triggers finds
        // no change and runs no hooks.
        activeInHierarchy = false;
        IsDestroyed = true;
        if (Transform.Parent != null)
            Transform.SetParent(null, false);
        // Detaching has just made a former child a root of its scene, so this removal is needed
        // for children as well as for roots.
        Scene?.RemoveRoot(this);
        components.Clear();
    }

    public override string ToString() => $"SceneObject({Name})";
}
