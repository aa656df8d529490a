using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// A screen-space surface for UI elements. A canvas with no canvas above it is a root: it covers the
/// window, scaled by its <see cref="CanvasScaler"/>. A canvas inside another draws with its parent,
/// in sibling order, unless <see cref="OverrideSorting"/> lifts it into its own place in the order.
/// Taps reach the elements of a canvas only through a <see cref="GraphicRaycaster"/> on it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Draw and hit order among root canvases and overriding nested canvases; higher is on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: draw in its own order instead of its parent's sibling order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Canvas units to screen pixels (1 without a scaler; for a nested canvas, its root's).</summary>
    public float ScaleFactor => RootCanvas.scale;

    public bool IsRootCanvas => ParentCanvas() == null;

    public Canvas RootCanvas => ParentCanvas()?.RootCanvas ?? this;

    internal float scale = 1;

    protected internal override void Awake()
    {
        SceneObject.Layer = Layers.UI;
        if (GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Engine).Unregister(this);

    protected internal override void OnDestroy() => UiSystem.Of(Engine).Unregister(this);

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is { IsActiveAndEnabled: true }) return c;
        }
        return null;
    }
}
