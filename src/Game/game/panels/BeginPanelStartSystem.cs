/*
 * Runs BeginPanel.Start, which launches the scene loading without awaiting it.
 */
using CatCannon.Framework;

namespace CatCannon.Panels;

[BehaviourSystem]
public sealed class BeginPanelStartSystem : AbsStartSystem<BeginPanel>
{
    public override void Start(BeginPanel behaviour) => behaviour.Start();
}
