using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Panels;

/// <summary>The "Watch replay" button of the end-of-level cards: a blue rounded button named "watchReplay" that plays the level just ended back.</summary>
public static class WatchReplayLook
{
    public const string ElementName = "watchReplay";

    public const string Caption = "Watch replay";

    public static readonly Color4 Color = new(0.3f, 0.55f, 0.95f);

    public static SceneObject Add(Transform parent, Vector2 position, Vector2 size)
    {
        var button = BattleLook.CaptionButton(parent, ElementName, position, size, Color, Caption, 48);
        button.SceneObject.AddComponent<WatchReplayButton>();
        return button.SceneObject;
    }
}
