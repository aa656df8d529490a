/*
 * Runs PassPanel.Awake, which must find the banner before OnOpen fills it.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class PassPanelAwakeSystem : AbsAwakeSystem<PassPanel>
{
    public override void Awake(PassPanel behaviour) => behaviour.Awake();
}
