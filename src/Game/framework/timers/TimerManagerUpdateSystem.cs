/*
 * Each update call made on this system runs the timer manager's own update, which fires the due
 * timers.
 */
using CatCannon.Framework.Systems;
namespace CatCannon.Framework.Timers;

[BehaviourSystem]
public sealed class TimerManagerUpdateSystem : AbsUpdateSystem<TimerManager>
{
    public override void Update(TimerManager behaviour) => behaviour.Update();
}
