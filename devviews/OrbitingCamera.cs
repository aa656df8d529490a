using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.DevViews;

/// <summary>Circles the placeholder tower slowly, always looking at its middle.</summary>
internal sealed class OrbitingCamera : Component
{
    public float Radius { get; set; } = 21f;

    public float Height { get; set; } = 9f;

    public Vector3 Target { get; set; } = new(0, 6f, 0);

    /// <summary>Seconds for one full turn.</summary>
    public float Period { get; set; } = 40f;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        float angle = (float)(Time.Time / Period * Math.Tau);
        Transform.Position = new Vector3(MathF.Sin(angle) * -Radius, Height, MathF.Cos(angle) * -Radius);
        Transform.LookAt(Target);
    }
}
