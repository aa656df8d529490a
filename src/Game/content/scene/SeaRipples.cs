using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Content.Scene;

/// <summary>Drifts the ripple layer slowly across the sea, wrapping by whole texture tiles so it never jumps.</summary>
public sealed class SeaRipples : Component
{
    /// <summary>World size of one repeat of the ripple texture.</summary>
    public const float Tile = 9f;

    private static readonly Vector2 Drift = new(0.35f, 0.22f);

    private Vector3 origin;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        float t = (float)Time.Time;
        float x = Wrap(t * Drift.X + 0.4f * MathF.Sin(t * 0.5f));
        float z = Wrap(t * Drift.Y);
        Transform.LocalPosition = origin + new Vector3(x, 0, z);
    }

    private static float Wrap(float v) => v - MathF.Floor(v / Tile) * Tile;
}
