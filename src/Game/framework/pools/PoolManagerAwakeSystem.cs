/*
 * Runs PoolManager.Awake, which has an empty body, when BehaviourSystem.Add registers the manager.
 */
namespace CatCannon.Framework;

[BehaviourSystem]
public sealed class PoolManagerAwakeSystem : AbsAwakeSystem<PoolManager>
{
    public override void Awake(PoolManager behaviour) => behaviour.Awake();
}
