using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Platform;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Content;

/// <summary>
/// Which palette the cages, the loaded cat and the battle view's colour cues are drawn in, for the run of
/// one engine: the rules' own colours, or the distinct palette (the settings card's "Distinct colours").
/// The rules always deal in the rules' colours; only the drawing changes.
/// </summary>
public sealed class CageColours
{
    /// <summary>
    /// How much of the scene's shading the distinct palette's cages leave out: with the full shading the side
    /// away from the sun halves every colour's brightness and squeezes them together.
    /// </summary>
    public const float DistinctFlatness = 0.5f;

    private bool distinct;

    /// <summary>The distinct palette was chosen (true) or the rules' colours again: raised on the event bus.</summary>
    public static readonly EventKey<bool> Switched = new("ColoursChanged");

    public static CageColours Of(Engine engine) => engine.GetService(static e => new CageColours(e));

    /// <summary>The engine whose bus hears of a change; none for a choice kept apart from a run.</summary>
    private readonly Engine? engine;

    public CageColours()
    {
    }

    private CageColours(Engine engine) => this.engine = engine;

    public bool Distinct
    {
        get => distinct;
        set
        {
            if (distinct == value) return;
            distinct = value;
            if (engine != null) Facade.EventsOf(engine)?.TriggerEvent(Switched, value);
        }
    }

    /// <summary>The colour a palette colour is drawn in now; the dormant colour and colours outside the palette as they are.</summary>
    public Color4 Shown(Color4 color) => distinct ? CagePalette.DistinctAt(CagePalette.IndexOf(color)) ?? color : color;
}
