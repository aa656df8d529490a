namespace CatCannon.Framework;

/// <summary>Marks a configuration class.</summary>
public sealed class ConfigAttribute : BaseAttribute
{
}
