/*
 * Passes the awake call to the panel, which must find its bar and text before OnUpdateAsset, or
 * that throws.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Assets;

[BehaviourSystem]
public sealed class UpdateAssetPanelAwakeSystem : AbsAwakeSystem<UpdateAssetPanel>
{
    public override void Awake(UpdateAssetPanel behaviour) => behaviour.Awake();
}
