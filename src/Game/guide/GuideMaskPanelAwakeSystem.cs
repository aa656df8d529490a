/*
 * Passes the framework's awake call to the panel, which finds the parts OnOpen needs.
 */
using CatCannon.Framework;

namespace CatCannon.Tutorial;

[BehaviourSystem]
public sealed class GuideMaskPanelAwakeSystem : AbsAwakeSystem<GuideMaskPanel>
{
    public override void Awake(GuideMaskPanel behaviour) => behaviour.Awake();
}
