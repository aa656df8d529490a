using CatCannon.Platform.Services;

namespace CatCannon.Platform.Rendering;

/// <summary>
/// Holds a frame rate by choosing how costly the 3D view is drawn. The steps run from the finest to the
/// lightest: with anti-aliasing at falling resolution scales, then without it at falling scales (none
/// below a height at which the cages' symbols would blur). From the times drawn frames took to make, it
/// steps down when frames miss the budget and up only when the finer step is expected to fit with room
/// to spare. A step it had to leave is not tried again for a while, twice as long each time it fails
/// again, so it settles instead of going back and forth.
/// </summary>
public sealed class FrameBudget
{
    /// <summary>One way of drawing the 3D view: a quality level (for its anti-aliasing) and a resolution scale.</summary>
    public readonly record struct Step(int QualityLevel, float Scale)
    {
        /// <summary>Pixels shaded, relative to full resolution without anti-aliasing.</summary>
        public double Cost => Math.Max(1, QualityPreset.Of(QualityLevel).AntiAliasing) * Scale * Scale;
    }

    /// <summary>Quality levels the budget steps through: full anti-aliasing, then none.</summary>
    public const int FinestLevel = 5, PlainLevel = 2;

    /// <summary>The lowest height the 3D view is drawn at, in pixels: the cages' symbols stay readable down to it.</summary>
    public const int LowestViewHeight = 600;

    private static readonly float[] MultisampledScales = [1f, 0.85f, 0.7f];
    private static readonly float[] PlainScales = [1f, 0.85f, 0.7f, 0.6f, 0.5f];

    /// <summary>Frames looked at before stepping down.</summary>
    public const int DownFrames = 30;

    /// <summary>Frames looked at before stepping up.</summary>
    public const int UpFrames = 120;

    /// <summary>Stepping down when the slowest tenth of recent frames takes more than this share of the budget.</summary>
    public const double DownShare = 0.85;

    /// <summary>Stepping up when the finer step is expected to take at most this share of the budget.</summary>
    public const double UpShare = 0.7;

    /// <summary>How long a step that was left is not tried again the first time; doubled at each later failure.</summary>
    public const double FirstBackOffSeconds = 10;

    public const double LongestBackOffSeconds = 160;

    private readonly double[] recent = new double[UpFrames];
    private readonly double[] sorted = new double[UpFrames];
    private readonly double[] retryAt;
    private readonly double[] backOff;
    private int count, next;

    public FrameBudget(IReadOnlyList<Step> steps, int start)
    {
        if (steps.Count == 0) throw new ArgumentException("A frame budget needs at least one step.", nameof(steps));
        Steps = steps;
        Current = Math.Clamp(start, 0, steps.Count - 1);
        retryAt = new double[steps.Count];
        backOff = new double[steps.Count];
        Array.Fill(retryAt, double.NegativeInfinity);
        Array.Fill(backOff, FirstBackOffSeconds);
    }

    /// <summary>The steps for a window <paramref name="windowHeight"/> pixels tall, from the finest to the lightest.</summary>
    public static IReadOnlyList<Step> StepsFor(int windowHeight)
    {
        var steps = new List<Step>();
        foreach (var scale in MultisampledScales)
            if (scale == 1f || windowHeight * scale >= LowestViewHeight) steps.Add(new Step(FinestLevel, scale));
        foreach (var scale in PlainScales)
            if (scale == 1f || windowHeight * scale >= LowestViewHeight) steps.Add(new Step(PlainLevel, scale));
        return steps;
    }

    /// <summary>The step nearest to a quality level and scale: the one of that anti-aliasing with the closest scale.</summary>
    public static int NearestStep(IReadOnlyList<Step> steps, int qualityLevel, float scale)
    {
        bool multisampled = QualityPreset.Of(qualityLevel).AntiAliasing > 1;
        int best = 0;
        double bestDistance = double.PositiveInfinity;
        for (int i = 0; i < steps.Count; i++)
        {
            bool stepMultisampled = QualityPreset.Of(steps[i].QualityLevel).AntiAliasing > 1;
            double distance = Math.Abs(steps[i].Scale - scale) + (stepMultisampled == multisampled ? 0 : 10);
            if (distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }

    public IReadOnlyList<Step> Steps { get; }

    public int Current { get; private set; }

    public Step CurrentStep => Steps[Current];

    /// <summary>Milliseconds a frame may take: a frame rate's period.</summary>
    public double BudgetMs { get; set; } = 1000.0 / 60;

    /// <summary>Takes the time a drawn frame took to make; true when the step changed (<see cref="Current"/>).</summary>
    public bool Record(double frameMs, double now)
    {
        recent[next] = frameMs;
        next = (next + 1) % recent.Length;
        count = Math.Min(count + 1, recent.Length);
        if (count >= DownFrames && Current < Steps.Count - 1)
        {
            double slow = Percentile(DownFrames, 0.9);
            if (slow > DownShare * BudgetMs) return StepDown(slow, now);
        }
        if (count >= UpFrames && Current > 0 && now >= retryAt[Current - 1])
        {
            double expected = Percentile(UpFrames, 0.95) * Steps[Current - 1].Cost / CurrentStep.Cost;
            if (expected <= UpShare * BudgetMs) return Change(Current - 1);
        }
        return false;
    }

    /// <summary>Down to the finest lighter step at which the slow frames are expected to fit, at least one step.</summary>
    private bool StepDown(double slow, double now)
    {
        retryAt[Current] = now + backOff[Current];
        backOff[Current] = Math.Min(LongestBackOffSeconds, backOff[Current] * 2);
        int to = Current + 1;
        while (to < Steps.Count - 1 && slow * Steps[to].Cost / CurrentStep.Cost > DownShare * BudgetMs) to++;
        return Change(to);
    }

    private bool Change(int step)
    {
        Current = step;
        count = 0;
        return true;
    }

    /// <summary>The given share's value among the last <paramref name="frames"/> frames.</summary>
    private double Percentile(int frames, double share)
    {
        for (int i = 0; i < frames; i++) sorted[i] = recent[(next - 1 - i + recent.Length) % recent.Length];
        Array.Sort(sorted, 0, frames);
        return sorted[Math.Min(frames - 1, (int)(share * frames))];
    }
}
