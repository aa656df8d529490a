/*
 * Passes the update call to the tip, whose Update completes its pending task once a flag is set.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Assets;

[BehaviourSystem]
public sealed class DownloadTipsAsyncUpdateSystem : AbsUpdateSystem<DownloadTipsAsync>
{
    public override void Update(DownloadTipsAsync behaviour) => behaviour.Update();
}
