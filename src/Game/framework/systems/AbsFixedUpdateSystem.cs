using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the fixed-update systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsFixedUpdateSystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(IFixedUpdate);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => FixedUpdate((T)behaviour!);

    public abstract void FixedUpdate(T behaviour);
}
