using System.Numerics;
using CatCannon.Platform.Mathematics;

namespace CatCannon.Game;

/// <summary>One cage slot of the tower: where it stands, its colour, its floor and the cage object in it.</summary>
public sealed class CatCageData
{
    public Vector3 initPos;
    public Color4 color;

    /// <summary>The cage object standing in the slot; null while the slot has none.</summary>
    public CatCage? catCage;

    /// <summary>Set once the slot's cage has been scored; never cleared within a level.</summary>
    public bool isAddScore;

    public int floor;

    public CatCageData()
    {
    }

    public CatCageData(Vector3 initPos, Color4 color, int floor)
    {
        this.initPos = initPos;
        this.color = color;
        this.floor = floor;
    }
}
