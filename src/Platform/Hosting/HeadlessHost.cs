using System.Numerics;
using CatCannon.Platform.Input;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Services;

namespace CatCannon.Platform.Hosting;

/// <summary>
/// Runs an engine with no window, GPU or devices, on a manual clock (or the real one) with injected
/// input. Tests and the benchmark drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly ManualClock? manualClock;

    /// <summary>A host on a manual clock that moves only with <see cref="RunFrames"/> and <see cref="RunFor"/>.</summary>
    public HeadlessHost(int width = 540, int height = 960, string? dataPath = null, int seed = 1, Log? log = null)
        : this(new ManualClock(), width, height, dataPath, seed, log)
    {
    }

    /// <summary>A host on any clock (the program's --headless mode passes the real one).</summary>
    public HeadlessHost(IClock clock, int width = 540, int height = 960, string? dataPath = null, int seed = 1, Log? log = null)
    {
        manualClock = clock as ManualClock;
        Input = new InjectedInput();
        Engine = new Engine(clock, log ?? new Log { EchoToConsole = false }, dataPath ?? Path.Combine(Path.GetTempPath(), "CatCannon-headless"), seed);
        Engine.InputSource = Input;
        // On a real clock the logic runs in frames of fixed length, as in the window.
        if (manualClock == null) Engine.FrameLength = DefaultFrameTime;
        Engine.Device.ScreenWidth = width;
        Engine.Device.ScreenHeight = height;
        Engine.RunFrame();
    }

    public Engine Engine { get; }

    public InjectedInput Input { get; }

    /// <summary>Runs frames of equal length; on a real clock the frame time is left to the clock.</summary>
    public void RunFrames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            manualClock?.Advance(frameTime);
            Engine.RunFrame();
        }
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    public void RunFor(double seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)Math.Ceiling(seconds / frameTime - 1e-9);
        RunFrames(frames, frameTime);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, float frameTime = DefaultFrameTime)
    {
        double elapsed = 0;
        while (!condition())
        {
            if (elapsed >= maxSeconds) return false;
            RunFrames(1, frameTime);
            elapsed += frameTime;
        }
        return true;
    }

    public void Resize(int width, int height)
    {
        Engine.Device.ScreenWidth = width;
        Engine.Device.ScreenHeight = height;
    }

    /// <summary>Moves the pointer, in pixels with the origin bottom-left.</summary>
    public void PointerMove(Vector2 position, int frames = 1)
    {
        Input.PointerPosition = position;
        RunFrames(frames);
    }

    public void PointerDown(Vector2 position)
    {
        Input.PointerPosition = position;
        Input.SetButton(0, true);
        RunFrames(1);
    }

    public void PointerUp(Vector2 position)
    {
        Input.PointerPosition = position;
        Input.SetButton(0, false);
        RunFrames(1);
    }

    /// <summary>A press and a release at one point, each in its own frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps of one frame each, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void Key(Key key)
    {
        Input.SetKey(key, true);
        RunFrames(1);
        Input.SetKey(key, false);
        RunFrames(1);
    }

    /// <summary>Presses and releases a key between two frames, as a tap shorter than a frame does; runs that frame.</summary>
    public void KeyTap(Key key)
    {
        Input.TapKey(key);
        RunFrames(1);
    }

    /// <summary>
    /// Runs frames until the game asks to quit or, with <paramref name="quitAfter"/>, until its logic frames have
    /// covered that many seconds (<see cref="Engine.FrameClock"/>: a slow start or a loaded machine cuts nothing
    /// short), then sends the quit hooks. The first frame always runs, so that the game has started (and read its
    /// save) before it quits, even with no time at all or a quit asked for during the start.
    /// </summary>
    public void RunUntilQuit(double? quitAfter)
    {
        double quitAt = quitAfter ?? double.PositiveInfinity;
        do
        {
            Engine.RunFrame();
            // A real clock owes the next frame only later: the loop leaves the core to others meanwhile.
            Thread.Sleep(1);
        }
        while (!Engine.Device.QuitRequested && Engine.FrameClock.Seconds < quitAt);
        Quit();
    }

    /// <summary>Sends the quit hooks, as the program does when it closes.</summary>
    public void Quit() => Engine.Quit();

    public void Dispose() => Engine.Log.Dispose();
}
