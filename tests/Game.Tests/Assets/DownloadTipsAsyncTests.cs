/*
 * Checks the yes-or-no tips of the asset download through the message box they open and the task
 * they return. Every test gets a fresh UiGame and one tip behaviour, shows a tip, taps a button of
 * the box or sets a flag, and then looks at the task. A tap acts at once on the box, but the task
 * completes only when a physics frame runs, so a test has to run one before it reads the answer.
 */
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Texts;
using CatCannon.Game.Tests.UI;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Assets;

public sealed class DownloadTipsAsyncTests : IDisposable
{
    private readonly UiGame ui = new();
    private readonly DownloadTipsAsync tips;

    public DownloadTipsAsyncTests()
    {
        tips = BaseBehaviour.Create<DownloadTipsAsync>();
        ui.Game.PhysicsFrame();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Looked up at each use, so a test reads it only after Show has opened the box.
    /// </summary>
    private MessageBox Box => ui.UI.GetPanel<MessageBox>()!;

    /// <summary>
    /// The overload without arguments brings its own failure text; the other shows the text it is
    /// given.
    /// </summary>
    private Task<bool> Show(bool failure) => failure ? tips.Show() : tips.Show("Download 12 MB of new cats?");

    [Theory]
    [InlineData(false, "Update tip", "Download 12 MB of new cats?")]
    [InlineData(true, "Error message", "The update failed. Please check the network.")]
    public void EachTipIsATwoButtonBoxOverAClearBackground(bool failure, string title, string content)
    {
        var task = Show(failure);

        var box = Box;
        Assert.True(box.IsOpen());
        Assert.Equal((title, content), (box.TitleText!.Said(), box.ContentText!.Said()));
        Assert.Equal((true, true, false, false),
            (box.OKBtn!.SceneObject.ActiveSelf, box.CancelBtn!.SceneObject.ActiveSelf, box.OKCenterBtn!.SceneObject.ActiveSelf, box.BackBtn!.SceneObject.ActiveSelf));
        Assert.Equal(("Ok", "Cancel"), (box.OKBtnText!.Said(), box.CancelBtnText!.Said()));
        Assert.Equal(new Color4(0, 0, 0, 0), box.gameObject!.GetComponent<Image>()!.Color);
        Assert.False(task.IsCompleted);
        Assert.Empty(ui.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task OkClosesTheTipAndCompletesTheTaskWithTrueAtTheNextFrame(bool failure)
    {
        var task = Show(failure);

        ui.Tap(Box.OKBtn!.Transform);
        // The tap itself sets the flag and closes the box; the task waits for the frame below.
        Assert.True(tips.isOK);
        Assert.False(Box.IsOpen());
        ui.Game.PhysicsFrame();

        Assert.True(task.IsCompleted);
        Assert.True(await task);
    }

    [Fact]
    public void CancelSavesAndQuits()
    {
        var settings = Facade.Instance.GetManager<SettingManager>()!;
        settings.Data.coin = 4321;
        // With the old file gone, the 4321 read back below can only come from a save made by
        // Cancel.
        File.Delete(Defines.LocalSettingFilePath);
        var task = tips.Show();

        ui.Tap(Box.CancelBtn!.Transform);

        Assert.True(ui.Engine.Device.QuitRequested);
        Assert.False(Box.IsOpen());
        // A second store reads the file from disk, so the check does not rest on the manager's
        // data in memory.
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, ui.Engine.Device.Version, FirstScene.GuideText, ui.Engine.Log);
        Assert.Equal(4321, store.Load().coin);
        ui.Game.PhysicsFrame();
        // Cancel quits instead of answering: even after a frame the task stays open.
        Assert.False(task.IsCompleted);
    }

    [Fact]
    public async Task AnOkGivenToOneTipDoesNotAnswerTheNext()
    {
        var first = tips.Show();
        ui.Tap(Box.OKBtn!.Transform);
        ui.Game.PhysicsFrame();
        Assert.True(await first);

        var second = tips.Show();
        // If the first OK were still remembered, this frame would complete the second task.
        ui.Game.PhysicsFrame();
        Assert.False(second.IsCompleted);

        ui.Tap(Box.OKBtn!.Transform);
        ui.Game.PhysicsFrame();
        Assert.True(await second);
    }

    [Fact]
    public void ACancelFlagCompletesTheTaskWithFalseAndDisposeLeavesTheDispatcher()
    {
        var task = tips.Show("Update?");
        // Set by hand, because a tap on Cancel leaves the task open.
        tips.isCancel = true;
        ui.Game.PhysicsFrame();
        Assert.True(task.IsCompletedSuccessfully);

        tips.Dispose();

        Assert.Equal((false, false, 0L), (tips.isCancel, tips.isOK, tips.GetInstanceId()));
    }
}
