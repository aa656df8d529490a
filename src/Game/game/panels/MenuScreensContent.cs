using CatCannon.Content.Cats;
using CatCannon.Content.Screens;
using CatCannon.Platform;

namespace CatCannon.Game.Panels;

/// <summary>
/// Registers the menu screens' resources: the begin, wait, main, upgrade, settings, skin shop and ball shop templates, the
/// upgrade and shop entries, the wait ring, the building icons "Icon/" + entry name and the skin icons
/// "Icon/maomi0" to "Icon/maomi2".
/// </summary>
public static class MenuScreensContent
{
    public const string IconFolder = "Icon/";

    public static void Register(Engine engine)
    {
        var resources = engine.Resources;
        WaitPanelTemplate.RegisterSprites(resources);
        resources.RegisterTemplate(BeginPanelTemplate.Name, BeginPanelTemplate.Build);
        resources.RegisterTemplate(WaitPanelTemplate.Name, WaitPanelTemplate.Build);
        resources.RegisterTemplate(MainPanelTemplate.Name, MainPanelTemplate.Build);
        resources.RegisterTemplate(UpGradePanelTemplate.Name, UpGradePanelTemplate.Build);
        resources.RegisterTemplate(UpGradeItemTemplate.Name, UpGradeItemTemplate.Build);
        resources.RegisterTemplate(SettingPanelTemplate.Name, SettingPanelTemplate.Build);
        resources.RegisterTemplate(ShopPanelTemplate.Name, ShopPanelTemplate.Build);
        resources.RegisterTemplate(ShopItemTemplate.Name, ShopItemTemplate.Build);
        resources.RegisterTemplate(BallShopPanelTemplate.Name, BallShopPanelTemplate.Build);
        foreach (var name in IconArt.BuildingNames)
            resources.RegisterAsset(IconFolder + name, () => IconArt.Building(name));
        for (int skin = 0; skin < CatSkins.Count; skin++)
        {
            int each = skin;
            resources.RegisterAsset(IconFolder + SkinIcons.NamePrefix + skin, () => SkinIcons.Draw(each));
        }
    }
}
