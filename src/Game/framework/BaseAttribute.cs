namespace CatCannon.Framework;

/// <summary>Base of the framework's marker attributes; a type is registered only through a marker derived from it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public abstract class BaseAttribute : Attribute
{
}
