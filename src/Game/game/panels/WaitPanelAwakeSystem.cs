/*
 * Forwards the framework's awake call for a WaitPanel to its Awake method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class WaitPanelAwakeSystem : AbsAwakeSystem<WaitPanel>
{
    public override void Awake(WaitPanel behaviour) => behaviour.Awake();
}
