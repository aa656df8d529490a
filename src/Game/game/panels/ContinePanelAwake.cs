/*
 * Runs ContinePanel.Awake, which must build the shakes before OnOpen plays them.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class ContinePanelAwake : AbsAwakeSystem<ContinePanel>
{
    public override void Awake(ContinePanel behaviour) => behaviour.Awake();
}
