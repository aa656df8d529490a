/*
 * Passes the dispatcher's awake step on to SettingManager.Awake, found through the marker
 * attribute.
 */
using CatCannon.Framework;
using CatCannon.Framework.Systems;

namespace CatCannon.Data;

[BehaviourSystem]
public sealed class SettingManagerAwakeSystem : AbsAwakeSystem<SettingManager>
{
    public override void Awake(SettingManager behaviour) => behaviour.Awake();
}
