using CatCannon.Platform;

namespace CatCannon.Gameplay;

/// <summary>
/// Whether the colour symbols are shown (the settings switch), for the run of one engine, and the names of
/// the art that shows them: the cage texture of each symbol ("Texture/CatCage" plus the symbol's name, the
/// plain cage for none) and the symbol alone as a texture ("Texture/Symbol" plus the name) and a sprite
/// ("Sprite/Symbol" plus the name).
/// </summary>
public sealed class CageSymbols
{
    private bool shown = true;

    public static CageSymbols Of(Engine engine) => engine.GetService(static _ => new CageSymbols());

    /// <summary>Raised with the new value when the switch changes.</summary>
    public event Action<bool>? Changed;

    public bool Shown
    {
        get => shown;
        set
        {
            if (shown == value) return;
            shown = value;
            Changed?.Invoke(value);
        }
    }

    public static string CageTextureName(CageSymbol symbol) => symbol == CageSymbol.None ? "CatCage" : "CatCage" + symbol;

    public static string SymbolTextureName(CageSymbol symbol) => "Symbol" + symbol;

    public static string SpriteName(CageSymbol symbol) => "Sprite/Symbol" + symbol;
}
