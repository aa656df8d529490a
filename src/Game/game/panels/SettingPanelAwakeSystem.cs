/*
 * Forwards the framework's awake call for a SettingPanel to its Awake method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class SettingPanelAwakeSystem : AbsAwakeSystem<SettingPanel>
{
    public override void Awake(SettingPanel behaviour) => behaviour.Awake();
}
