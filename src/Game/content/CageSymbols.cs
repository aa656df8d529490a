using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Game;
using CatCannon.Platform;

namespace CatCannon.Content;

/// <summary>
/// Whether the colour symbols are shown (the settings switch), for the run of one engine, and the names of
/// the art that shows them: the live cage texture of each palette colour in each palette, with its symbol or
/// plain ("Texture/CatCageDefault3", "Texture/CatCageDistinct3Plain"), the shaded cage that a material's
/// colour tints ("Texture/CatCage"), and the symbol alone as a texture ("Texture/Symbol" plus the name, plus
/// "Dark" for the dark one drawn on light colours) and as a sprite ("Sprite/Symbol" likewise).
/// </summary>
public sealed class CageSymbols
{
    private bool shown = true;

    /// <summary>The colour symbols were switched on (true) or off: raised on the event bus.</summary>
    public static readonly EventKey<bool> Switched = new("SymbolsChanged");

    public static CageSymbols Of(Engine engine) => engine.GetService(static e => new CageSymbols(e));

    /// <summary>The engine whose bus hears of a change; none for a choice kept apart from a run.</summary>
    private readonly Engine? engine;

    public CageSymbols()
    {
    }

    private CageSymbols(Engine engine) => this.engine = engine;

    public bool Shown
    {
        get => shown;
        set
        {
            if (shown == value) return;
            shown = value;
            if (engine != null) Facade.EventsOf(engine)?.TriggerEvent(Switched, value);
        }
    }

    /// <summary>The shaded live cage without a colour of its own, tinted by its material.</summary>
    public const string TintedCageTextureName = "CatCage";

    /// <summary>The live cage of palette colour <paramref name="index"/> drawn in one palette, with its symbol or plain.</summary>
    public static string CageTextureName(int index, bool distinct, bool symbol) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"CatCage{(distinct ? "Distinct" : "Default")}{index}{(symbol ? "" : "Plain")}");

    /// <summary>The symbol alone: light in a dark outline, or with <paramref name="dark"/> dark in a light one.</summary>
    public static string SymbolTextureName(CageSymbol symbol, bool dark = false) => "Symbol" + symbol + (dark ? "Dark" : "");

    public static string SpriteName(CageSymbol symbol, bool dark = false) => "Sprite/" + SymbolTextureName(symbol, dark);
}
