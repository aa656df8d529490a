/*
 * Turns lifecycle hooks into "Label.Hook" strings, so that a test can compare the order of engine
 * calls with a plain array. The overrides do nothing but pass their name to Note.
 */
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Scenes;

/// <summary>A component that writes every hook it receives to a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Can be replaced so that a recorder writes to a list the test already holds. Set it in the
    /// initializer, before AddComponent, or the first hooks go to the default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "c";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
