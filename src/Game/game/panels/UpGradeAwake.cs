/*
 * Forwards the framework's awake call to UpGradePanel.Awake, which wires the panel and adds its
 * cards.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class UpGradeAwake : AbsAwakeSystem<UpGradePanel>
{
    public override void Awake(UpGradePanel behaviour) => behaviour.Awake();
}
