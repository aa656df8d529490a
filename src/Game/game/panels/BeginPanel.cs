using CatCannon.Framework.UI;

namespace CatCannon.Panels;

/// <summary>The first screen, on the waiting root above the game's screens.</summary>
public sealed class BeginPanel : BasePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Waiting, E_UIBackground.Transparent_BG, false);
}
