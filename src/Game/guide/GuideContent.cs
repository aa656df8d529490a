using CatCannon.Platform;

namespace CatCannon.Guide;

/// <summary>Registers the tutorial's resources: the mask panel's template and its hand.</summary>
public static class GuideContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.RegisterAsset(GuideMaskPanelTemplate.HandSprite, GuideMaskPanelTemplate.DrawHand);
        engine.Resources.RegisterTemplate(GuideMaskPanelTemplate.Name, GuideMaskPanelTemplate.Build);
    }
}
