/*
 * Runs MainPanel.Destroy, which removes the coin and island listeners Awake added.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class MainPanelDestroySystem : AbsDestroySystem<MainPanel>
{
    public override void Destroy(MainPanel behaviour) => behaviour.Destroy();
}
