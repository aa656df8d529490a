namespace CatCannon.Platform.Motion;

/// <summary>Fades an image's or a text's alpha to a target.</summary>
internal sealed class AlphaTween : TweenCore
{
    internal IAlphaTarget Fader = null!;
    internal float End;
    private float start;

    protected override void Capture() => start = Fader.Alpha;

    protected override void Apply(float eased) => Fader.Alpha = start + (End - start) * eased;

    protected override void ClearKind()
    {
        Fader = null!;
        End = 0;
        start = 0;
    }
}
