/*
 * Runs MainPanel.Awake, which logs its own exceptions instead of passing them on.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class MainPanelAwakeSystem : AbsAwakeSystem<MainPanel>
{
    public override void Awake(MainPanel behaviour) => behaviour.Awake();
}
