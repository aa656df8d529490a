/*
 * Passes the destroy call to MainPanel.Destroy, which removes the EventManager listeners Awake
 * added.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class MainPanelDestroySystem : AbsDestroySystem<MainPanel>
{
    public override void Destroy(MainPanel behaviour) => behaviour.Destroy();
}
