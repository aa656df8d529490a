/*
 * Forwards the framework's update call for a ShopPanel to its Update method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class ShopPanelUpdateSystem : AbsUpdateSystem<ShopPanel>
{
    public override void Update(ShopPanel behaviour) => behaviour.Update();
}
