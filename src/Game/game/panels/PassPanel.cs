using CatCannon.Assets;
using CatCannon.Content;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Panels;

/// <summary>
/// The level-passed screen: it closes the play panels, names the level and what it gave on its banner,
/// plays the success sound and, one second later, closes itself and goes back to the main panel.
/// </summary>
public sealed class PassPanel : BasePanel, IAwake
{
    public const uint ShowMilliseconds = 1000;

    private Image image = null!;
    private uint backTimer;

    /// <summary>How long the card stays when it offers to watch the level again: long enough to tap it.</summary>
    public const uint OfferMilliseconds = 3000;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    /// <summary>The banner image; the template must have it.</summary>
    public Image Image => image;

    public void Awake() => image = transform!.GetComponentByPath<Image>("Image");

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        ShowResult();
        try
        {
            UIManager!.ClosePanel<BattlePanel>();
            UIManager.ClosePanel<WaitPanel>();
            UIManager.ClosePanel<ContinePanel>();
            WatchReplayButton.OfferOn(transform!);
            bool offers = transform!.Find(WatchReplayLook.ElementName) is { SceneObject.ActiveSelf: true };
            backTimer = TimerManager!.AddTimer(offers ? OfferMilliseconds : ShowMilliseconds, 0, BackToMain);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
        AudioManager.Instance.SoundPlay("Suc", PlayerVolume.Sound(SettingManager?.Data));
    }

    /// <summary>The banner names the level and what it gave, when the template has the lines for it.</summary>
    private void ShowResult()
    {
        if (LevelResults.Of(Engine).Last is not { Passed: true } result) return;
        if (image.Transform.Find("Title")?.SceneObject.GetComponent<Text>() is { } title) title.Show(LevelResultText.Title(result));
        if (image.Transform.Find("Detail")?.SceneObject.GetComponent<Text>() is { } detail) detail.Show(LevelResultText.Detail(result));
    }

    /// <summary>Closed before its second is up (a replay watched from it): it no longer goes back to the main panel.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (backTimer != 0) TimerManager?.RemoveTimer(backTimer);
        backTimer = 0;
    }

    private void BackToMain()
    {
        backTimer = 0;
        UIManager?.ClosePanel<PassPanel>();
        GameModule.Instance.GameOverBackToMain();
    }
}
