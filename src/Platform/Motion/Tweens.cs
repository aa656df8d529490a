using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Motion;

/// <summary>
/// Making tweens of plain values, images, texts and cameras, and pausing them by target. Transform
/// tweens are extension methods in <see cref="TransformTweens"/>. Durations are seconds of game time
/// (or real time with <see cref="Tween.SetUnscaledTime"/>; both stand still while the game is paused, unless made with
/// <see cref="Tween.SetThroughPause"/>); a duration of 0 completes at the next motion step.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value (read when the delay ends) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(Engine.Current, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(Engine.Current, getter, setter, end, duration, static (a, b, t) => Vector3.Lerp(a, b, t));

    public static Tween To(Func<Color4> getter, Action<Color4> setter, Color4 end, float duration) =>
        Value(Engine.Current, getter, setter, end, duration, static (a, b, t) => Color4.Lerp(a, b, t));

    /// <summary>An empty sequence on the current engine; append tweens to it.</summary>
    public static Sequence Sequence() => Sequence(Engine.Current);

    public static Sequence Sequence(Engine engine)
    {
        var core = TweenRunner.Of(engine).Rent<SequenceTween>();
        return new Sequence(core);
    }

    /// <summary>Pauses every tween whose target is <paramref name="target"/> (a transform, camera, image, text...); returns how many.</summary>
    public static int Pause(object target) => TweenRunner.Of(EngineOf(target)).Pause(target);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target) => TweenRunner.Of(EngineOf(target)).Kill(target);

    /// <summary>Fades the alpha of an image or a text to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        var core = Rent<AlphaTween>(EngineOf(target), target, duration);
        core.Fader = target;
        core.End = alpha;
        return new Tween(core);
    }

    /// <summary>Moves the camera's viewport rectangle (viewport units) to <paramref name="viewport"/>.</summary>
    public static Tween ViewportTo(this Camera camera, Rect viewport, float duration)
    {
        var core = Rent<ViewportTween>(camera.Engine, camera, duration);
        core.Camera = camera;
        core.End = viewport;
        return new Tween(core);
    }

    /// <summary>
    /// Changes the label's text to <paramref name="text"/> character by character over the duration;
    /// the label's rich text flag is set to <paramref name="richText"/> when the tween starts.
    /// </summary>
    public static Tween TextTo(this ITextTarget target, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None)
    {
        ArgumentNullException.ThrowIfNull(text);
        var core = Rent<TextTween>(EngineOf(target), target, duration);
        core.Label = target;
        core.End = text;
        core.RichText = richText;
        core.Scramble = scramble;
        return new Tween(core);
    }

    internal static T Rent<T>(Engine engine, object? target, float duration) where T : TweenCore, new()
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A duration must be zero or more.");
        var core = TweenRunner.Of(engine).Rent<T>();
        core.Target = target;
        core.Duration = duration;
        return core;
    }

    private static Tween Value<T>(Engine engine, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<ValueTween<T>>(engine, null, duration);
        core.Getter = getter;
        core.Setter = setter;
        core.Lerp = lerp;
        core.End = end;
        return new Tween(core);
    }

    private static Engine EngineOf(object target) => target switch
    {
        Component c => c.Engine,
        Transform t => t.SceneObject.Engine,
        _ => Engine.Current,
    };
}
