using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Assets;

/// <summary>
/// The download progress of an asset update: a fill bar and a line of text, fed while open by the
/// event "OnUpdateAsset" with the bytes done and the bytes in total.
/// </summary>
public sealed class UpdateAssetPanel : BasePanel, IAwake
{
    public const string InitialisingText = "正在初始化中...";
    public const string FinishedText = "下载完成";

    /// <summary>The progress text; its placeholders take the megabytes done and in total.</summary>
    public const string ProgressText = "下载进度：";

    public Image? Progress;

    public Text? ProgressDes;

    public override PanelData GetPanelData() => new(E_UIRoot.Normal, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var root = transform ?? throw new InvalidOperationException("UpdateAssetPanel has no scene object.");
        Progress = root.GetComponentByPath<Image>("ProgressBG/Progress");
        ProgressDes = root.GetComponentByPath<Text>("ProgressDes");
    }

    /// <summary>Shows the state for nothing known yet and listens for progress. Listening is never doubled by a second opening.</summary>
    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        OnUpdateAsset(0, 0);
        EventManager?.RemoveListener<long, long>(GameEvents.OnUpdateAsset, OnUpdateAsset);
        EventManager?.AddListener<long, long>(GameEvents.OnUpdateAsset, OnUpdateAsset);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager?.RemoveListener<long, long>(GameEvents.OnUpdateAsset, OnUpdateAsset);
    }

    public void OnUpdateAsset(long value, long maxValue)
    {
        var bar = Progress ?? throw new InvalidOperationException("UpdateAssetPanel is not awake yet.");
        var description = ProgressDes ?? throw new InvalidOperationException("UpdateAssetPanel is not awake yet.");
        var (fill, text) = Describe(value, maxValue);
        bar.FillAmount = fill;
        description.Show(text);
    }

    /// <summary>
    /// The bar's fill and the text for bytes done out of a total: initialising while the total is 0, then the
    /// megabytes to two places in their shortest decimal form (1.50 shows as 1.5), finished when all are done.
    /// </summary>
    public static (float Fill, Words Text) Describe(long value, long maxValue)
    {
        if (maxValue == 0) return (0f, InitialisingText);
        float fill = (float)value / maxValue;
        if (value == maxValue) return (fill, FinishedText);
        return (fill, new Words(ProgressText, Megabytes(value), Megabytes(maxValue)));
    }

    private static double Megabytes(long bytes) => FileHelper.GetFileSizeByMB(bytes, 2);
}
