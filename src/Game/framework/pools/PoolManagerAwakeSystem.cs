/*
 * Passes the awake step that BehaviourSystem runs for a PoolManager on to its Awake method.
 */
using CatCannon.Framework.Systems;
namespace CatCannon.Framework.Pools;

/// <summary>
/// BehaviourSystem.Load creates one instance of each type registered under this attribute and files
/// it by SystemType and ScriptType, here IAwake and PoolManager.
/// </summary>
[BehaviourSystem]
public sealed class PoolManagerAwakeSystem : AbsAwakeSystem<PoolManager>
{
    public override void Awake(PoolManager behaviour) => behaviour.Awake();
}
