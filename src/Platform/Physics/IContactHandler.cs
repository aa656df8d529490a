namespace CatCannon.Platform.Physics;

/// <summary>
/// Implemented by components that want to hear when their object's collider starts touching another.
/// Called on the main thread after the physics step, once per new touching collider pair.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Contact contact);
}
