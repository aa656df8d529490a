/*
 * Passes the framework's awake call on to the BattlePanel's own Awake.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class BattlePanelAwakeSystem : AbsAwakeSystem<BattlePanel>
{
    public override void Awake(BattlePanel behaviour) => behaviour.Awake();
}
