/*
 * Fires one reusable particle burst from a randomly picked child of Tower each time a countdown
 * runs out. Start creates and configures the burst; Update moves this object to the picked box
 * before playing it.
 */
using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.DevViews;

/// <summary>Now and then a burst of sparkles pops off a random box of the placeholder tower.</summary>
internal sealed class TowerSparkles : Component
{
    public Transform? Tower { get; set; }

    private ParticleBurst? burst;
    private float wait;

    public float Interval { get; set; } = 0.5f;

    protected override void Start()
    {
        burst = AddComponent<ParticleBurst>();
        burst.Count = 24;
        burst.MinSpeed = 1.5f;
        burst.MaxSpeed = 3.5f;
        burst.Lifetime = 0.9f;
        burst.StartSize = 0.45f;
        burst.EndSize = 0.05f;
        burst.StartColor = new Color4(1f, 0.95f, 0.6f, 1f);
        burst.EndColor = new Color4(1f, 0.6f, 0.9f, 0f);
        burst.Gravity = -3f;
        burst.SpreadAngle = 70f;
    }

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        // The countdown keeps falling while there is no tower or it has no boxes, so the first
        // burst comes as soon as one appears.
        if (wait > 0 || burst == null || Tower is not { ChildCount: > 0 } tower) return;
        wait = Interval;
        var box = tower.GetChild(Engine.Random.Next(tower.ChildCount));
        var outward = Vector3.Normalize(new Vector3(box.Position.X, 0, box.Position.Z));
        Transform.Position = box.Position + outward * 0.5f;
        // Half a unit of height tilts the burst upward: outward (1, 0, 0) gives (1, 0.5, 0), about
        // 27 degrees above level.
        Transform.Rotation = Rotations.LookRotation(outward + Vector3.UnitY * 0.5f);
        burst.Play();
    }
}
