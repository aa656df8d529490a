namespace CatCannon.Game.Rules;

/// <summary>
/// A level's shots: how many are left, whether one is on its way out of the cannon, and the one offer to
/// continue with three more. A shot needs a loaded projectile and none being fired; the last one spent
/// opens the wait for the last cat.
/// </summary>
public sealed class ShotCycle
{
    /// <summary>Shots the continue offer adds.</summary>
    public const int ContinueShots = 3;

    /// <summary>Milliseconds from a shot to the next projectile's loading.</summary>
    public const uint ReloadMilliseconds = 200;

    /// <summary>Shots left.</summary>
    public int Left { get; set; }

    /// <summary>The barrel is turning and firing: no other shot or conversion starts.</summary>
    public bool Shooting { get; set; }

    /// <summary>The level has been continued once.</summary>
    public bool Continued { get; set; }

    /// <summary>Shots of a level: more every 16 levels, one fewer every 4 levels within each block of 20.</summary>
    public static int ShotsFor(int level, int perFloorCount) =>
        perFloorCount * (level / 16) + 25 - (int)((level % 20) * 0.25);

    /// <summary>A shot may start: the level runs, a projectile is loaded and none is being fired.</summary>
    public bool CanFire(bool over, bool loaded) => !over && !Shooting && loaded;

    /// <summary>The loaded projectile may become a special ball: as for a shot, with a shot left to spend.</summary>
    public bool CanConvert(bool over, bool loaded) => Left > 0 && CanFire(over, loaded);

    /// <summary>No shot is left: the last cat is on its way, and the wait for it begins.</summary>
    public bool OutOfShots => Left <= 0;

    /// <summary>Continues the level with three more shots.</summary>
    public void Continue()
    {
        Left += ContinueShots;
        Continued = true;
    }
}
