using CatCannon.Framework.Behaviours;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

/// <summary>
/// Base of every screen: a behaviour that owns one scene object instantiated from its UI template,
/// hangs it under its layered root, gives it a background and shows or hides it.
/// </summary>
public abstract class BasePanel : BaseBehaviour
{
    public const string IndistinctMaterialName = "Indistinct";

    private static readonly Color4 Clear = new(0, 0, 0, 0);
    private static readonly Color4 Shade = new(0, 0, 0, 0.4f);

    private PanelData? panelData;

    protected BasePanel()
    {
        isHasBehaviourSystem = true;
    }

    /// <summary>The panel's placement, taken once from <see cref="GetPanelData"/> when it is created.</summary>
    public PanelData PanelData => panelData ?? throw new InvalidOperationException(GetType().Name + " has not been created yet.");

    /// <summary>The panel's scene object; set when the panel is created, cleared when it is released.</summary>
    public SceneObject? gameObject { get; private set; }

    public Transform? transform => gameObject?.Transform;

    /// <summary>True while the panel has its scene object and that object is active itself.</summary>
    public bool IsOpen() => gameObject is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Shows the scene object. Panels override it and call it first.</summary>
    public virtual void OnOpen(object?[]? args)
    {
        if (gameObject is { ActiveSelf: false } o) o.SetActive(true);
        TestChannel.Of(Engine)?.Write(TestChannel.Opened, GetType().Name);
    }

    /// <summary>Hides the scene object. Panels override it and call it first.</summary>
    public virtual void OnClose()
    {
        if (gameObject is not { ActiveSelf: true } o) return;
        o.SetActive(false);
        TestChannel.Of(Engine)?.Write(TestChannel.Closed, GetType().Name);
    }

    /// <summary>A new record with the panel type's root, background and push flag.</summary>
    public abstract PanelData GetPanelData();

    /// <summary>Adopts the instantiated template (the first argument), places it under its root and makes its background.</summary>
    protected override void OnInit(object?[]? args)
    {
        gameObject = args?.Length > 0 ? args[0] as SceneObject : null;
        if (gameObject == null) throw new ArgumentException(GetType().Name + " needs its scene object as the first argument.");
        panelData = GetPanelData();
        gameObject.Transform.SetParent(UIManager?.GetChildUIRoot(PanelData.UIRoot), false);
        CreateUIBackground(PanelData.UIBackground);
    }

    protected override void OnRelease()
    {
        if (IsOpen()) TestChannel.Of(Engine)?.Write(TestChannel.Closed, GetType().Name);
        if (gameObject != null) Engine.Destroy(gameObject);
        gameObject = null;
    }

    /// <summary>Sets the colour or material of the panel's own image, whether it catches taps, and what a tap on it does.</summary>
    protected void CreateUIBackground(E_UIBackground background)
    {
        var root = gameObject ?? throw new InvalidOperationException(GetType().Name + " has no scene object.");
        var image = root.GetComponent<Image>() ?? root.AddComponent<Image>();
        var listener = EventTriggerListener.Get(root);
        switch (background)
        {
            case E_UIBackground.Transparent_BG:
                image.Color = Clear;
                image.RaycastTarget = false;
                listener.Enabled = false;
                break;
            case E_UIBackground.Transparent_BG_Click:
                image.Color = Clear;
                image.RaycastTarget = true;
                listener.Enabled = true;
                break;
            case E_UIBackground.Indistinct_BG:
                image.Material = Engine.Resources.Load<Material>(IndistinctMaterialName);
                image.RaycastTarget = true;
                listener.Enabled = false;
                break;
            case E_UIBackground.Semitransparent_BG:
                image.Color = Shade;
                image.RaycastTarget = true;
                listener.Enabled = false;
                break;
            case E_UIBackground.Semitransparent_BG_Click:
                image.Color = Shade;
                image.RaycastTarget = true;
                listener.Enabled = true;
                break;
            default:
                return;
        }
        if (listener.Enabled) listener.onPointerClick = _ => CloseSelf();
    }

    /// <summary>Makes the child at the path a close button: back for a pushed panel, else close this panel.</summary>
    protected void ClosePanelBtnClick(string path)
    {
        var button = transform?.Find(path)
            ?? throw new InvalidOperationException("Close Button is null, Close Button Path is " + path);
        EventTriggerListener.Get(button.SceneObject).onPointerClick = _ => CloseSelf();
    }

    private void CloseSelf()
    {
        if (PanelData.IsPush) UIManager?.BackPanel();
        else UIManager?.ClosePanel(GetType());
    }
}
