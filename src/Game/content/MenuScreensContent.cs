using CatCannon.Platform;

namespace CatCannon.Content;

/// <summary>
/// Registers the menu screens' resources: the begin, wait, main, upgrade and settings templates, the
/// upgrade entry, the wait ring and the building icons "Icon/" + entry name.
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
        foreach (var name in IconArt.BuildingNames)
            resources.RegisterAsset(IconFolder + name, () => IconArt.Building(name));
    }
}
