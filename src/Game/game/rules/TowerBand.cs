namespace CatCannon.Game.Rules;

/// <summary>Where a floor of the tower stands during play, counted down from the top floor.</summary>
public enum TowerBand
{
    /// <summary>The top floors: coloured cages that physics moves and shots break.</summary>
    Live,

    /// <summary>The floors under the live band: dark cages held still.</summary>
    Dormant,

    /// <summary>Every floor under the dark band: no cage objects.</summary>
    Gone,
}
