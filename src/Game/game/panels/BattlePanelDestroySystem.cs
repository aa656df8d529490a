/*
 * Passes the destroy step to the panel, which removes the event listeners its Awake added.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class BattlePanelDestroySystem : AbsDestroySystem<BattlePanel>
{
    public override void Destroy(BattlePanel behaviour) => behaviour.Destroy();
}
