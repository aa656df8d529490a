/*
 * Checks how FrameBudget trades picture quality for speed. StepsFor lists quality and scale pairs
 * for a window height, from costly to cheap; NearestStep finds a starting index in that list; and
 * Record takes one frame's milliseconds with its time in seconds and returns true when it moves to
 * another step. The tests feed Record made-up frame times on a simulated clock, so ten minutes of
 * play need no real waiting and the results repeat.
 */
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class FrameBudgetTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Each entry reads quality@scale. At 960 the scale 0.7 leaves 672 lines and is kept, while 0.6
    /// would leave 576 and is dropped. Full scale stays even for a window of 400.
    /// </summary>
    [Theory]
    [InlineData(960, "5@1 5@0.85 5@0.7 2@1 2@0.85 2@0.7")]
    [InlineData(1920, "5@1 5@0.85 5@0.7 2@1 2@0.85 2@0.7 2@0.6 2@0.5")]
    [InlineData(600, "5@1 2@1")]
    [InlineData(400, "5@1 2@1")]
    public void StepsRunFromTheFinestToTheLightestAndNeverBelowAReadableHeight(int windowHeight, string expected)
    {
        var steps = FrameBudget.StepsFor(windowHeight);

        Assert.Equal(expected, string.Join(" ", steps.Select(s => $"{s.QualityLevel}@{s.Scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i].Cost < steps[i - 1].Cost, $"step {i} costs less than step {i - 1}");
    }

    [Theory]
    [InlineData(5, 1f, 0)]
    [InlineData(4, 0.8f, 1)]
    [InlineData(2, 1f, 3)]
    [InlineData(0, 0.5f, 7)]
    [InlineData(2, 0.72f, 5)]
    public void AQualityAndScaleStartAtTheNearestStepOfTheSameAntiAliasing(int level, float scale, int step) =>
        Assert.Equal(step, FrameBudget.NearestStep(FrameBudget.StepsFor(1920), level, scale));

    [Fact]
    public void FramesThatMissTheBudgetStepDownAtOnceAsFarAsTheyNeed()
    {
        var budget = new FrameBudget(FrameBudget.StepsFor(1920), 3);
        bool changed = false;
        // Stops at the first change, which must come within DownFrames frames, so the step checked
        // below is the result of a single move.
        for (int i = 0; i < FrameBudget.DownFrames && !changed; i++) changed = budget.Record(36, i * Frame);

        Assert.True(changed);
        // 36 ms at full scale: about a third of the pixels fit in the budget's share, so it goes to 0.6 in one move.
        Assert.Equal(new FrameBudget.Step(2, 0.6f), budget.CurrentStep);
    }

    [Fact]
    public void AFewSlowFramesAmongQuickOnesChangeNothing()
    {
        var budget = new FrameBudget(FrameBudget.StepsFor(960), 3);
        // One frame in fifteen takes 60 ms, yet the mean is only (60 + 14 * 8) / 15, about 11.5
        // ms.
        for (int i = 0; i < 600; i++) Assert.False(budget.Record(i % 15 == 0 ? 60 : 8, i * Frame));
        Assert.Equal(3, budget.Current);
    }

    [Fact]
    public void RoomToSpareStepsUpOneStepAtATimeAfterEnoughFrames()
    {
        var budget = new FrameBudget(FrameBudget.StepsFor(960), 5);
        // Step 5 is the lightest for this height. Even at 2 ms a frame, no change may come before
        // UpFrames frames are in.
        for (int i = 0; i < FrameBudget.UpFrames - 1; i++) Assert.False(budget.Record(2, i * Frame));

        Assert.True(budget.Record(2, FrameBudget.UpFrames * Frame));
        Assert.Equal(4, budget.Current);
    }

    [Theory]
    [InlineData(16.0)]
    [InlineData(9.0)]
    [InlineData(5.0)]
    [InlineData(1.5)]
    public void OnAMachineOfAnySpeedTheBudgetSettlesOnAStepThatFitsAndStaysThere(double fullScaleMs)
    {
        // A frame's time grows with the pixels shaded, plus a part that does not.
        var steps = FrameBudget.StepsFor(1920);
        var budget = new FrameBudget(steps, 3);
        double MsAt(FrameBudget.Step s) => 1 + fullScaleMs * s.Cost;
        var changes = new List<double>();
        int slow = 0, frames = 0;
        for (double t = 0; t < 600; t += Frame)
        {
            // The load swings by 10 percent either way, so a step that fits only on average would
            // miss the budget at the peaks.
            double ms = MsAt(budget.CurrentStep) * (1 + 0.1 * Math.Sin(t * 7));
            // Misses are counted after the first minute, which leaves the budget time to settle.
            if (t > 60 && ms > budget.BudgetMs) slow++;
            if (t > 60) frames++;
            if (budget.Record(ms, t)) changes.Add(t);
        }

        Assert.True(slow <= frames / 100, $"{slow} of {frames} frames after the first minute missed the budget");
        // Tries of a finer step that does not fit back off, twice as long each time: a handful in ten minutes.
        Assert.True(changes.Count(t => t > 60) <= 6, $"changes at {string.Join(", ", changes.Select(t => t.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        // Takes the first step whose peak time, 10 percent above its mean, stays within the down
        // threshold, or the lightest step if none does.
        int finestThatFits = Enumerable.Range(0, steps.Count).FirstOrDefault(i => MsAt(steps[i]) * 1.1 <= FrameBudget.DownShare * budget.BudgetMs, steps.Count - 1);
        // The budget may rest up to two steps lighter than that one, but not on a finer one.
        Assert.InRange(budget.Current, finestThatFits, Math.Min(steps.Count - 1, finestThatFits + 2));
    }

    [Fact]
    public void AStepThatWasLeftIsRetriedOnlyAfterItsBackOffWhichDoublesWithEachFailure()
    {
        var budget = new FrameBudget(FrameBudget.StepsFor(960), 0);
        double t = 0;
        // Feeds a constant frame time until the step changes and returns the moment of the change,
        // or NaN if the time runs out. The clock t is shared, so successive calls continue one
        // timeline.
        double Run(double ms, double seconds)
        {
            double end = t + seconds;
            for (; t < end; t += Frame)
                if (budget.Record(ms, t)) return t;
            return double.NaN;
        }

        double left = Run(18, 5);
        Assert.Equal(1, budget.Current);
        // 2 ms leaves ample room throughout, so what delays the return is the back-off, counted
        // from the moment the step was left.
        double back = Run(2, 60);
        Assert.Equal(0, budget.Current);
        Assert.InRange(back - left, FrameBudget.FirstBackOffSeconds, FrameBudget.FirstBackOffSeconds + 1);

        double leftAgain = Run(18, 5);
        double backAgain = Run(2, 60);
        // The second failure must double the wait; the extra second leaves room for collecting
        // enough quick frames.
        Assert.InRange(backAgain - leftAgain, 2 * FrameBudget.FirstBackOffSeconds, 2 * FrameBudget.FirstBackOffSeconds + 1);
    }
}
