/*
 * Checks how the update panel turns the progress event's two numbers, bytes done and bytes in all,
 * into a bar and a line of text. Tests open the panel in a language, raise the event through the
 * event manager and read the panel straight away, with no frame between. The rest covers the
 * panel's life: reopening resets it, and closing ends its listening.
 */
using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Tests.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Assets;

public sealed class UpdateAssetPanelTests : IDisposable
{
    private const long MB = 1 << 20;

    private readonly UiGame ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The language is set before the panel opens, so the opening text is already in it.
    /// </summary>
    private UpdateAssetPanel Open(Language language = Language.Chinese)
    {
        TextTable.Of(ui.Engine).Language = language;
        ui.UI.OpenPanel<UpdateAssetPanel>();
        return ui.UI.GetPanel<UpdateAssetPanel>()!;
    }

    private void Raise(long value, long maxValue) =>
        Facade.Instance.GetManager<EventManager>()!.TriggerEvent(EventDefines.OnUpdateAsset, value, maxValue);

    private static (float, string) Shown(UpdateAssetPanel panel) => (panel.Progress!.FillAmount, panel.ProgressDes!.Value);

    /// <summary>
    /// Equal numbers mean finished, even 1 of 1, but 0 of 0 is the starting state. Sizes are in
    /// units of 1,048,576 bytes with up to two decimals and no trailing zeros: MB / 3 is 349,525
    /// bytes and shows as 0.33.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, 0, 0, 0f, "正在初始化中...")]
    [InlineData(Language.Chinese, MB, 2 * MB, 0.5f, "下载进度：1 M / 2 M")]
    [InlineData(Language.Chinese, 3 * MB / 2, 2 * MB, 0.75f, "下载进度：1.5 M / 2 M")]
    [InlineData(Language.Chinese, MB / 3, 10 * MB, 1f / 30, "下载进度：0.33 M / 10 M")]
    [InlineData(Language.Chinese, 2 * MB, 2 * MB, 1f, "下载完成")]
    [InlineData(Language.Chinese, 1, 1, 1f, "下载完成")]
    [InlineData(Language.English, 0, 0, 0f, "Getting ready…")]
    [InlineData(Language.English, 3 * MB / 2, 2 * MB, 0.75f, "Downloading: 1.5 MB of 2 MB")]
    [InlineData(Language.English, 1, 1, 1f, "Download complete")]
    public void TheEventSetsTheBarAndTheText(Language language, long value, long maxValue, float fill, string text)
    {
        var panel = Open(language);

        Raise(value, maxValue);

        // The tolerance covers float rounding and the fraction of a byte that MB / 3 drops.
        Assert.Equal(fill, panel.Progress!.FillAmount, 1e-6f);
        Assert.Equal(text, panel.ProgressDes!.Value);
    }

    [Fact]
    public void OpeningShowsTheStartingStateOnTheNormalRootOverAClearBackground()
    {
        var panel = Open();
        // Moves the bar to one half first, so that the reopening has something to reset.
        Raise(MB, 2 * MB);
        ui.UI.ClosePanel<UpdateAssetPanel>();

        ui.UI.OpenPanel<UpdateAssetPanel>();

        Assert.Equal((0f, "正在初始化中..."), Shown(panel));
        Assert.Same(ui.Root(E_UIRoot.Normal), panel.transform!.Parent);
        Assert.Equal((E_UIRoot.Normal, E_UIBackground.Transparent_BG, false),
            (panel.PanelData.UIRoot, panel.PanelData.UIBackground, panel.PanelData.IsPush));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void TheClosedPanelNoLongerListensEvenAfterTwoOpenings()
    {
        var panel = Open();
        // Opened twice but closed once: a listener added by each opening would leave one behind,
        // and the event manager would still hold the event.
        ui.UI.OpenPanel<UpdateAssetPanel>();
        ui.UI.ClosePanel<UpdateAssetPanel>();

        Raise(MB, 2 * MB);

        Assert.Equal((0f, "正在初始化中..."), Shown(panel));
        Assert.False(Facade.Instance.GetManager<EventManager>()!.ContainsEvent(EventDefines.OnUpdateAsset));
    }
}
