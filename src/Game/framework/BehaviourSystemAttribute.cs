namespace CatCannon.Framework;

/// <summary>Marks a lifecycle-system class; the <see cref="BehaviourSystem"/> makes one of each.</summary>
public sealed class BehaviourSystemAttribute : BaseAttribute
{
}
