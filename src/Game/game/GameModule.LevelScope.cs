using System.Collections;
using CatCannon.Framework;
using CatCannon.Framework.Timers;
using CatCannon.Game.Replays;
using CatCannon.Platform.Loop;

namespace CatCannon.Game;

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

    /// <summary>The number of the level set up last.</summary>
    public int PlayedLevel { get; private set; }

    /// <summary>The day (yyyyMMdd) of the daily tower being played, or 0 for a level of the progress.</summary>
    public int DailyDay { get; private set; }

    /// <summary>The daily tower is being played: its end changes neither the level nor the best progress.</summary>
    public bool IsDaily => DailyDay != 0;

    /// <summary>The player's inputs to the level, recorded as they act, or a recording's in their place.</summary>
    public LevelControls Controls => controls ??= new LevelControls(this, Engine);

    private LevelControls? controls;

    /// <summary>
    /// The level's own randomness: the tower's shape and colours and the colours loaded. Nothing else draws
    /// from it, so what the island, the menus or loading drew before does not change the level.
    /// </summary>
    public Random LevelRandom => levelRandom;

    /// <summary>A seed for the next level, from the run's stream of level seeds (repeatable with a fixed run seed).</summary>
    public int NextLevelSeed() => Engine.Streams.Get(LevelSeedStream).Next(1, int.MaxValue);

    /// <summary>
    /// The level's own timers: the chain's links, the next projectile, the projectile's collider, the wait
    /// after the last shot, the continue offer's countdown, the pass. Like every timer they run on the logic
    /// frames' real time without the pauses; their clock starts at the level's set-up and nothing else is
    /// queued with them.
    /// </summary>
    public TimerManager LevelTimers => levelTimers ??= new TimerManager();

    /// <summary>A one-shot timer of the level; one still pending when the next level is set up never fires.</summary>
    internal uint LevelTimer(uint milliseconds, Action action) => LevelTimers.AddTimer(milliseconds, 0, action);

    protected override void Update() => LevelTimers.Update();

    /// <summary>A routine of the level; one still running when the next level is set up is stopped.</summary>
    private void LevelRoutine(IEnumerator steps) => levelRoutines.Add(StartRoutine(steps));

    /// <summary>Starts the level's randomness from its seed, drops whatever the last level left running and starts its recording.</summary>
    private void BeginLevelScope(int level, int seed, int day)
    {
        LevelTimers.Restart();
        // The last level's projectile was destroyed with it; nothing of it is loaded into this one.
        curShellCat = null;
        foreach (var routine in levelRoutines) Engine.Routines.Stop(routine);
        levelRoutines.Clear();
        PlayedLevel = level;
        LevelSeed = seed;
        DailyDay = day;
        levelRandom = new Random(seed);
        var data = Data;
        Controls.BeginLevel(new LevelRecording
        {
            GameVersion = Engine.Device.Version,
            Level = level,
            Seed = seed,
            Daily = day != 0,
            Day = day,
            ColorBalls = data.colorBallCount,
            Bombs = data.boomBallCount,
            Best = day != 0 ? 0 : data.record,
        });
        Engine.RestartFixedSteps();
        floorCheck?.Restart();
        MainCamera.SceneObject.GetComponent<CameraControl>()?.Restart();
    }

    /// <summary>A hash of the tower as set up: each slot's place, colour and floor in creation order (the same tower, the same hash).</summary>
    public string TowerHash()
    {
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            w.Write(perFloorCount);
            foreach (var slot in catCageList)
            {
                foreach (float v in new[] { slot.initPos.X, slot.initPos.Y, slot.initPos.Z, slot.color.R, slot.color.G, slot.color.B, slot.color.A }) w.Write(BitConverter.SingleToInt32Bits(v));
                w.Write(slot.floor);
            }
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()))[..16];
    }

}
