using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class SettingPanelAwakeSystem : AbsAwakeSystem<SettingPanel>
{
    public override void Awake(SettingPanel behaviour) => behaviour.Awake();
}
