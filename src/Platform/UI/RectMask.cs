using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.UI;

/// <summary>Clips the drawing and the hit testing of everything below this element to its rectangle.</summary>
public sealed class RectMask : Component
{
}
