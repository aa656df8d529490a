namespace CatCannon.Platform.Motion;

/// <summary>Drives any value through a getter and a setter, interpolated by the given function.</summary>
internal sealed class ValueTween<T> : TweenCore
{
    internal Func<T> Getter = null!;
    internal Action<T> Setter = null!;
    internal Func<T, T, float, T> Lerp = null!;
    internal T End = default!;
    private T start = default!;

    protected override void Capture() => start = Getter();

    protected override void Apply(float eased) => Setter(Lerp(start, End, eased));

    protected override void ClearKind()
    {
        Getter = null!;
        Setter = null!;
        Lerp = null!;
        End = default!;
        start = default!;
    }
}
