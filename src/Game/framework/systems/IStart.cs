namespace CatCannon.Framework.Systems;

/// <summary>Implemented by behaviours that have a start system; the system calls <see cref="Start"/>.</summary>
public interface IStart
{
    void Start();
}
