using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Platform;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Framework;

/// <summary>
/// A fresh headless engine on a manual clock (which holds the run's framework state), a private data directory and the
/// UI framework's resources, as the program registers them.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public TestGame()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "catcannon-framework-tests", Guid.NewGuid().ToString("N"));
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Host = new HeadlessHost(Clock, dataPath: DataDir);
        Defines.Init(DataDir, DataDir);
        UiContent.Register(Engine);
        Engine.Log.Written += line => Lines.Add(line);
    }

    public ManualClock Clock { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataDir { get; }

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.IsError).Select(l => l.Message);

    public IEnumerable<string> Infos => Lines.Where(l => !l.IsError).Select(l => l.Message);

    /// <summary>Initialises the facade with a type table, as the start-up component does.</summary>
    public Facade Start(params GameType[] types)
    {
        var facade = Facade.Instance;
        facade.Init(types, Main.Begin);
        return facade;
    }

    /// <summary>A frame with no physics step: frame and late-frame passes only.</summary>
    public void FrameWithoutPhysics() => Host.RunFrames(1, 0f);

    /// <summary>A frame of exactly one physics step (0.02 s), then the frame and late-frame passes.</summary>
    public void PhysicsFrame() => Host.RunFrames(1, 0.02f);

    /// <summary>
    /// Moves the clock by whole milliseconds in frames of at most a quarter second each (the game's timers
    /// measure the time the frames cover, not the clock).
    /// </summary>
    public void Advance(double milliseconds)
    {
        for (double left = milliseconds / 1000.0; left > 0; left -= 0.25)
        {
            Clock.Advance(Math.Min(left, 0.25));
            Engine.RunFrame();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
