using System.Numerics;
using CatCannon.Assets;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Systems;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

/// <summary>
/// Creates each panel type once, from the template "UI/" plus its type name, hangs it under one of
/// eight layered roots, opens and closes panels, keeps the back stack of pushed panel types and
/// opens the message box.
/// </summary>
[Manager]
public sealed partial class UIManager : BaseManager, IAwake
{
    public const string UIRootName = "UIRoot";
    public const string CanvasName = "Canvas";

    private readonly Dictionary<E_UIRoot, Transform> rootDic = new();
    private readonly Dictionary<Type, BasePanel> panelDic = new();
    private readonly Stack<Type> panelStack = new();

    public UIManager()
    {
        isHasBehaviourSystem = true;
    }

    /// <summary>The top UI object, kept across scene loads.</summary>
    public SceneObject? UIRoot { get; private set; }

    /// <summary>Finds or builds the UI root and its eight layered roots under "Canvas", in draw order.</summary>
    public void Awake()
    {
        if (UIRoot == null)
        {
            UIRoot = Engine.Find(UIRootName);
            if (UIRoot == null)
            {
                var template = Engine.Resources.LoadTemplate(UIRootName)
                    ?? throw new InvalidOperationException("The UI root template " + UIRootName + " is not registered.");
                UIRoot = Engine.Instantiate(template);
                UIRoot.Name = template.Name;
            }
            Engine.DontDestroyOnLoad(UIRoot);
        }

        var canvas = UIRoot.Transform.Find(CanvasName)
            ?? throw new InvalidOperationException(UIRootName + " has no child " + CanvasName + ".");
        foreach (var value in Enum.GetValues<E_UIRoot>())
        {
            string name = value.ToString();
            rootDic[value] = canvas.Find(name) ?? CreateLayeredRoot(canvas, name);
        }
    }

    /// <summary>A root stretched over the whole canvas, appended after its siblings so that it draws above them.</summary>
    private Transform CreateLayeredRoot(Transform canvas, string name)
    {
        var root = Engine.CreateObject(name);
        root.Transform.SetParent(canvas, false);
        root.Layer = Layers.UI;
        var rect = root.AddComponent<RectTransform>();
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0, 0);
        rect.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 0, 0);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return root.Transform;
    }

    /// <summary>The transform of that layered root, or null when it has none.</summary>
    public Transform? GetChildUIRoot(E_UIRoot root) => rootDic.GetValueOrDefault(root);

    /// <summary>The panel of that type when it has been created; never creates one.</summary>
    public T? GetPanel<T>() where T : BasePanel => panelDic.GetValueOrDefault(typeof(T)) as T;

    public void OpenPanel<T>() where T : BasePanel => OpenPanel(false, typeof(T), null);

    public void OpenPanel<T>(object?[]? args) where T : BasePanel => OpenPanel(false, typeof(T), args);

    /// <summary>Closes and destroys every panel, then opens this one (created anew from its template).</summary>
    public void OpenPanelCloseOthers<T>() where T : BasePanel => OpenPanel(true, typeof(T), null);

    public void OpenPanelCloseOthers<T>(object?[]? args) where T : BasePanel => OpenPanel(true, typeof(T), args);

    public void ClosePanel<T>() where T : BasePanel => ClosePanel(typeof(T));

    /// <summary>Closes the panel of that type when it has been created; the back stack is left as it is.</summary>
    public void ClosePanel(Type type)
    {
        if (panelDic.TryGetValue(type, out var panel)) panel.OnClose();
    }

    /// <summary>Closes the panel on top of the back stack and opens the one below it again, without arguments.</summary>
    public void BackPanel()
    {
        if (panelStack.Count > 0) ClosePanel(panelStack.Pop());
        if (panelStack.Count > 0) OpenPanel(false, panelStack.Pop(), null);
    }

    /// <summary>Empties the back stack and closes every open panel; with destruction, every panel is released too.</summary>
    public void ClosePanelAll(bool isDestroy)
    {
        panelStack.Clear();
        foreach (var panel in panelDic.Values.ToArray())
        {
            if (panel.IsOpen()) panel.OnClose();
            if (isDestroy) Delete(panel);
        }
        if (isDestroy) panelDic.Clear();
    }

    private void OpenPanel(bool isCloseOthers, Type type, object?[]? args)
    {
        if (isCloseOthers) ClosePanelAll(true);
        var panel = GetOrCreatePanel(type) ?? throw OpenError(type);
        panel.OnOpen(args);
        if (panel.PanelData.IsPush && (panelStack.Count == 0 || panelStack.Peek() != type)) panelStack.Push(type);
    }

    private BasePanel? GetOrCreatePanel(Type type)
    {
        if (panelDic.TryGetValue(type, out var existing)) return existing;
        if (!typeof(BasePanel).IsAssignableFrom(type)) return null;
        var template = AssetManager?.LoadUI(type.Name) ?? throw OpenError(type);
        var instance = Engine.Instantiate(template);
        instance.Name = type.Name;
        BasePanel panel;
        try
        {
            panel = (BasePanel)Create(type, [instance]);
        }
        catch
        {
            // The half-made panel is not kept, and neither is its scene object.
            Engine.Destroy(instance);
            throw;
        }
        panelDic.Add(type, panel);
        return panel;
    }

    private static InvalidOperationException OpenError(Type type) => new("Open UI Error, uiType is " + type.FullName);
}
