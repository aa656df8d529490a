using System.Numerics;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game;

/// <summary>Watches the space of the tower's top floor during play; when it is empty the tower sinks a floor.</summary>
public sealed class FloorCheck : BaseSceneBehaviour
{
    private static readonly Vector3 halfExtents = new(6, 0.5f, 6);

    /// <summary>Seconds since the last test.</summary>
    public float time;

    /// <summary>A new level: the next test comes a whole interval after its play starts.</summary>
    public void Restart() => time = 0;

    protected override void FixedUpdate()
    {
        var module = GameModule.Instance;
        if (module.isGameOver || !module.isReady || !module.isPlaying) return;
        time += Time.DeltaTime;
        if (time < 0.2f) return;
        time = 0;
        var center = Transform.Position + new Vector3(0, 0.7f, 0);
        if (!PhysicsWorld.Of(Engine).CheckBox(center, halfExtents, Quaternion.Identity, 1 << GameLayers.CatCage))
            module.CheckFloor();
    }
}
