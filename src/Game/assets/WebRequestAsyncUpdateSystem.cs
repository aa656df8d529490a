/*
 * Passes the update call to the download, whose Update does nothing without a request or after its
 * task completes.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Assets;

[BehaviourSystem]
public sealed class WebRequestAsyncUpdateSystem : AbsUpdateSystem<WebRequestAsync>
{
    public override void Update(WebRequestAsync behaviour) => behaviour.Update();
}
