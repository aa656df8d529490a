/*
 * Drives the timers: each BehaviourSystem.Update pass calls TimerManager.Update once for a started
 * manager.
 */
namespace CatCannon.Framework;

[BehaviourSystem]
public sealed class TimerManagerUpdateSystem : AbsUpdateSystem<TimerManager>
{
    public override void Update(TimerManager behaviour) => behaviour.Update();
}
