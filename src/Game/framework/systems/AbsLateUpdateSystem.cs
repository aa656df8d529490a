using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the late-update systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsLateUpdateSystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(ILateUpdate);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => LateUpdate((T)behaviour!);

    public abstract void LateUpdate(T behaviour);
}
