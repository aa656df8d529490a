using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class ShopPanelDestroySystem : AbsDestroySystem<ShopPanel>
{
    public override void Destroy(ShopPanel behaviour) => behaviour.Destroy();
}
