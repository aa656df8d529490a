/*
 * Forwards the framework's destroy call for a SettingPanel to its Destroy method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class SettingPanelDestroySystem : AbsDestroySystem<SettingPanel>
{
    public override void Destroy(SettingPanel behaviour) => behaviour.Destroy();
}
