/*
 * Runs BeginPanel.Awake, which finds the comic pages that OnOpen scrolls.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class BeginPanelAwakeSystem : AbsAwakeSystem<BeginPanel>
{
    public override void Awake(BeginPanel behaviour) => behaviour.Awake();
}
