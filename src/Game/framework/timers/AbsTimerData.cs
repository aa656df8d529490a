namespace CatCannon.Framework.Timers;

/// <summary>A pending timer: its id, its repeat interval and the tick at or after which it fires.</summary>
public abstract class AbsTimerData
{
    public uint TimerId { get; set; }

    /// <summary>Milliseconds between repeats; 0 or less fires once.</summary>
    public int Interval { get; set; }

    public ulong NextTick { get; set; }

    public abstract void DoAction();
}
