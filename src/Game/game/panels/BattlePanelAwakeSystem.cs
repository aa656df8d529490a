/*
 * Passes the awake step to the panel, whose listeners must exist before OnOpen raises the ball
 * counts.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class BattlePanelAwakeSystem : AbsAwakeSystem<BattlePanel>
{
    public override void Awake(BattlePanel behaviour) => behaviour.Awake();
}
