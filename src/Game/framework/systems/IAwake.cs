namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have an awake system; the system calls <see cref="Awake"/>.</summary>
public interface IAwake
{
    void Awake();
}
