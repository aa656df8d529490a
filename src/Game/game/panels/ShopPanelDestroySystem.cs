/*
 * Forwards the framework's destroy call for a ShopPanel to its Destroy method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class ShopPanelDestroySystem : AbsDestroySystem<ShopPanel>
{
    public override void Destroy(ShopPanel behaviour) => behaviour.Destroy();
}
