using System.Collections;
using CatCannon.Framework;
using CatCannon.Platform.Loop;

namespace CatCannon.Gameplay;

// What makes a level depend only on its level number, its seed and the player's inputs: a random stream of
// its own, started from the level's seed; timers of its own on a clock started at its set-up (so that their
// order never depends on the island's or the menus' timers), dropped with its routines when the next level
// is set up; and the state that outlives a level (the camera's rise, the watcher's clock, the fixed steps'
// phase) started afresh at every set-up.
public sealed partial class GameModule
{
    /// <summary>The name of the engine's stream that gives each level started from the main screen its seed.</summary>
    public const string LevelSeedStream = "level seeds";

    private readonly List<Routine> levelRoutines = new();
    private TimerManager? levelTimers;
    private Random levelRandom = new(1);

    /// <summary>The seed the level being played was set up with.</summary>
    public int LevelSeed { get; private set; }

    /// <summary>
    /// The level's own randomness: the tower's shape and colours and the colours loaded. Nothing else draws
    /// from it, so what the island, the menus or loading drew before does not change the level.
    /// </summary>
    public Random LevelRandom => levelRandom;

    /// <summary>A seed for the next level, from the run's stream of level seeds (repeatable with a fixed run seed).</summary>
    public int NextLevelSeed() => Engine.Streams.Get(LevelSeedStream).Next(1, int.MaxValue);

    /// <summary>
    /// The level's own timers: the chain's links, the next projectile, the pass. Their clock starts at the
    /// level's set-up and runs on the frames' time like every timer; nothing else is queued with them.
    /// </summary>
    public TimerManager LevelTimers => levelTimers ??= new TimerManager();

    /// <summary>A one-shot timer of the level; one still pending when the next level is set up never fires.</summary>
    internal uint LevelTimer(uint milliseconds, Action action) => LevelTimers.AddTimer(milliseconds, 0, action);

    protected override void Update() => LevelTimers.Update();

    /// <summary>A routine of the level; one still running when the next level is set up is stopped.</summary>
    private void LevelRoutine(IEnumerator steps) => levelRoutines.Add(StartRoutine(steps));

    /// <summary>Starts the level's randomness from its seed and drops whatever the last level left running.</summary>
    private void BeginLevelScope(int seed)
    {
        LevelTimers.Restart();
        foreach (var routine in levelRoutines) Engine.Routines.Stop(routine);
        levelRoutines.Clear();
        LevelSeed = seed;
        levelRandom = new Random(seed);
        Engine.RestartFixedSteps();
        floorCheck?.Restart();
        MainCamera.SceneObject.GetComponent<CameraControl>()?.Restart();
    }
}
