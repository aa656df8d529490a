/*
 * Runs PassPanel.Awake, which finds the banner image, as the framework's awake step.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class PassPanelAwakeSystem : AbsAwakeSystem<PassPanel>
{
    public override void Awake(PassPanel behaviour) => behaviour.Awake();
}
