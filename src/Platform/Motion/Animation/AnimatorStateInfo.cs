namespace CatCannon.Platform.Motion.Animation;

/// <summary>
/// What an animator layer is playing: the state's name and full path ("Base Layer.walk"), its
/// normalised time (the integer part counts finished loops), and its clip's length in seconds.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPath, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True for the state's short name or its full path.</summary>
    public bool IsName(string name) => name == Name || name == FullPath;
}
