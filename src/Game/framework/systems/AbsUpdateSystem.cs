using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the update systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsUpdateSystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(IUpdate);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => Update((T)behaviour!);

    public abstract void Update(T behaviour);
}
