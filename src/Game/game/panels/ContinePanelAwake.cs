/*
 * Passes the awake call for a ContinePanel on to the panel's own Awake.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class ContinePanelAwake : AbsAwakeSystem<ContinePanel>
{
    public override void Awake(ContinePanel behaviour) => behaviour.Awake();
}
