namespace CatCannon.Framework.Behaviours;

/// <summary>Base of every manager and of the two root behaviours; reads the facade's type registry.</summary>
public abstract class BaseManager : BaseBehaviour
{
    protected List<Type> GetAttributeTypeList(Type attributeType) => Facade.Instance.GetAttributeTypeList(attributeType);

    protected List<Type> GetAttributeTypeList<T>() where T : BaseAttribute => Facade.Instance.GetAttributeTypeList<T>();
}
