/*
 * Forwards the framework's awake call for a ShopPanel to its Awake method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class ShopPanelAwakeSystem : AbsAwakeSystem<ShopPanel>
{
    public override void Awake(ShopPanel behaviour) => behaviour.Awake();
}
