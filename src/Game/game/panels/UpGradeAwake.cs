/*
 * Forwards the framework's awake call for an UpGradePanel to its Awake method.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class UpGradeAwake : AbsAwakeSystem<UpGradePanel>
{
    public override void Awake(UpGradePanel behaviour) => behaviour.Awake();
}
