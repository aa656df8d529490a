using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// The grace time after the last shot: a ring that empties over four seconds while the last projectile
/// may still score; then the continue offer (once per level) or the end of the level.
/// </summary>
public sealed class WaitPanel : BasePanel, IAwake
{
    public const float WaitSeconds = 4f;

    public const float TickSeconds = 0.05f;

    /// <summary>The emptying ring; its fill amount follows the time left.</summary>
    public Image? image;

    /// <summary>The id of the tick timer of the current opening.</summary>
    public uint id;

    private float timeLeft;
    private float tickLength;

    public override PanelData GetPanelData() => new(E_UIRoot.Second, E_UIBackground.Transparent_BG, false);

    public void Awake() => image = (transform ?? throw new InvalidOperationException("WaitPanel has no scene object."))
        .GetComponentByPath<Image>("Image");

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        Ring.FillAmount = 1f;
        timeLeft = WaitSeconds;
        tickLength = TickSeconds;
        // Opening again while open restarts the wait instead of running a second tick beside it.
        StopTick();
        // On the level's clock: the wait belongs to the level and stands still when it is paused.
        id = GameModule.Instance.LevelTimers.AddTimer(0, (int)(tickLength * 1000), Tick);
    }

    public override void OnClose()
    {
        base.OnClose();
        StopTick();
    }

    private void StopTick()
    {
        if (id != 0) GameModule.Instance.LevelTimers.RemoveTimer(id);
        id = 0;
    }

    private void Tick()
    {
        var module = GameModule.Instance;
        if (module.score >= module.maxScore)
        {
            UIManager?.ClosePanel<WaitPanel>();
            return;
        }
        timeLeft -= tickLength;
        Ring.FillAmount = timeLeft * 0.25f;
        if (Ring.FillAmount > 0f) return;

        UIManager?.ClosePanel<WaitPanel>();
        if (!module.isAgain)
        {
            UIManager?.OpenPanel<ContinePanel>();
            return;
        }
        module.EndLevelAsFailure();
    }

    private Image Ring => image ?? throw new InvalidOperationException("WaitPanel is not awake yet.");
}
