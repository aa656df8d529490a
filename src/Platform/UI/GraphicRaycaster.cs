using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>
/// Lets taps reach the graphics of the canvas on the same object. Graphics whose nearest canvas has
/// no enabled ray caster are drawn but never hit.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
