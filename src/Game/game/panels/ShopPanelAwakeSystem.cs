using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class ShopPanelAwakeSystem : AbsAwakeSystem<ShopPanel>
{
    public override void Awake(ShopPanel behaviour) => behaviour.Awake();
}
