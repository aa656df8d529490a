using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>Tweens of a transform: move, rotate, scale, shake, jump and look-at. Their target is the transform.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) => Move(t, false, end, AxisMask.All, duration);

    public static Tween MoveXTo(this Transform t, float x, float duration) => Move(t, false, new Vector3(x, 0, 0), AxisMask.X, duration);

    public static Tween MoveYTo(this Transform t, float y, float duration) => Move(t, false, new Vector3(0, y, 0), AxisMask.Y, duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) => Move(t, true, new Vector3(x, 0, 0), AxisMask.X, duration);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) => Move(t, true, new Vector3(0, y, 0), AxisMask.Y, duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) => Rotate(t, false, eulerDegrees, duration);

    /// <summary>Turns the local rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) => Rotate(t, true, eulerDegrees, duration);

    public static Tween ScaleTo(this Transform t, float scale, float duration) => ScaleTo(t, new Vector3(scale), duration);

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration)
    {
        var core = Tweens.Rent<ScaleTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.End = scale;
        return new Tween(core);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis; ends where it started.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(t, false, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(t, false, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis; ends where it started.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, true, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, true, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> hops, each rising <paramref name="power"/> above the straight line.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), "A jump needs at least one hop.");
        var core = Tweens.Rent<JumpTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.End = end;
        core.Power = power;
        core.Jumps = jumps;
        return new Tween(core);
    }

    /// <summary>Turns until the forward axis points at <paramref name="worldPoint"/>, with up leaning to <paramref name="up"/> (world up by default).</summary>
    public static Tween TurnToLookAt(this Transform t, Vector3 worldPoint, float duration, Vector3? up = null)
    {
        var core = Tweens.Rent<LookAtTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.Point = worldPoint;
        core.Up = up ?? Vector3.UnitY;
        return new Tween(core);
    }

    /// <summary>Pauses every tween of this transform (and every sequence holding one).</summary>
    public static int PauseTweens(this Transform t) => TweenRunner.Of(t.SceneObject.Engine).Pause(t);

    public static int KillTweens(this Transform t) => TweenRunner.Of(t.SceneObject.Engine).Kill(t);

    private static Tween Move(Transform t, bool local, Vector3 end, AxisMask axes, float duration)
    {
        var core = Tweens.Rent<PositionTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.Local = local;
        core.End = end;
        core.Axes = axes;
        return new Tween(core);
    }

    private static Tween Rotate(Transform t, bool local, Vector3 euler, float duration)
    {
        var core = Tweens.Rent<RotationTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.Local = local;
        core.End = Rotations.Euler(euler);
        return new Tween(core);
    }

    private static Tween Shake(Transform t, bool scale, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), "Vibrato is at least 1.");
        var core = Tweens.Rent<ShakeTween>(t.SceneObject.Engine, t, duration);
        core.Transform = t;
        core.Scale = scale;
        core.Strength = strength;
        core.Vibrato = vibrato;
        core.Randomness = randomness;
        core.Snapping = snapping;
        core.FadeOut = fadeOut;
        return new Tween(core);
    }
}
