using CatCannon.Framework.UI;

namespace CatCannon.Panels;

/// <summary>The battle view of a level, on the normal root; its template holds the touch layer.</summary>
public sealed class BattlePanel : BasePanel
{
    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);
}
