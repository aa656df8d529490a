namespace CatCannon.Framework;

/// <summary>Marks a manager class; the <see cref="Manager"/> creates one of each.</summary>
public sealed class ManagerAttribute : BaseAttribute
{
}
