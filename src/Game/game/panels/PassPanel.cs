using CatCannon.Assets;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Gameplay;
using CatCannon.Platform.UI;

namespace CatCannon.Panels;

/// <summary>
/// The level-passed screen: it closes the play panels, plays the success sound and, one second later,
/// closes itself and goes back to the main panel.
/// </summary>
public sealed class PassPanel : BasePanel, IAwake
{
    public const uint ShowMilliseconds = 1000;

    private Image image = null!;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    /// <summary>The banner image; the template must have it.</summary>
    public Image Image => image;

    public void Awake() => image = transform!.GetComponentByPath<Image>("Image");

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        try
        {
            UIManager!.ClosePanel<BattlePanel>();
            UIManager.ClosePanel<WaitPanel>();
            UIManager.ClosePanel<ContinePanel>();
            TimerManager!.AddTimer(ShowMilliseconds, 0, BackToMain);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
        AudioManager.Instance.SoundPlay("Suc", PlayerVolume.Sound(SettingManager?.Data));
    }

    private void BackToMain()
    {
        UIManager?.ClosePanel<PassPanel>();
        GameModule.Instance.GameOverBackToMain();
    }
}
