/*
 * Forwards each update to the tip, whose own Update completes its task.
 */
using CatCannon.Framework;

namespace CatCannon.Assets;

[BehaviourSystem]
public sealed class DownloadTipsAsyncUpdateSystem : AbsUpdateSystem<DownloadTipsAsync>
{
    public override void Update(DownloadTipsAsync behaviour) => behaviour.Update();
}
