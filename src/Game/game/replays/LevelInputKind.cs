namespace CatCannon.Game.Replays;

/// <summary>What a player did to a level. The values are stored in replay files: never renumber them.</summary>
public enum LevelInputKind : byte
{
    /// <summary>A tap on a live cage: fire the loaded projectile at the point tapped.</summary>
    Shoot = 1,

    /// <summary>A tap during the rise: the rest of it goes faster.</summary>
    Hurry = 2,

    /// <summary>Turn the loaded projectile into a colour ball.</summary>
    ColorBall = 3,

    /// <summary>Turn the loaded projectile into a bomb ball.</summary>
    Bomb = 4,

    /// <summary>The continue offer: colour balls refilled.</summary>
    RefillColorBalls = 5,

    /// <summary>The continue offer: bombs refilled.</summary>
    RefillBombs = 6,

    /// <summary>The continue offer taken: three more shots.</summary>
    Continue = 7,

    /// <summary>The level left from the pause.</summary>
    Leave = 8,

    /// <summary>The view turned by a drag (or its coasting) in one fixed step, by an angle.</summary>
    DragTurn = 9,

    /// <summary>The view turned by the arrow keys in one fixed step, by an angle.</summary>
    KeyTurn = 10,
}
