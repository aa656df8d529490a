using CatCannon.Platform.Input;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Resources;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Services;

namespace CatCannon.Platform;

/// <summary>
/// Runs the scene: input, starts, fixed steps, frame steps, routines, motion, late steps, drawing and
/// the end of the frame, in that order. One engine per host; all of it runs on one thread.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<Action>[] steps;
    private readonly List<int>[] stepOrders;
    private readonly Dictionary<Type, object> services = new();
    private readonly List<SceneObject> toDestroy = new();
    private readonly List<Component> componentsToDestroy = new();
    private SceneLoadOperation? loading;
    private double accumulator;
    private double lastClock;
    private bool started;

    /// <summary>Real time the host has measured and no logic frame has run yet (with <see cref="FrameLength"/>).</summary>
    private double owed;

    /// <summary><see cref="Log.Exception"/> as one delegate, made once rather than every frame.</summary>
    private readonly Action<Exception> logException;

    public Engine(IClock clock, Log? log = null, string? dataPath = null, int seed = 0)
    {
        Clock = clock;
        Log = log ?? new Log();
        Device = new Device(Log, dataPath ?? DataDirectory.Default() ?? throw new InvalidOperationException(DataDirectory.NoPlaceMessage));
        Lifecycle = new Lifecycle(Log);
        logException = Log.Exception;
        Routines = new RoutineRunner(Time, Log);
        Pause = new GamePause(this);
        Random = seed == 0 ? new Random() : new Random(seed);
        Seed = seed;
        Streams = new RandomStreams(seed == 0 ? Random.Next(1, int.MaxValue) : seed);
        FrameClock = new LogicClock(this);
        steps = new List<Action>[Enum.GetValues<EnginePhase>().Length];
        stepOrders = new List<int>[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = new List<Action>();
            stepOrders[i] = new List<int>();
        }
        ActiveScene = new Scenes.Scene("Untitled");
        PersistentScene = new Scenes.Scene("DontDestroyOnLoad");
        current = this;
    }

    /// <summary>The engine running on this thread (set by its host).</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static Engine? CurrentOrNull => current;

    public IClock Clock { get; }

    public Log Log { get; }

    public Device Device { get; }

    public GameTime Time { get; } = new();

    /// <summary>The game's pause: while it is held, every game clock stands still.</summary>
    public GamePause Pause { get; }

    public InputState Input { get; } = new();

    public IInputSource? InputSource { get; set; }

    public Lifecycle Lifecycle { get; }

    public RoutineRunner Routines { get; }

    public MainThreadContext MainThread { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    /// <summary>The run's general randomness (menus, the island, effects); a non-zero seed makes runs repeatable.</summary>
    public Random Random { get; private set; }

    /// <summary>Random streams of their own, for parts whose draws nothing else may move (see <see cref="RandomStreams"/>).</summary>
    public RandomStreams Streams { get; }

    public int Seed { get; private set; }

    /// <summary>
    /// With a value, each <see cref="RunFrame"/> runs as many logic frames of exactly this many real seconds
    /// as the host's clock has owed since the last one (none when the host draws faster, several when it
    /// draws slower, at most <see cref="GameTime.MaximumDeltaTime"/> of them), then draws once; so that what
    /// the game does follows its inputs and never the frame rate. A drawn frame that owes less than a logic
    /// frame still runs one when a key or button changed since the last, so that a press is acted on at once;
    /// the logic frames then run at most one frame ahead of the clock. Without one, each call runs one frame of
    /// the measured length (the headless host on its manual clock).
    /// </summary>
    public double? FrameLength { get; set; }

    /// <summary>
    /// With <see cref="FrameLength"/>: how many seconds of logic frames each real second brings (2 runs twice
    /// as many frames of the same length, as a replay watched at twice its speed does). 1 by default.
    /// </summary>
    public double LogicSpeed
    {
        get => logicSpeed;
        set => logicSpeed = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The logic speed must be above 0.");
    }

    private double logicSpeed = 1;

    /// <summary>The real time the logic frames have covered (<see cref="GameTime.UnscaledTime"/>), as a clock: what game timers measure.</summary>
    public IClock FrameClock { get; }

    public IFrameRenderer? Renderer { get; set; }

    public Scenes.Scene ActiveScene { get; private set; }

    public Scenes.Scene PersistentScene { get; }

    public IEnumerable<Scenes.Scene> LoadedScenes
    {
        get { yield return ActiveScene; yield return PersistentScene; }
    }

    /// <summary>Milliseconds on the host's steady clock.</summary>
    public long ElapsedMilliseconds => (long)(Clock.Seconds * 1000.0);

    /// <summary>Starts the general randomness and every named stream again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Random = new Random(seed);
        Seed = seed;
        Streams.Restart(seed);
    }

    /// <summary>Makes this engine the thread's current one (hosts call it before running frames).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>The shared instance of a platform service, created on first use.</summary>
    public T GetService<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds one of the platform's declared steps; it runs in its declared place within its phase.</summary>
    public void AddStep(EngineStep step, Action run) => InsertStep(EngineSteps.PhaseOf(step), (int)step, run);

    /// <summary>Adds a step that runs at the given point of every frame (or every fixed step), after the phase's declared steps.</summary>
    public void AddStep(EnginePhase phase, Action step) => InsertStep(phase, int.MaxValue, step);

    private void InsertStep(EnginePhase phase, int order, Action run)
    {
        var orders = stepOrders[(int)phase];
        int at = orders.FindIndex(o => o > order);
        if (at < 0) at = orders.Count;
        orders.Insert(at, order);
        steps[(int)phase].Insert(at, run);
    }

    // ---- objects ---------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>Builds a fresh copy of a template, named after it, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, bool keepWorldPose = false)
    {
        var o = template.Build(this);
        o.Name = template.Name;
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose);
        return o;
    }

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var o = Instantiate(template, parent, false);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.MarkedForDestroy) return;
        obj.MarkedForDestroy = true;
        toDestroy.Add(obj);
    }

    /// <summary>Destroys the component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        componentsToDestroy.Add(component);
    }

    public void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    public void DestroyImmediate(Component? component)
    {
        if (component != null) Lifecycle.DestroyComponent(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        var scene = root.Scene;
        if (scene == PersistentScene) return;
        scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    /// <summary>An active object of that name in any loaded scene, or null.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);

    /// <summary>Every live component of type T on active objects in loaded scenes.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
                list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    // ---- scenes ----------------------------------------------------------------------------

    /// <summary>Starts loading a registered scene; it replaces every object not kept across loads.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (Resources.SceneBuilder(name) == null) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        if (loading != null && !loading.IsDone) throw new InvalidOperationException($"Scene '{loading.SceneName}' is still loading.");
        loading = new SceneLoadOperation(name);
        return loading;
    }

    /// <summary>Whether a scene is being loaded over the coming frames.</summary>
    public bool IsLoadingScene => loading is { IsDone: false };

    /// <summary>Replaces the active scene at once (used for the first scene).</summary>
    public void LoadScene(string name)
    {
        var build = Resources.SceneBuilder(name) ?? throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        ReplaceScene(name, build);
    }

    private void ReplaceScene(string name, Action<Engine> build)
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
        ActiveScene = new Scenes.Scene(name);
        build(this);
    }

    private void AdvanceSceneLoad()
    {
        var op = loading;
        if (op == null || op.IsDone) return;
        try
        {
            switch (op.Stage++)
            {
                case 0:
                    op.Progress = 0.5f;
                    break;
                case 1:
                    ReplaceScene(op.SceneName, Resources.SceneBuilder(op.SceneName)!);
                    op.Progress = 0.9f;
                    break;
                default:
                    loading = null;
                    op.Finish();
                    break;
            }
        }
        catch (Exception e)
        {
            loading = null;
            Log.Exception(e);
            op.Fail(e);
        }
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame (or, with <see cref="FrameLength"/>, the logic frames now due); the real time since the last call is read from the clock.</summary>
    public void RunFrame()
    {
        current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            double now = Clock.Seconds;
            double real = started ? Math.Max(0, now - lastClock) : 0;
            lastClock = now;
            bool first = !started;
            started = true;
            Input.Gather(InputSource);
            if (FrameLength is not { } length || first)
            {
                Frame(real, draw: true);
                return;
            }
            RunLogicFrames(real, length);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Share of a logic frame by which the owed time may fall short and the frame still run.</summary>
    private const double FrameSnap = 0.15;

    private void RunLogicFrames(double real, double length)
    {
        owed = Math.Min(owed + real * logicSpeed, Time.MaximumDeltaTime * logicSpeed);
        // A drawn frame a little short of a logic frame still runs one (the time is made up from the next),
        // so that a display at the logic rate does not alternate between none and two.
        int due = Math.Max(0, (int)Math.Floor((owed + FrameSnap * length) / length));
        // A key or button that changed since the last logic frame is acted on now (its sound with it) rather than
        // a drawn frame later: one logic frame runs early, taken from the next drawn frames' time, never more
        // than one frame ahead of the clock.
        if (due == 0 && owed >= 0 && Input.ChangedSinceFrame) due = 1;
        owed -= due * length;
        if (due == 0)
        {
            Draw();
            return;
        }
        // The device is read once per call: the first logic frame gets what was pressed and moved since the
        // last logic frame, the others see the same state held still.
        for (int i = 0; i < due; i++) Frame(length, draw: i == due - 1);
    }

    private void Frame(double realDelta, bool draw)
    {
        Time.FrameCount++;
        double real = Math.Min(realDelta, Time.MaximumDeltaTime);
        float unscaled = (float)real;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += real;
        bool paused = Pause.IsPaused;
        Time.PlayDeltaTime = paused ? 0 : unscaled;
        Time.PlayTime += paused ? 0 : real;
        Time.FrameDeltaTime = Time.PlayDeltaTime * Time.TimeScale;

        Input.Begin();
        Lifecycle.RunPendingStarts();

        accumulator += Time.FrameDeltaTime;
        Time.InFixedStep = true;
        try
        {
            while (accumulator >= Time.FixedDeltaTime - 1e-7)
            {
                accumulator -= Time.FixedDeltaTime;
                Time.FixedTime += Time.FixedDeltaTime;
                Lifecycle.RunFixedUpdate();
                RunSteps(EnginePhase.FixedStep);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
        Time.Time += Time.FrameDeltaTime;

        Lifecycle.RunUpdate();
        RunSteps(EnginePhase.Events);
        Routines.StepFrame();
        MainThread.Pump(logException);
        RunSteps(EnginePhase.Motion);
        Lifecycle.RunLateUpdate();
        RunSteps(EnginePhase.PreDraw);

        if (draw) Draw();

        Routines.StepEndOfFrame();
        FlushDestroyed();
        AdvanceSceneLoad();
    }

    /// <summary>
    /// Starts the fixed steps afresh: the next one runs once a whole step of game time has passed from now.
    /// A level calls it when it is set up, so that its steps fall on the same frames whatever ran before it.
    /// </summary>
    public void RestartFixedSteps() => accumulator = 0;

    private void Draw()
    {
        if (Renderer == null) return;
        try { Renderer.Render(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void RunSteps(EnginePhase phase)
    {
        var list = steps[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void FlushDestroyed()
    {
        if (componentsToDestroy.Count > 0)
        {
            var cs = componentsToDestroy.ToArray();
            componentsToDestroy.Clear();
            foreach (var c in cs) Lifecycle.DestroyComponent(c);
        }
        if (toDestroy.Count > 0)
        {
            var os = toDestroy.ToArray();
            toDestroy.Clear();
            foreach (var o in os) o.DestroyNow();
        }
    }

    /// <summary>The logic frames' real time, read as a clock.</summary>
    private sealed class LogicClock(Engine engine) : IClock
    {
        public double Seconds => engine.Time.UnscaledTime;

        public DateTime UtcNow => engine.Clock.UtcNow;
    }

    /// <summary>Sends the quit hook to every live component; hosts call it once before closing.</summary>
    public void Quit()
    {
        current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { Lifecycle.RunQuit(); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }
}
