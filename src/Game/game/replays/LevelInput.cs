using System.Numerics;

namespace CatCannon.Game.Replays;

/// <summary>
/// One input to a level. <see cref="Stamp"/> is the level frame it acted in (frames counted from the set-up,
/// paused ones left out), or for a turn the fixed step (counted from the set-up) it turned the view in.
/// </summary>
public readonly record struct LevelInput(LevelInputKind Kind, int Stamp, Vector3 Point = default, float Angle = 0)
{
    /// <summary>A turn of the view, stamped with its fixed step; every other input is stamped with its frame.</summary>
    public bool IsTurn => Kind is LevelInputKind.DragTurn or LevelInputKind.KeyTurn;

    /// <summary>Whether the input carries a point (a shot).</summary>
    public bool HasPoint => Kind == LevelInputKind.Shoot;
}
