using CatCannon.Content;
using CatCannon.Framework.UI;
using CatCannon.Game.Replays;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>
/// The bar over a replay being watched: it says so, and its buttons pause the level or let it go on, switch
/// between its own speed and twice that, and leave the replay. The back key pauses and resumes too.
/// </summary>
public sealed class ReplayPanel : BasePanel
{
    private Text pauseCaption = null!;
    private Text speedCaption = null!;

    public override PanelData GetPanelData() => new(E_UIRoot.OnlyTip, E_UIBackground.Transparent_BG, false);

    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        var bar = transform!.Find("Bar")!;
        bar.GetComponentByPath<Button>("pause").OnClick.AddListener(TogglePause);
        bar.GetComponentByPath<Button>("speed").OnClick.AddListener(ToggleSpeed);
        bar.GetComponentByPath<Button>("leave").OnClick.AddListener(() => Playback.Leave());
        pauseCaption = bar.GetComponentByPath<Text>("pause/Text");
        speedCaption = bar.GetComponentByPath<Text>("speed/Text");
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        ShowState();
    }

    public void TogglePause()
    {
        Playback.TogglePause();
        ShowState();
    }

    public void ToggleSpeed()
    {
        Playback.ToggleSpeed();
        ShowState();
    }

    /// <summary>The buttons' captions after the playback's pause or speed changed.</summary>
    public void ShowState()
    {
        var playback = Playback;
        pauseCaption.Show(playback.Paused ? ReplayPanelTemplate.ResumeCaption : ReplayPanelTemplate.PauseCaption);
        speedCaption.Show(playback.Speed == 1 ? ReplayPanelTemplate.FastCaption : ReplayPanelTemplate.NormalCaption);
    }

    private ReplayPlayback Playback => ReplayPlayback.Of(Engine);
}
