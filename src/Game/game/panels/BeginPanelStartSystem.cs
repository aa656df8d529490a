/*
 * Passes the start step to the panel, which begins loading the play scene and returns without
 * awaiting it.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Game.Panels;

[BehaviourSystem]
public sealed class BeginPanelStartSystem : AbsStartSystem<BeginPanel>
{
    public override void Start(BeginPanel behaviour) => behaviour.Start();
}
