namespace CatCannon.Platform.Motion;

/// <summary>What a text tween shows in place of the characters that have not reached their final value yet.</summary>
public enum ScrambleMode
{
    /// <summary>The old text's characters stay until they are replaced.</summary>
    None,

    /// <summary>Random digits flicker in every position still changing.</summary>
    Digits,
}
