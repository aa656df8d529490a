/*
 * Drives the real game into named screen states so that tests can examine the labels shown there.
 * The constructor builds the menu with silent sounds and sets the language; Show then looks the
 * name up in States, runs its action, lets two frames pass and calls the caller's check. The
 * actions build on one another: Main and Battle lay the ground, and the others add a result, a
 * panel or a tap. Saved data and open panels stay in Menu between calls, so use a new tour for
 * each state. Dispose ends the game under it.
 */
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Framework.UI;
using CatCannon.Game.Daily;
using CatCannon.Game.Panels;
using CatCannon.Game.Replays;
using CatCannon.Game.Tests.Panels;
using CatCannon.Guide;
using CatCannon.Platform.Audio;
using CatCannon.Platform.Input;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Tests.Texts;

/// <summary>
/// Every state a screen shows words in, reached through the game's own calls in one language: the menu
/// screens, the level's screens, each message box the game opens and each tutorial step. The tests walk the
/// labels of the UI in each state.
/// </summary>
internal sealed class ScreenTour : IDisposable
{
    /// <summary>
    /// The actions take the tour as an argument, so the table can be static and its names listed as
    /// test rows without starting a game. A name entered twice would silently replace the earlier
    /// action, and that state would go untested.
    /// </summary>
    private static readonly Dictionary<string, Action<ScreenTour>> States = new()
    {
        ["main screen"] = t => t.Main(),
        ["settings card"] = t => t.Menu.Tap(t.Main().Menu.UI.GetPanel<SettingPanel>()!.setting!),
        ["main screen after a pass"] = t => t.MainAfter(new LevelResult(12, true, 100, 34, 34)),
        ["main screen after a near miss"] = t => t.MainAfter(new LevelResult(12, false, 93, 20, 20)),
        ["main screen after a loss"] = t => t.MainAfter(new LevelResult(12, false, 21, 5, 5)),
        ["battle with a chain"] = t => t.Battle(),
        ["pause"] = t => t.Pause(),
        ["last shot"] = t => t.Battle().Menu.Open<WaitPanel>(),
        ["continue offer"] = t => t.Battle().Menu.Open<ContinePanel>(),
        ["pass banner"] = t => t.Pass(),
        ["fail card"] = t => t.Fail(new LevelResult(3, false, 64, 40, 40) { Best = 64, NewBest = true }, outOfShots: true),
        ["fail card, nearly there"] = t => t.Fail(new LevelResult(3, false, 93, 1, 1) { Best = 97 }, outOfShots: true),
        ["fail card, level left"] = t => t.Fail(new LevelResult(3, false, 5, 0, 0) { Best = 30 }, outOfShots: false),
        ["daily pass banner"] = t => t.Pass(day: 20260301),
        ["daily fail card"] = t => t.Fail(new LevelResult(12, false, 40, 81, 81) { Best = 120, Day = 20260301 }, outOfShots: true),
        ["daily fail card, a new best"] = t => t.Fail(new LevelResult(12, false, 60, 140, 140) { Best = 140, NewBest = true, Day = 20260301 }, outOfShots: true),
        ["main screen with today's best"] = t => t.MainWithDailyBest(),
        ["replay bar"] = t => t.Replay(),
        ["replay bar, paused at twice the speed"] = t => t.Replay(pausedAndFast: true),
        ["skin shop"] = t => t.Shop(),
        ["island upgrades"] = t => t.Main().Menu.Open<UpGradePanel>(),
        ["ball shop"] = t => t.Main().Menu.Open<BallShopPanel>(),
        ["upgrade confirmation"] = t => t.AskToBuild(),
        ["upgrade without the coins"] = t => t.Menu.Tap(t.AskToBuild().Box.OKBtn!),
        ["skin confirmation"] = t => t.AskForSkin(),
        ["skin without the coins"] = t => t.Menu.Tap(t.AskForSkin().Box.OKBtn!),
        ["skin unlocked"] = t => t.UnlockSkin(),
        ["no skin chosen"] = t => t.LeaveWithoutSkin(),
        ["update failure tip"] = t => t.UpdateTip(),
        ["update progress"] = t => t.UpdateProgress(1 << 20, 3 << 20),
        ["update starting"] = t => t.UpdateProgress(0, 0),
        ["update done"] = t => t.UpdateProgress(5, 5),
        ["tutorial steps"] = t => t.TutorialSteps(),
    };

    /// <summary>
    /// Test rows come from these keys, so a state added to the table is picked up by the tests that
    /// enumerate it.
    /// </summary>
    public static IEnumerable<string> Names => States.Keys;

    /// <summary>Each state in each language.</summary>
    public static TheoryData<string, Language> NamesInEachLanguage()
    {
        var rows = new TheoryData<string, Language>();
        foreach (var name in States.Keys)
            foreach (var language in Languages.All) rows.Add(name, language);
        return rows;
    }

    public ScreenTour(Language language)
    {
        Menu = new MenuScreens();
        // A tenth of a second of silence, 4410 samples at 44100 a second, stands in for each sound
        // the screens may ask for.
        var tenth = new float[4410];
        foreach (var name in new[] { "BGM", "AD", "Suc", "True", "False", "boom" })
            Menu.Play.Engine.Resources.RegisterAsset("Sound/" + name, () => new AudioClip(name, tenth, 44100));
        TextTable.Of(Menu.Play.Engine).Language = language;
    }

    public MenuScreens Menu { get; }

    /// <summary>
    /// Looked up at each read, so use it only after a step that has opened a message box.
    /// </summary>
    public MessageBox Box => Menu.UI.GetPanel<MessageBox>()!;

    /// <summary>Brings the UI to the named state; for the tutorial, <paramref name="each"/> runs at every step.</summary>
    public void Show(string state, Action? each = null)
    {
        // Set before the action runs, because TutorialSteps calls it from within.
        eachStep = each;
        States[state](this);
        Menu.Play.Frames(2);
        // For the tutorial this checks the last step once more, which does no harm.
        each?.Invoke();
    }

    /// <summary>Every label under the UI root, shown or not.</summary>
    public List<Text> Labels() => Menu.Play.Engine.Find("UIRoot")!.GetComponentsInChildren<Text>(includeInactive: true);

    public void Dispose() => Menu.Dispose();

    /// <summary>
    /// Kept in a field because the actions in States receive nothing but the tour.
    /// </summary>
    private Action? eachStep;

    /// <summary>
    /// Opens the settings panel as well, since its button belongs to the view. Returns the tour so
    /// that a state can go on from here in one expression.
    /// </summary>
    private ScreenTour Main()
    {
        Menu.Open<SettingPanel>();
        Menu.Open<MainPanel>();
        return this;
    }

    private void MainAfter(LevelResult result)
    {
        // Recorded before the main panel opens, so that the panel finds the result when it fills
        // its labels.
        LevelResults.Of(Menu.Play.Engine).Record(result);
        Main();
    }

    private ScreenTour Battle()
    {
        Menu.Open<SettingPanel>();
        Menu.Play.StartLevel(3);
        // Eight links broken in a row, numbered 0 to 7, bring up the chain's words in the battle
        // view.
        for (int link = 0; link < 8; link++) Menu.Play.Module.ChainLinkBroke(link);
        return this;
    }

    private void Pause()
    {
        Battle();
        Menu.Play.Game.Host.Key(Key.Escape);
        Menu.Play.Frames(2);
        // Without this check a key press that did nothing would go unnoticed, and the test would
        // examine the plain battle screen under the name of the pause. The similar assertions
        // below guard their states in the same way.
        Assert.True(Menu.IsOpen<PausePanel>());
    }

    private void Pass(int day = 0)
    {
        Battle();
        // With day 0 this is an ordinary pass; any other day makes it a pass of the daily tower.
        LevelResults.Of(Menu.Play.Engine).Record(new LevelResult(3, true, 100, 1, 1) { Day = day });
        Menu.Open<PassPanel>();
    }

    private void MainWithDailyBest()
    {
        // Asked of the game rather than fixed, because the main screen shows the best of the
        // current day alone.
        int today = DailyTower.Today(Menu.Play.Engine);
        var run = new LevelRecording { GameVersion = "", Level = 12, Seed = 5, Daily = true, Day = today, End = new LevelEnd(false, 99, 300, 0, 1000, new string('0', 64)) };
        DailyRecord.Of(Menu.Play.Engine).Offer(run);
        Main();
    }

    /// <summary>A level played a moment and left, then watched again: the replay's bar over its battle view.</summary>
    private void Replay(bool pausedAndFast = false)
    {
        Battle();
        // Ending the level completes the recording; LastRecorded is read only after that.
        Menu.Play.Module.GameOver();
        var playback = ReplayPlayback.Of(Menu.Play.Engine);
        playback.Watch(Menu.Play.Module.Controls.LastRecorded!);
        Menu.Play.Frames(5);
        Assert.True(Menu.IsOpen<ReplayPanel>());
        if (!pausedAndFast) return;
        var panel = Menu.UI.GetPanel<ReplayPanel>()!;
        // Both calls are toggles, so they give "paused" and "fast" only because the replay has
        // just begun.
        panel.TogglePause();
        panel.ToggleSpeed();
    }

    private void Fail(LevelResult result, bool outOfShots)
    {
        Battle();
        LevelResults.Of(Menu.Play.Engine).Record(result);
        // The panel takes the reason for the failure as its opening argument, while the figures
        // come from the result recorded above. The wait is derived from the panel's own counting
        // time, so the labels are examined at their final values even if that time changes.
        Menu.UI.OpenPanel<FailPanel>([outOfShots]);
        // The figure and the bar have counted up.
        Menu.Play.Seconds(FailPanel.CountSeconds + 0.4);
    }

    private void Shop()
    {
        var skins = Menu.Data.shopItemDataList;
        // Changed before the panel opens, so the shop shows an owned skin that is not in use
        // beside the locked ones.
        skins[1].state = E_ShopItemState.UnLock;
        Main().Menu.Open<ShopPanel>();
    }

    private ScreenTour AskToBuild()
    {
        // The confirmation appears even with no coins; the shortage is reported only when OK is
        // tapped, which is how the "without the coins" states are reached.
        Menu.Data.coin = 0;
        var panel = Main().Menu.Open<UpGradePanel>();
        Menu.Tap(panel.items1!.GetChild(0).SceneObject.GetComponent<UpGradeItem>()!.buy!);
        Assert.True(Box.IsOpen());
        return this;
    }

    private ScreenTour AskForSkin()
    {
        Menu.Data.coin = 0;
        Shop();
        Menu.Tap(LockedSkin().cat!);
        Assert.True(Box.IsOpen());
        return this;
    }

    private void UnlockSkin()
    {
        // Enough for the first locked skin. The title is compared by its table key through Said,
        // so the assertion holds in either language.
        Menu.Data.coin = 100000;
        Shop();
        Menu.Tap(LockedSkin().cat!);
        Menu.Tap(Box.OKBtn!);
        Assert.Equal(ShopItem.UnlockedTitle, Box.TitleText.Said());
    }

    /// <summary>
    /// Searches the items on the open panel, so the shop must be open; First throws if no skin is
    /// locked.
    /// </summary>
    private ShopItem LockedSkin() => Menu.UI.GetPanel<ShopPanel>()!.content!.SceneObject.GetComponentsInChildren<ShopItem>()
        .First(i => i.data!.state == E_ShopItemState.Lock);

    private void LeaveWithoutSkin()
    {
        // The selected skin becomes merely unlocked and the rest keep their state, so none is
        // selected when the shop is left and the warning appears.
        foreach (var skin in Menu.Data.shopItemDataList) skin.state = skin.state == E_ShopItemState.Select ? E_ShopItemState.UnLock : skin.state;
        Main().Menu.Open<ShopPanel>().Leave();
        Assert.Equal(ShopPanel.NoSkinTitle, Box.TitleText.Said());
    }

    private void UpdateTip()
    {
        Main();
        // The task is not awaited, as nobody here answers the box. The box must therefore be open
        // by the time Show hands back its task.
        _ = BaseBehaviour.Create<DownloadTipsAsync>().Show();
        Assert.True(Box.IsOpen());
    }

    private void UpdateProgress(long value, long total)
    {
        // The panel must be open before the event is raised, or nothing would show the progress.
        // The states cover a third done (1 << 20 of 3 << 20), a total of zero, where a plain
        // division would fail, and value equal to total.
        Menu.Open<UpdateAssetPanel>();
        Facade.Instance.GetManager<EventManager>()!.TriggerEvent(EventDefines.OnUpdateAsset, value, total);
    }

    /// <summary>Shows each step of both sequences on the mask in turn, over the main screen's play area.</summary>
    private void TutorialSteps()
    {
        var play = Main().Menu.UI.GetPanel<MainPanel>()!.play!.SceneObject;
        // The class is written with its namespace because this method has the same name and would
        // hide it.
        foreach (var step in CatCannon.Guide.TutorialSteps.PlaySteps.Concat(CatCannon.Guide.TutorialSteps.MenuSteps))
        {
            Menu.UI.OpenPanel<GuideMaskPanel>([play, step.content, (E_GuideAnim)step.e_GuideAnim]);
            Menu.Play.Seconds(0.5);
            Assert.Equal(step.content, Menu.UI.GetPanel<GuideMaskPanel>()!.content.Said());
            // The next step replaces these words on the same mask, so the check has to run inside
            // the loop.
            eachStep?.Invoke();
        }
    }
}
