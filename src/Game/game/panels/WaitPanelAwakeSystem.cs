/*
 * Forwards the framework's awake call to WaitPanel.Awake, which finds the ring image.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class WaitPanelAwakeSystem : AbsAwakeSystem<WaitPanel>
{
    public override void Awake(WaitPanel behaviour) => behaviour.Awake();
}
