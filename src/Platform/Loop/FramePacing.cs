using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Loop;

/// <summary>
/// Decides which frames are drawn. A screen is calm once, for <see cref="CalmAfterSeconds"/>, the player
/// did nothing, no ending tween played, no particle burst was alive, no scene was loading and nothing held
/// the full rate (<see cref="Hold"/>: a level in play). A calm screen is drawn <see cref="CalmFrameRate"/>
/// times a second, enough for its slow resting motion (a sway, roaming cats, the sea); the frames in
/// between still run, so the first input after a calm spell is drawn at once.
/// </summary>
public sealed class FramePacing
{
    public const int DefaultCalmFrameRate = 20;

    private readonly Engine engine;
    private readonly HashSet<object> holders = new(ReferenceEqualityComparer.Instance);
    private double lastActivity = double.NegativeInfinity;
    private double lastDrawn = double.NegativeInfinity;
    private bool started;

    private FramePacing(Engine engine) => this.engine = engine;

    public static FramePacing Of(Engine engine) => engine.GetService(static e => new FramePacing(e));

    public int CalmFrameRate { get; set; } = DefaultCalmFrameRate;

    public double CalmAfterSeconds { get; set; } = 1;

    /// <summary>Whether the last frame asked about was calm.</summary>
    public bool IsCalm { get; private set; }

    /// <summary>Keeps every frame drawn until <paramref name="holder"/> lets go (a level's HUD while it is open).</summary>
    public void Hold(object holder) => holders.Add(holder);

    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Whether this frame is drawn; asked once a frame, after the frame's update. <paramref name="forced"/>: drawn whatever the screen does (a screenshot, a resized window).</summary>
    public bool ShouldDraw(bool forced)
    {
        double now = engine.Clock.Seconds;
        if (!started || Busy()) lastActivity = now;
        started = true;
        IsCalm = now - lastActivity >= CalmAfterSeconds;
        // A little under the calm period, so that a frame that ticks a hair early is not put off a whole frame.
        bool draw = forced || !IsCalm || CalmFrameRate <= 0 || now - lastDrawn >= 0.9 / CalmFrameRate;
        if (draw) lastDrawn = now;
        return draw;
    }

    private bool Busy() =>
        holders.Count > 0
        || engine.Input.Active
        || engine.IsLoadingScene
        || ParticleSimulation.Of(engine).Active.Count > 0
        || TweenRunner.Of(engine).AnyTransientPlaying;
}
