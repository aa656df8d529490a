namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have a destroy system; the system calls <see cref="Destroy"/>.</summary>
public interface IDestroy
{
    void Destroy();
}
