namespace CatCannon.Platform.Loop;

/// <summary>Frame and fixed-step times. During a fixed step <see cref="DeltaTime"/> reads the fixed step.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Game-time length of one fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest real frame time that is turned into game time; longer stalls are dropped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of game time against real time; 2 runs the game twice as fast.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be zero or more.");
            timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of the current frame; 0 while the game is paused.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real length of the current frame (after the catch-up cap), paused or not: what the UI runs on.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>The game's real time of the current frame: <see cref="UnscaledDeltaTime"/>, or 0 while the game is paused (<see cref="GamePause"/>).</summary>
    public float PlayDeltaTime { get; internal set; }

    /// <summary>The game's real time since start: the sum of <see cref="PlayDeltaTime"/>.</summary>
    public double PlayTime { get; internal set; }

    /// <summary>Game time since start (scaled).</summary>
    public double Time { get; internal set; }

    /// <summary>Real time since start: the sum of the frames' real lengths (after the catch-up cap), so that it follows the frames run, not the wall clock.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }
}
