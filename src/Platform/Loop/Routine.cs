using System.Collections;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Loop;

/// <summary>A running sequence of steps driven once per frame by the engine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(IEnumerator steps, Component? owner)
    {
        Frames.Push(steps);
        Owner = owner;
    }

    /// <summary>The component whose life bounds this routine, if any.</summary>
    public Component? Owner { get; }

    public bool IsDone { get; internal set; }

    internal RoutineWait Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal Task? AwaitedTask;
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    Condition,
    OtherRoutine,
    Task,
}
