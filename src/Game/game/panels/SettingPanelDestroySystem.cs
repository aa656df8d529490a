using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class SettingPanelDestroySystem : AbsDestroySystem<SettingPanel>
{
    public override void Destroy(SettingPanel behaviour) => behaviour.Destroy();
}
