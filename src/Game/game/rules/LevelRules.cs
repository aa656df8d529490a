namespace CatCannon.Game.Rules;

/// <summary>A level's size from its number: how many colours and floors its tower has.</summary>
public static class LevelRules
{
    /// <summary>Colours in play: four, one more every 20 levels, at most fourteen.</summary>
    public static int ColoursFor(int level) => Math.Min(level / 20 + 4, 14);

    /// <summary>Floors of the tower: fifteen, one more every two levels.</summary>
    public static int FloorsFor(int level) => level / 2 + 15;
}
