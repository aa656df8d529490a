/*
 * Passes the awake call to MainPanel.Awake, which binds the child objects and adds listeners.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class MainPanelAwakeSystem : AbsAwakeSystem<MainPanel>
{
    public override void Awake(MainPanel behaviour) => behaviour.Awake();
}
