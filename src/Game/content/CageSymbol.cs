namespace CatCannon.Content;

/// <summary>
/// The shape that stands beside each palette colour, so that the colours can be told apart without seeing
/// colour: drawn on the cage faces, on the loaded cat and on the battle view's colour tint.
/// </summary>
public enum CageSymbol
{
    /// <summary>The dormant colour: its cages take no hits, so they carry no shape.</summary>
    None,
    Circle,
    Square,
    Triangle,
    Diamond,
    Star,
    Plus,
    Cross,
    Heart,
    Ring,
    Chevron,
    Moon,
    Drop,
    HalfDisc,
    Hourglass,
}
