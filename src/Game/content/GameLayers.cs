using CatCannon.Game;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content;

/// <summary>The object layers of the game: the cages (aimed at and chained through) and the sea.</summary>
public static class GameLayers
{
    public const int CatCage = 8;
    public const int Water = 9;

    public static void Declare()
    {
        Layers.Name(CatCage, "CatCage");
        Layers.Name(Water, "Water");
    }
}
