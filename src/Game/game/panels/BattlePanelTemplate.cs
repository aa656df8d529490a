using System.Numerics;
using CatCannon.Gameplay;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Panels;

/// <summary>
/// "UI/BattlePanel": a root stretched over its layer with one full-screen, invisible element that
/// catches drags and taps for the <see cref="TouchPanel"/>. The battle HUD adds its own elements above it.
/// </summary>
public static class BattlePanelTemplate
{
    public const string Name = "UI/BattlePanel";

    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(Name, Build);

    public static SceneObject Build(Engine engine)
    {
        var root = Stretched(engine, "BattlePanel", null);
        var touch = Stretched(engine, "TouchPanel", root.Transform);
        var image = touch.AddComponent<Image>();
        image.Color = new Color4(0, 0, 0, 0);
        image.RaycastTarget = true;
        touch.AddComponent<TouchPanel>();
        return root;
    }

    private static SceneObject Stretched(Engine engine, string name, Transform? parent)
    {
        var o = engine.CreateObject(name, parent);
        o.Layer = Layers.UI;
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return o;
    }
}
