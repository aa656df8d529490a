using CatCannon.Platform;

namespace CatCannon.Game.Panels;

/// <summary>Registers the screens of a level: the battle view, the continue offer, the pass banner, the pause and the fail card, with their sprites.</summary>
public static class BattleScreensContent
{
    public static void Register(Engine engine)
    {
        BattleLook.Register(engine);
        var resources = engine.Resources;
        resources.RegisterTemplate(BattlePanelTemplate.Name, BattlePanelTemplate.Build);
        resources.RegisterTemplate(ContinePanelTemplate.Name, ContinePanelTemplate.Build);
        resources.RegisterTemplate(PassPanelTemplate.Name, PassPanelTemplate.Build);
        resources.RegisterTemplate(PausePanelTemplate.Name, PausePanelTemplate.Build);
        resources.RegisterTemplate(ReplayPanelTemplate.Name, ReplayPanelTemplate.Build);
        resources.RegisterTemplate(FailPanelTemplate.Name, FailPanelTemplate.Build);
    }
}
