/*
 * Implements the start-up hook that opens BeginPanel, or does nothing without a UI manager.
 */
using CatCannon.Panels;

namespace CatCannon.Framework;

public sealed partial class StartGame
{
    partial void OpenFirstPanel() => UIManager?.OpenPanel<BeginPanel>();
}
