/*
 * Runs GuideMaskPanel's own Awake, which must find the hand and text before OnOpen uses them.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Guide;

[BehaviourSystem]
public sealed class GuideMaskPanelAwakeSystem : AbsAwakeSystem<GuideMaskPanel>
{
    public override void Awake(GuideMaskPanel behaviour) => behaviour.Awake();
}
