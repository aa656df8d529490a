/*
 * Passes the awake step to the panel, which finds the comic pages; OnOpen throws without them.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class BeginPanelAwakeSystem : AbsAwakeSystem<BeginPanel>
{
    public override void Awake(BeginPanel behaviour) => behaviour.Awake();
}
