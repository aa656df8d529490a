/*
 * Checks that scenes and templates registered as builder callbacks are built on request by name,
 * and how unknown names are answered. A scene load moves on as the host runs frames, so the test
 * has to keep running frames until the operation reports that it is done.
 */
using CatCannon.Platform.Hosting;

namespace CatCannon.Platform.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void LoadingASceneReplacesObjectsExceptThoseKeptAcrossLoads()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.Resources.RegisterScene("Next", en => en.CreateObject("fresh"));
        var kept = e.CreateObject("kept");
        var keptChild = e.CreateObject("keptChild", kept.Transform);
        var gone = e.CreateObject("gone");
        // Marking the child is enough to keep its parent too, as the checks on kept below show.
        e.DontDestroyOnLoad(keptChild);

        var op = e.LoadSceneAsync("Next");
        var progress = new List<float> { op.Progress };
        int frames = 0;
        // The limit of ten stops a load that never finishes from hanging the test. When the load
        // does finish, frames equals the number of frames run.
        while (!op.IsDone && frames++ < 10)
        {
            host.RunFrames(1);
            progress.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.True(frames > 1, "loading should take several frames");
        // A list equal to its sorted self never goes down; repeated values are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, e.Find("kept"));
        Assert.NotNull(e.Find("keptChild"));
        Assert.NotNull(e.Find("fresh"));
        Assert.Equal("Next", e.ActiveScene.Name);
        Assert.True(op.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void UnknownSceneAndTemplateAreReportedAsMissing()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentException>(() => host.Engine.LoadSceneAsync("Nope"));
        Assert.Null(host.Engine.Resources.LoadTemplate("Nope"));
        Assert.Null(host.Engine.Resources.Load<object>("Nope"));
    }

    [Fact]
    public void TemplatesBuildAFreshNamedCopyEachTime()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        e.Resources.RegisterTemplate("Box", en =>
        {
            var o = en.CreateObject("built");
            en.CreateObject("lid", o.Transform);
            return o;
        });
        var t = e.Resources.LoadTemplate("Box")!;
        var a = e.Instantiate(t);
        var b = e.Instantiate(t);
        Assert.NotSame(a, b);
        // The name of the template replaces "built", the name the builder gave.
        Assert.Equal("Box", a.Name);
        Assert.NotNull(b.Transform.Find("lid"));
    }
}
