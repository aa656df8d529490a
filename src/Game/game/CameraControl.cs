using System.Numerics;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;

namespace CatCannon.Game;

/// <summary>
/// The main camera during a level: it climbs and circles the tower before play (showing floors as it
/// goes), starts play at the top, and follows the tower down as it sinks.
/// </summary>
public sealed class CameraControl : BaseSceneBehaviour
{
    /// <summary>Circling speed during the rise, degrees per second.</summary>
    public float speedRotate = 200;

    /// <summary>Climbing and sinking speed, units per second.</summary>
    public float speedHeitht = 10;

    public GameModule module = null!;

    /// <summary>Camera height at the last floor refresh.</summary>
    public float oldheight;

    /// <summary>Height climbed since then.</summary>
    public float deltaHeight = 4;

    /// <summary>How much faster the rise goes once the player taps during it.</summary>
    public const float HurriedRise = 3;

    /// <summary>Factor on the rise's climbing and circling: 1, or <see cref="HurriedRise"/> after a tap.</summary>
    public float riseFactor = 1;

    protected override void Start() => module = GameModule.Instance;

    /// <summary>
    /// A new level: the rise starts counting floors from the camera's start height at the normal speed, as
    /// after every level (also for the first level of a run).
    /// </summary>
    public void Restart()
    {
        oldheight = StartHeight;
        deltaHeight = StartHeight;
        riseFactor = 1;
    }

    /// <summary>The camera's height at the start of a level's rise.</summary>
    private const float StartHeight = 4;

    /// <summary>Whether a tap now would hurry the rise: it runs and has not been hurried.</summary>
    public bool CanHurry => module != null && module.isReady && !module.isPlaying && !module.isGameOver && riseFactor != HurriedRise;

    /// <summary>A tap during the rise: the rest of it goes faster. Other taps change nothing.</summary>
    public void Hurry()
    {
        if (module != null && module.isReady && !module.isPlaying && !module.isGameOver) riseFactor = HurriedRise;
    }

    protected override void FixedUpdate()
    {
        if (module.isGameOver)
        {
            riseFactor = 1;
            oldheight = StartHeight;
            return;
        }
        if (!module.isReady) return;
        float dt = Time.DeltaTime;
        float h = module.catCageHeight;
        float top = h * (module.floor - 3);
        var t = Transform;
        float y = t.Position.Y;
        deltaHeight = MathF.Abs(y - oldheight);
        if (deltaHeight >= h - 0.1f)
        {
            oldheight = y;
            module.RefreshCatCageByCameraHeight((int)((deltaHeight + 0.1f) / h));
        }
        if (module.isPlaying)
        {
            riseFactor = 1;
            if (y >= top) t.Position -= new Vector3(0, speedHeitht * dt, 0);
            return;
        }
        t.RotateAround(Vector3.Zero, Vector3.UnitY, dt * speedRotate * riseFactor);
        t.Position += new Vector3(0, speedHeitht * dt * riseFactor, 0);
        if (t.Position.Y >= top) module.PlayCatCageBeBlackAnim();
    }
}
