using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon;

/// <summary>
/// Registers the UI framework's resources: the UI root, the message box, the asset update panel, their sprites
/// and the "Indistinct" material.
/// </summary>
public static class UiContent
{
    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        resources.RegisterAsset(UiLook.FrameSprite, () => UiShapes.RoundedPanel(48, 12, Color4.White, UiLook.Ink, UiLook.FrameSprite));
        resources.RegisterAsset(UiLook.ButtonSprite, () => UiShapes.RoundedPanel(40, 9, Color4.White, UiLook.ButtonOutline, UiLook.ButtonSprite));
        resources.RegisterAsset(UiLook.DiscSprite, () => UiShapes.Disc(128, UiLook.DiscSprite));
        resources.RegisterAsset("Indistinct", UiMaterials.CreateIndistinct);
        resources.RegisterTemplate(UIRootTemplate.Name, UIRootTemplate.Build);
        resources.RegisterTemplate(MessageBoxTemplate.Name, MessageBoxTemplate.Build);
        resources.RegisterTemplate(UpdateAssetPanelTemplate.Name, UpdateAssetPanelTemplate.Build);
    }
}
