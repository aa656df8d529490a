using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the start systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsStartSystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(IStart);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => Start((T)behaviour!);

    public abstract void Start(T behaviour);
}
