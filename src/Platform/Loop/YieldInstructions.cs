namespace CatCannon.Platform.Loop;

/// <summary>Resume a routine after this many seconds of game (scaled) time.</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Resume a routine after this many seconds of real (unscaled) time; a pause of the game stops them too.</summary>
public sealed record WaitSecondsRealtime(float Seconds);

/// <summary>Resume a routine when this condition first holds, checked once per frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);

/// <summary>Resume a routine at the end of the frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
