/*
 * Passes the framework's destroy call on to the BattlePanel's own Destroy.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class BattlePanelDestroySystem : AbsDestroySystem<BattlePanel>
{
    public override void Destroy(BattlePanel behaviour) => behaviour.Destroy();
}
