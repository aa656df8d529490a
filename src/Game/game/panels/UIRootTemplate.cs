using System.Numerics;
using CatCannon.Platform;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// "UIRoot": the top UI object with its child "Canvas", a root canvas laid out for 1080 x 1920 and
/// scaled to fit inside the window (so the screens never crowd at another shape), which takes taps, and the back key. The layered roots are made under it by the UI manager.
/// </summary>
public static class UIRootTemplate
{
    public const string Name = "UIRoot";
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static SceneObject Build(Engine engine)
    {
        var root = engine.CreateObject(Name);
        root.Layer = Layers.UI;
        var canvas = engine.CreateObject("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.Expand = true;
        canvas.AddComponent<GraphicRaycaster>();
        root.AddComponent<BackKey>();
        return root;
    }
}
