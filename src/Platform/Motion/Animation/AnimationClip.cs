using System.Numerics;

namespace CatCannon.Platform.Motion.Animation;

/// <summary>
/// A clip written in code: curves that pose transforms below the animator (by child path, "" for the
/// animator's own object) as functions of normalised time 0..1. Channels a clip does not name keep the
/// pose the transform had when the animator first bound it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> channels = new();

    public AnimationClip(string name, float length, bool loop = true)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip must last some time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    public bool Loop { get; }

    internal IReadOnlyList<AnimationChannel> Channels => channels;

    /// <summary>Local position of the transform at <paramref name="path"/> over normalised time.</summary>
    public AnimationClip Position(string path, Func<float, Vector3> curve) => Add(path, ChannelKind.Position, curve);

    /// <summary>Local Euler angles (degrees) of the transform at <paramref name="path"/> over normalised time.</summary>
    public AnimationClip Rotation(string path, Func<float, Vector3> curve) => Add(path, ChannelKind.Rotation, curve);

    /// <summary>Local scale of the transform at <paramref name="path"/> over normalised time.</summary>
    public AnimationClip Scale(string path, Func<float, Vector3> curve) => Add(path, ChannelKind.Scale, curve);

    private AnimationClip Add(string path, ChannelKind kind, Func<float, Vector3> curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        channels.Add(new AnimationChannel(path, kind, curve));
        return this;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s{(Loop ? ", loop" : "")})";
}

internal enum ChannelKind
{
    Position,
    Rotation,
    Scale,
}

internal sealed record AnimationChannel(string Path, ChannelKind Kind, Func<float, Vector3> Curve);
