using System.Diagnostics.CodeAnalysis;
using CatCannon.Platform.Loop;

namespace CatCannon.Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks that matter; the engine calls only the
/// hooks a component type overrides, so an idle component costs nothing per frame. The methods of every
/// component type are kept in trimmed builds, since that discovery looks them up by name.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    internal SceneObject? SceneObjectOrNull => sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public GameTime Time => SceneObject.Engine.Time;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }

    /// <summary>Enabled components of active objects receive the frame hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject == null || !sceneObject.ActiveInHierarchy) return;
            if (value) Engine.Lifecycle.Activate(this);
            else Engine.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine stepped every frame; it stops when this component is disabled or destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => Engine.Routines.Start(steps, this);

    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
}
