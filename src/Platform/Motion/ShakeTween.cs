using System.Numerics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>
/// Shakes a transform's local position or scale around where it was: a zig-zag through random points
/// (about <see cref="Vibrato"/> per second, each turning up to <see cref="Randomness"/> degrees from the
/// reverse of the last), shrinking to nothing with fade-out, and ending exactly at the start value.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    internal Transform Transform = null!;
    internal bool Scale;
    internal Vector3 Strength;
    internal int Vibrato = 10;
    internal float Randomness = 90f;
    internal bool Snapping;
    internal bool FadeOut = true;
    private readonly List<Vector3> points = new();
    private Vector3 start;

    protected override void Capture()
    {
        start = Scale ? Transform.LocalScale : Transform.LocalPosition;
        points.Clear();
        var random = Runner.Random;
        int segments = Math.Max(2, (int)MathF.Round(Vibrato * Math.Max(Duration, 0.01f)));
        var direction = RandomUnit(random);
        points.Add(Vector3.Zero);
        for (int i = 1; i < segments; i++)
        {
            float amplitude = FadeOut ? 1f - i / (float)segments : 1f;
            direction = Deviate(-direction, Randomness, random);
            points.Add(direction * Strength * amplitude);
        }
        points.Add(Vector3.Zero);
    }

    protected override void Apply(float eased)
    {
        float x = Math.Clamp(eased, 0f, 1f) * (points.Count - 1);
        int i = Math.Min((int)x, points.Count - 2);
        var offset = Vector3.Lerp(points[i], points[i + 1], x - i);
        var value = start + offset;
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        if (Scale) Transform.LocalScale = value;
        else Transform.LocalPosition = value;
    }

    protected override void ClearKind()
    {
        Transform = null!;
        Scale = false;
        Strength = default;
        Vibrato = 10;
        Randomness = 90f;
        Snapping = false;
        FadeOut = true;
        points.Clear();
        start = default;
    }

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    /// <summary>Turns a unit vector by a random angle up to <paramref name="maxDegrees"/> about a random perpendicular axis.</summary>
    private static Vector3 Deviate(Vector3 direction, float maxDegrees, Random random)
    {
        if (maxDegrees <= 0) return direction;
        var axis = Vector3.Cross(direction, RandomUnit(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        float angle = random.NextSingle() * Math.Min(maxDegrees, 180f) * (MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
