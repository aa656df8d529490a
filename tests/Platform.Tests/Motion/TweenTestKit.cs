using CatCannon.Platform.Hosting;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Motion;

/// <summary>A label that records what a text tween writes to it.</summary>
internal sealed class FakeLabel : ITextTarget
{
    public string Text { get; set; } = "";

    public bool RichText { get; set; }
}

/// <summary>An image stand-in whose alpha a fade drives.</summary>
internal sealed class FakeImage : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs an action in its frame step, once, on the frame after it is added.</summary>
internal sealed class RunOnUpdate : Component
{
    public Action? Action { get; set; }

    protected internal override void Update()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}

internal static class HostExtensions
{
    /// <summary>Frames of 1/64 s: exact in binary, so time sums carry no drift.</summary>
    public const float Frame = 1f / 64f;

    public static void Run(this HeadlessHost host, double seconds) => host.RunFor(seconds, Frame);
}
