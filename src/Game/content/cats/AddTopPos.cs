using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Cats;

/// <summary>Marks a perch for the island cats: registered under its object's name and world position while enabled.</summary>
public sealed class AddTopPos : Component
{
    protected override void OnEnable() => CatJumpManager.AddTopPos(SceneObject.Name, Transform.Position);

    protected override void OnDisable() => CatJumpManager.RemoveTopPos(SceneObject.Name);
}
