using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Systems;
using CatCannon.Framework.UI;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Rendering;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Panels;

/// <summary>
/// The first screen, on the waiting root above the game's screens: a three-page comic that scrolls while
/// the play scene loads; once both are done it opens the settings and main panels under itself, places
/// the cats and fades its last pages out. A player who has played before skips it with any click or key:
/// the main screen then follows as soon as the play scene is loaded, with a short fade.
/// </summary>
public sealed class BeginPanel : BasePanel, IAwake, IStart
{
    public const string PlaySceneName = "CatScenesBuild";

    public static readonly Color4 FogColor = new(0.53515625f, 0.85546875f, 1f, 1f);

    public const float FogDensity = 0.01f;

    /// <summary>The first page; moving it scrolls the comic. The second page hangs below it, the third below the second.</summary>
    public Image? manhua1;

    public Image? manhua2;

    public Image? manhua3;

    /// <summary>Set when the comic has finished scrolling.</summary>
    public bool isComplete;

    /// <summary>Seconds before the last pages fade out, and of the fade, when the comic is played whole.</summary>
    public const float FadeDelay = 2f, FadeSeconds = 1f;

    /// <summary>Seconds of the fade when the comic was skipped.</summary>
    public const float SkippedFadeSeconds = 0.35f;

    private bool skipped;
    private bool revealing;

    public override PanelData GetPanelData() => new(E_UIRoot.Waiting, E_UIBackground.Transparent_BG, false);

    public void Awake()
    {
        var root = transform ?? throw new InvalidOperationException("BeginPanel has no scene object.");
        manhua1 = root.GetComponentByPath<Image>("manhua1");
        manhua2 = manhua1.Transform.GetComponentByPath<Image>("manhua2");
        manhua3 = manhua2.Transform.GetComponentByPath<Image>("manhua3");
    }

    public override void OnOpen(object?[]? args)
    {
        base.OnOpen(args);
        var page = Page(manhua1).Transform;
        page.LocalMoveYTo(1920f, 1f).SetDelay(2f).SetEase(Ease.Linear);
        page.LocalMoveYTo(2871f, 1f).SetDelay(5f).SetEase(Ease.Linear).OnComplete(() => isComplete = true);
    }

    /// <summary>Runs the loading routine once; an error inside it ends it and is logged as unhandled.</summary>
    public void Start() => _ = RunStart();

    private async Task RunStart()
    {
        try
        {
            await LoadSceneThenReveal();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e);
        }
    }

    private async Task LoadSceneThenReveal()
    {
        await ScenesManager.Instance.TaskLoading(PlaySceneName);
        while (!isComplete) await Engine.Routines.Delay(TimeSpan.FromMilliseconds(200));

        UIManager?.OpenPanel<SettingPanel>();
        var fog = RenderSettings.Of(Engine);
        fog.FogEnabled = true;
        fog.FogColor = FogColor;
        fog.FogDensity = FogDensity;
        GameModule.Instance.TakeCat();
        revealing = true;
        FadeOut(skipped ? 0f : FadeDelay, skipped ? SkippedFadeSeconds : FadeSeconds);
        UIManager?.OpenPanel<MainPanel>();
        SceneCamera.Main(Engine).Transform.GetOrAddComponent<CameraControl>("");
    }

    /// <summary>The last two pages fade out after the delay; when they are gone the panel closes.</summary>
    private void FadeOut(float delay, float seconds)
    {
        Tweens.Kill(Page(manhua2));
        Tweens.Kill(Page(manhua3));
        Page(manhua2).FadeTo(0f, seconds).SetDelay(delay).SetEase(Ease.Linear);
        Page(manhua3).FadeTo(0f, seconds).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() => UIManager?.ClosePanel<BeginPanel>());
    }

    /// <summary>Whether a click or key skips the comic: the game has been played with this data before.</summary>
    public bool CanSkip => SettingManager?.IsReturningPlayer == true;

    /// <summary>Ends the comic at once (developer start and scripted play): the menu follows as soon as the play scene is loaded.</summary>
    public void SkipComic()
    {
        var page = Page(manhua1).Transform;
        Tweens.Kill(page);
        page.LocalPosition = page.LocalPosition with { Y = 2871 };
        isComplete = true;
    }

    /// <summary>A returning player's click or key: the comic ends at once and its last pages fade out quickly, also when their fade has begun.</summary>
    public void SkipByPlayer()
    {
        skipped = true;
        SkipComic();
        if (revealing && IsOpen()) FadeOut(0f, SkippedFadeSeconds);
    }

    private Image Page(Image? page) => page ?? throw new InvalidOperationException("BeginPanel is not awake yet.");
}
