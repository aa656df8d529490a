using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the destroy systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsDestroySystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(IDestroy);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => Destroy((T)behaviour!);

    public abstract void Destroy(T behaviour);
}
