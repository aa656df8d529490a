namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have a fixed-update system; the system calls <see cref="FixedUpdate"/>.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}
