/*
 * Drives child tweens from a single clock. Append lays the children end to end, and Capture
 * repeats that layout when the sequence starts. Apply then turns eased progress into a clock time
 * and sends each affected child its time relative to its slot, forwards or in reverse.
 */
namespace CatCannon.Platform.Motion;

/// <summary>
/// Tweens played one after another on one clock. The sequence's own ease shapes that clock; each child
/// reads its start value when the clock first reaches it.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    internal readonly List<TweenCore> Children = new();
    private readonly List<double> starts = new();
    private double clock;

    internal void Append(TweenCore child)
    {
        if (Started) throw new InvalidOperationException("Tweens cannot be appended to a sequence that has started.");
        if (child.Owner != null || ReferenceEquals(child, this)) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (child.Started) throw new InvalidOperationException("The tween has already started; append tweens right after making them.");
        // An endless child has an infinite Span, so no later child could ever be reached.
        if (child.Endless) throw new InvalidOperationException("A tween that loops without end cannot be appended to a sequence.");
        Runner.Adopt(child, this);
        Children.Add(child);
        Layout();
    }

    /// <summary>Places the children end to end; done again at the start, so settings changed after appending count.</summary>
    private void Layout()
    {
        // Children with delay 1 and span 2, then span 3, get starts 0 and 3 and a Duration of 6.
        starts.Clear();
        double end = 0;
        foreach (var child in Children)
        {
            starts.Add(end);
            end += child.Delay + child.Span;
        }
        Duration = (float)end;
    }

    internal override bool TargetGone()
    {
        foreach (var c in Children)
            if (c.TargetGone()) return true;
        return false;
    }

    internal override bool Touches(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        foreach (var c in Children)
            if (c.Touches(target)) return true;
        return false;
    }

    protected override void Capture()
    {
        Layout();
        clock = 0;
    }

    protected override void Apply(float eased)
    {
        double next = eased * (double)Duration;
        // A yoyo, a restarting loop or backward play lowers the time and takes the rewind branch.
        if (next >= clock)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                var child = Children[i];
                double start = starts[i];
                if (start > next) break;
                // Skips children already finished; one that ends within this step still runs and
                // lands on its end value.
                if (start + child.Delay + child.Span <= clock && child.Completed) continue;
                child.GotoInSequence(next - start);
            }
        }
        else
        {
            // Reverse order lets the earliest child write last, so a shared target rewinds
            // correctly. With starts 0 and 3, going from 4 to 2 sends the second child -1, which
            // puts it at its start value, and the first 2.
            for (int i = Children.Count - 1; i >= 0; i--)
            {
                var child = Children[i];
                double start = starts[i];
                if (start >= clock) continue;
                if (start + child.Delay + child.Span <= next) break;
                child.GotoInSequence(next - start);
            }
        }
        clock = next;
    }

    protected override void ClearKind()
    {
        Children.Clear();
        starts.Clear();
        clock = 0;
    }
}
