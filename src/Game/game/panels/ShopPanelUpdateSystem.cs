using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class ShopPanelUpdateSystem : AbsUpdateSystem<ShopPanel>
{
    public override void Update(ShopPanel behaviour) => behaviour.Update();
}
