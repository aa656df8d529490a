namespace CatCannon.Framework.Timers;

/// <summary>A timer whose action takes no argument.</summary>
public sealed class TimerData : AbsTimerData
{
    public Action? Action { get; set; }

    public override void DoAction() => Action?.Invoke();
}

/// <summary>A timer whose action takes one stored argument.</summary>
public sealed class TimerData<T> : AbsTimerData
{
    public T Arg1 { get; set; } = default!;

    public Action<T>? Action { get; set; }

    public override void DoAction() => Action?.Invoke(Arg1);
}

/// <summary>A timer whose action takes two stored arguments.</summary>
public sealed class TimerData<T, U> : AbsTimerData
{
    public T Arg1 { get; set; } = default!;

    public U Arg2 { get; set; } = default!;

    public Action<T, U>? Action { get; set; }

    public override void DoAction() => Action?.Invoke(Arg1, Arg2);
}

/// <summary>A timer whose action takes three stored arguments.</summary>
public sealed class TimerData<T, U, V> : AbsTimerData
{
    public T Arg1 { get; set; } = default!;

    public U Arg2 { get; set; } = default!;

    public V Arg3 { get; set; } = default!;

    public Action<T, U, V>? Action { get; set; }

    public override void DoAction() => Action?.Invoke(Arg1, Arg2, Arg3);
}
