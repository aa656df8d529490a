/*
 * Lets the framework's awake system start a MessageBox by forwarding to its Awake.
 */
using CatCannon.Framework.Systems;
namespace CatCannon.Framework.UI;

[BehaviourSystem]
public sealed class MessageBoxAwakeSystem : AbsAwakeSystem<MessageBox>
{
    public override void Awake(MessageBox behaviour) => behaviour.Awake();
}
