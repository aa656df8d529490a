/*
 * Lets the framework's awake system start the UIManager, whose Awake prepares the roots.
 */
using CatCannon.Framework.Systems;
namespace CatCannon.Framework.UI;

[BehaviourSystem]
public sealed class UIManagerAwakeSystem : AbsAwakeSystem<UIManager>
{
    public override void Awake(UIManager behaviour) => behaviour.Awake();
}
