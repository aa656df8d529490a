using System.Numerics;

namespace CatCannon.Content.Cats;

/// <summary>A perch or landing spot: the pair's name ("shibai" when nothing registered was found) and its position.</summary>
public sealed class JumpData
{
    /// <summary>The key of a position that stands in when nothing registered was found.</summary>
    public const string Failed = "shibai";

    public string key = "";
    public Vector3 pos;

    public JumpData()
    {
    }

    public JumpData(string key, Vector3 pos)
    {
        this.key = key;
        this.pos = pos;
    }
}
