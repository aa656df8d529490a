using CatCannon.Framework.Behaviours;
namespace CatCannon.Framework.Systems;

/// <summary>Base of the awake systems of behaviour type <typeparamref name="T"/>.</summary>
public abstract class AbsAwakeSystem<T> : IAbsSystem where T : BaseBehaviour
{
    public Type SystemType => typeof(IAwake);

    public Type ScriptType => typeof(T);

    public void Run(BaseBehaviour? behaviour) => Awake((T)behaviour!);

    public abstract void Awake(T behaviour);
}
