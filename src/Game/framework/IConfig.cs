namespace CatCannon.Framework;

/// <summary>A configuration record with a text id.</summary>
public interface IConfig
{
    string GetId();
}
