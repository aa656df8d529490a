using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Cats;

/// <summary>Marks a landing spot for the island cats: registered under its object's name and world position while enabled.</summary>
public sealed class AddJumpPos : Component
{
    protected override void OnEnable() => CatJumpManager.AddjumpPos(SceneObject.Name, Transform.Position);

    protected override void OnDisable() => CatJumpManager.RemovejumpPos(SceneObject.Name);
}
