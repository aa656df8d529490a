namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have a late-update system; the system calls <see cref="LateUpdate"/>.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
