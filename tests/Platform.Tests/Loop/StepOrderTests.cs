/*
 * Checks that the engine runs added steps by their declared slot and not by the order of the
 * AddStep calls. Each step logs its name to one shared list during a single frame, and the order
 * of that list is the result.
 */
using CatCannon.Platform;
using CatCannon.Platform.Hosting;

namespace CatCannon.Platform.Tests.Loop;

public class StepOrderTests
{
    [Fact]
    public void StepsRunInTheirDeclaredOrderWhicheverWasAddedFirst()
    {
        using var host = new HeadlessHost();
        var ran = new List<string>();
        host.Engine.AddStep(EnginePhase.Motion, () => ran.Add("phase step"));
        host.Engine.AddStep(EngineStep.AudioMix, () => ran.Add("audio mix"));
        host.Engine.AddStep(EngineStep.Navigation, () => ran.Add("navigation"));
        host.Engine.AddStep(EngineStep.Tweens, () => ran.Add("tweens"));
        // Shares its slot with the earlier navigation step, so these two keep the order they were
        // added in.
        host.Engine.AddStep(EngineStep.Navigation, () => ran.Add("second navigation"));
        host.Engine.AddStep(EngineStep.UiLayout, () => ran.Add("layout"));

        host.RunFrames(1);

        Assert.Equal(new[] { "tweens", "navigation", "second navigation", "audio mix", "phase step", "layout" }, ran);
    }
}
