namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have a update system; the system calls <see cref="Update"/>.</summary>
public interface IUpdate
{
    void Update();
}
