/*
 * Plays the tutorial by taps, drags and timed frames and checks the mask, the lifted element, the
 * words and the step index after each move. Tests build their own TutorialGame, start a sequence
 * by its key or by starting a level, and wait with WaitForStep until a step's element is lifted
 * and listening. A tap on that element then has to do the element's own job and raise the
 * sequence's curIndex by one. Later tests measure the hand, the words' bubble and the highlight on
 * the screen from their world corners. The running sequence is read from GuideManager.Instance, so
 * start a sequence before looking at guideKey or the mask.
 */
using System.Numerics;
using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Game;
using CatCannon.Game.Tests.Panels;
using CatCannon.Guide;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.Tutorial;

public class GuideTests
{
    /// <summary>
    /// Step paths are looked up from the canvas, so they begin with a layer's name, as in
    /// "Normal/MainPanel/upGrade". Renaming or moving an element in a panel breaks the step that
    /// names it, and this test reports the path.
    /// </summary>
    [Fact]
    public void EveryAuthoredStepNamesARealElementBelowTheCanvasAndTheAuthoringRecordsMirrorThem()
    {
        using var guide = new TutorialGame();
        // The steps point into these three panels, so the panels must stand in the scene before
        // the paths are looked up.
        guide.Menu.Open<BattlePanel>();
        guide.Menu.Open<MainPanel>();
        guide.Menu.Open<UpGradePanel>();
        var canvas = guide.Menu.Play.Engine.Find(UIManager.UIRootName)!.Transform.Find(UIManager.CanvasName)!;
        var make = guide.Menu.Play.Engine.CreateObject("Authoring").AddComponent<MakeGuide>();
        // The key is part of the record being compared, so the component gets the same one as the
        // game's own menu sequence.
        make.KeyName = TutorialSteps.Menu;

        foreach (var step in TutorialSteps.PlaySteps.Concat(TutorialSteps.MenuSteps))
        {
            var element = canvas.Find(step.path);
            Assert.True(element != null, step.path + " names no element below UIRoot/Canvas");
            // Both ends count: a step needs at least one character and may have 90.
            Assert.InRange(step.content.Length, 1, 90);
            // The animation is stored as a number in the step, so the cast alone would accept one
            // that no member of the enum has.
            Assert.True(Enum.IsDefined((E_GuideAnim)step.e_GuideAnim));
        }
        // The records are added in the order of the steps, since the comparison below depends on
        // it.
        foreach (var step in TutorialSteps.MenuSteps)
            make.guideList.Add(new GuideUI(canvas.Find(step.path)!.SceneObject, step.path) { content = step.content, e_GuideAnim = (E_GuideAnim)step.e_GuideAnim });
        // Comparing the serialized text covers the written fields of the record and its steps at
        // once, so a difference in a path, a text, an animation or the order fails here.
        Assert.Equal(JsonHelper.Serialize(guide.Data.guideData.dataDic[TutorialSteps.Menu]), JsonHelper.Serialize(make.ToData()));
    }

    /// <summary>
    /// Walks the menu sequence through its three elements: Build opens the upgrades (index 0 to 1),
    /// close shuts them (1 to 2) and the shop button opens the shop (2 to 3), after which the mask
    /// is closed.
    /// </summary>
    [Fact]
    public void EachTapOnTheLiftedElementDoesItsOwnJobThenShowsTheNextStepUntilTheMaskCloses()
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        var main = menu.Open<MainPanel>();
        guide.Start(TutorialSteps.Menu);
        menu.Play.Seconds(0.1);
        // A tenth of a second after the start the mask does not exist yet: a step is shown after a
        // delay, not within the call that starts it.
        Assert.Null(menu.UI.GetPanel<GuideMaskPanel>());
        var build = guide.WaitForStep(main.upGrade!.SceneObject, TutorialSteps.MenuSteps[0].content);

        menu.Tap(build);
        Assert.True(menu.IsOpen<UpGradePanel>());
        // The index moves with the tap itself, before another frame has been asked for.
        Assert.Equal(1, guide.Sequence(TutorialSteps.Menu).curIndex);
        menu.Play.Frames(1);
        // One handler must remain: the button's own. Two would mean the guide's handler was left
        // behind, none that the let-down had wiped the panel's.
        guide.AssertLetDown(build, ownHandlers: 1);
        var close = menu.UI.GetPanel<UpGradePanel>()!.close!.SceneObject;
        menu.Play.Seconds(0.1);
        // The next element is not lifted at once either, so it carries no canvas of its own a
        // tenth of a second after its panel opened.
        Assert.Null(close.GetComponent<Canvas>());
        guide.WaitForStep(close, TutorialSteps.MenuSteps[1].content);

        menu.Tap(close);
        Assert.False(menu.IsOpen<UpGradePanel>());
        var skins = guide.WaitForStep(main.shop!.SceneObject, TutorialSteps.MenuSteps[2].content);

        menu.Tap(skins);
        Assert.True(menu.IsOpen<ShopPanel>());
        Assert.False(guide.Mask!.IsOpen());
        // Index 3 lies past the last step, at index 2, and marks the sequence as finished.
        Assert.Equal(3, guide.Sequence(TutorialSteps.Menu).curIndex);
        menu.Play.Frames(1);
        // The shop button's tap slot ends up empty, unlike Build's, so the expected count is 0
        // here.
        guide.AssertLetDown(skins, ownHandlers: 0);
        // A finished sequence leaves no current key.
        Assert.Null(GuideManager.Instance.guideKey);
        Assert.Empty(menu.Play.UnexpectedErrors);
    }

    /// <summary>
    /// Follows the play sequence in a running level: a tap fires and moves to step 1, a drag moves
    /// nothing, a second tap fires and moves to step 2, and a tap on the shot counter ends it at 3.
    /// </summary>
    [Fact]
    public void TheFirstLevelTeachesTheTapTheDragAndTheShotsAndEveryTapStillFires()
    {
        using var guide = new TutorialGame();
        var play = guide.Menu.Play;
        play.StartLevel(1);
        var battle = guide.Menu.UI.GetPanel<BattlePanel>()!.transform!;
        var touch = battle.Find("TouchPanel")!.SceneObject;
        guide.WaitForStep(touch, TutorialSteps.PlaySteps[0].content);

        // The count before the first shot is the base for the later checks, which expect it to
        // fall by one and then by two.
        int shots = play.Module.ShellRemainCount;
        TapCage(play);
        Assert.True(play.RunUntil(() => play.Module.ShellRemainCount == shots - 1, 1), "the first tap fires no cat");
        guide.WaitForStep(touch, TutorialSteps.PlaySteps[1].content);
        Assert.Equal(1, guide.Sequence(TutorialSteps.Play).curIndex);

        var size = new Vector2(play.Engine.Device.ScreenWidth, play.Engine.Device.ScreenHeight);
        // The drag runs level across the middle of the screen, from 30% to 70% of its width. On a
        // 540 pixel wide screen that is from x = 162 to x = 378.
        play.Game.Host.Drag(size * new Vector2(0.3f, 0.5f), size * new Vector2(0.7f, 0.5f), steps: 6);
        play.Frames(20);
        // The drag must not count as the step's tap, so the index is still 1 after 20 frames.
        Assert.Equal(1, guide.Sequence(TutorialSteps.Play).curIndex);

        // A tap is worth testing when the last shot is over and the next cat is loaded. Without
        // this wait a missing shot could come from the cannon not being ready.
        Assert.True(play.RunUntil(() => !play.Module.isShooting && play.Module.curShellCat != null, 3));
        TapCage(play);
        Assert.True(play.RunUntil(() => play.Module.ShellRemainCount == shots - 2, 1), "the second tap fires no cat");
        var counter = battle.Find("remainCountbg")!.SceneObject;
        guide.WaitForStep(counter, TutorialSteps.PlaySteps[2].content);

        // Outside the lifted counter the shades take the taps: no shot is fired.
        Assert.True(play.RunUntil(() => !play.Module.isShooting && play.Module.curShellCat != null, 3));
        TapCage(play);
        // Half a second gives a wrongly accepted tap time to lower the shot count, so the
        // unchanged count below means something.
        play.Seconds(0.5);
        Assert.Equal(shots - 2, play.Module.ShellRemainCount);
        Assert.Equal(2, guide.Sequence(TutorialSteps.Play).curIndex);

        var counterImage = counter.GetComponent<Image>()!;
        // While the counter is lifted its image has to take rays, or the tap on it would not be
        // heard.
        Assert.True(counterImage.RaycastTarget);
        guide.Menu.Tap(counter.Transform);
        Assert.Equal(3, guide.Sequence(TutorialSteps.Play).curIndex);
        Assert.False(guide.Mask!.IsOpen());
        play.Frames(1);
        guide.AssertLetDown(counter, ownHandlers: 0);
        // Afterwards the counter lets taps through to the cages behind it again, as before the tutorial.
        Assert.False(counterImage.RaycastTarget);
        Assert.Empty(play.UnexpectedErrors);
    }

    /// <summary>
    /// Checks which game events start the sequences. No step of the first one is tapped here, so
    /// the return to the main screen must start the second even though the first is unfinished.
    /// </summary>
    [Fact]
    public void PlayStartsTheFirstSequenceAndTheReturnToTheMainScreenTheSecond()
    {
        using var guide = new TutorialGame();
        var play = guide.Menu.Play;
        play.StartLevel(1);
        Assert.Equal(TutorialSteps.Play, GuideManager.Instance.guideKey);
        // The level is ended first and then left, and it is the second call that brings the main
        // screen back.
        play.Module.GameOver();
        play.Module.GameOverBackToMain();
        Assert.Equal(TutorialSteps.Menu, GuideManager.Instance.guideKey);
        guide.WaitForStep(guide.Menu.UI.GetPanel<MainPanel>()!.upGrade!.SceneObject, TutorialSteps.MenuSteps[0].content);
    }

    /// <summary>
    /// Starting a finished or unknown sequence while another one's step is on the screen must take
    /// that step down without moving either index.
    /// </summary>
    [Fact]
    public void AFinishedSequenceStartedAgainClosesTheMaskAndChangesNothingElse()
    {
        using var guide = new TutorialGame();
        var build = guide.ShowBuildStep();
        var first = guide.Sequence(TutorialSteps.Play);
        // An index equal to the number of steps, here 3, marks the sequence as finished without
        // playing it.
        first.curIndex = first.dataList.Count;

        guide.Start(TutorialSteps.Play);
        guide.Menu.Play.Seconds(0.5);

        Assert.False(guide.Mask!.IsOpen());
        // The finished sequence stays at 3 and the interrupted one at 0: being taken down does not
        // count as a tap on Build.
        Assert.Equal((3, 0), (first.curIndex, guide.Sequence(TutorialSteps.Menu).curIndex));
        Assert.Null(GuideManager.Instance.guideKey);
        guide.AssertLetDown(build, ownHandlers: 1);

        // A key without a sequence is accepted too: the mask stays closed and no error is logged.
        guide.Start("no such sequence");
        guide.Menu.Play.Seconds(0.5);
        Assert.False(guide.Mask.IsOpen());
        Assert.Empty(guide.Menu.Play.UnexpectedErrors);
    }

    /// <summary>
    /// Stricter than a closed mask: GetPanel has to return null, so the panel was not even created.
    /// </summary>
    [Fact]
    public void AFinishedSequenceNeverMakesTheMask()
    {
        using var guide = new TutorialGame();
        guide.Menu.Open<MainPanel>();
        // The progress is marked as finished before the start, because the start reads it.
        MenuStandIns.FinishTutorial(guide.Data);
        guide.Start(TutorialSteps.Menu);
        guide.Menu.Play.Seconds(0.5);
        Assert.Null(guide.Menu.UI.GetPanel<GuideMaskPanel>());
    }

    /// <summary>
    /// Covers both ways an element can be unavailable: its panel was not opened yet, or it exists
    /// but is hidden.
    /// </summary>
    [Fact]
    public void AMissingOrHiddenElementIsWaitedForAndShownOnceItIsThere()
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        menu.Open<MainPanel>();
        // Index 1 is the step on the close button of the upgrades, a panel that is not open at
        // this point.
        guide.Sequence(TutorialSteps.Menu).curIndex = 1;
        guide.Start(TutorialSteps.Menu);
        menu.Play.Seconds(1);
        Assert.Null(menu.UI.GetPanel<GuideMaskPanel>());
        // At least four wait lines within the second show that the guide keeps looking at short
        // intervals instead of giving up after one try.
        Assert.True(menu.Play.Game.Infos.Count(l => l == GuideManager.WaitLine) >= 4);

        var upgrades = menu.Open<UpGradePanel>();
        // Closing keeps the panel's objects, so the element now exists but is hidden. The same
        // close button is used again below after reopening.
        menu.UI.ClosePanel<UpGradePanel>();
        menu.Play.Seconds(0.6);
        Assert.Null(menu.UI.GetPanel<GuideMaskPanel>());

        menu.UI.OpenPanel<UpGradePanel>();
        guide.WaitForStep(upgrades.close!.SceneObject, TutorialSteps.MenuSteps[1].content);
    }

    /// <summary>
    /// Hiding a lifted element closes the mask and undoes the lift, and showing it again brings the
    /// same step back.
    /// </summary>
    [Fact]
    public void ALiftedElementThatIsHiddenLetsTheMaskGoUntilItIsBack()
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        var build = guide.ShowBuildStep();

        menu.UI.ClosePanel<MainPanel>();
        menu.Play.Frames(2);
        Assert.False(guide.Mask!.IsOpen());
        guide.AssertLetDown(build, ownHandlers: 1);

        menu.UI.OpenPanel<MainPanel>();
        guide.WaitForStep(build, TutorialSteps.MenuSteps[0].content);
        // The index is still 0, since hiding the element is not a tap.
        Assert.Equal(0, guide.Sequence(TutorialSteps.Menu).curIndex);
    }

    /// <summary>
    /// A repeated start must not stack a second canvas, ray caster or tap handler on the element.
    /// </summary>
    [Fact]
    public void StartingTheShownStepAgainLiftsItOnceAndOneTapMovesOnOneStep()
    {
        using var guide = new TutorialGame();
        var build = guide.ShowBuildStep();
        guide.Start(TutorialSteps.Menu);
        guide.WaitForStep(build, TutorialSteps.MenuSteps[0].content);

        Assert.Single(build.Components.OfType<Canvas>());
        Assert.Single(build.Components.OfType<GraphicRaycaster>());
        guide.Menu.Tap(build);
        // One tap gives index 1. A handler added twice could have skipped a step.
        Assert.Equal(1, guide.Sequence(TutorialSteps.Menu).curIndex);
    }

    /// <summary>
    /// One tap moves the menu sequence to index 1, and the record is then saved and read back from
    /// its file.
    /// </summary>
    [Fact]
    public void TheProgressIsSavedWithTheRecordAndSurvivesARestart()
    {
        using var guide = new TutorialGame();
        guide.Menu.Tap(guide.ShowBuildStep());
        Facade.Instance.GetManager<SettingManager>()!.SaveSetting();

        // A separate store reads the same path, so the values below come from the file and not
        // from the running game's data.
        var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, "2.0", FirstScene.GuideText,
            new CatCannon.Platform.Services.Log { EchoToConsole = false });
        var loaded = store.Load().guideData.dataDic;
        // The untouched play sequence comes back at 0 and the menu sequence at 1, so progress is
        // kept for each of them.
        Assert.Equal((0, 1), (loaded[TutorialSteps.Play].curIndex, loaded[TutorialSteps.Menu].curIndex));
        Assert.Equal(TutorialSteps.MenuSteps.Count, loaded[TutorialSteps.Menu].dataList.Count);
    }

    // Positions on the 1080 x 1920 canvas (from its centre) of a probe element 120 units tall.
    [Theory]
    [InlineData(0, 500, false, false)]
    [InlineData(0, -900, false, true)]
    [InlineData(480, 500, true, false)]
    [InlineData(480, -900, true, true)]
    public void TheHandTurnsToStayOnTheScreenAndTheTextStaysOnItToo(float x, float y, bool flippedX, bool flippedY)
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        // The canvas reaches 540 units to each side of its centre and 960 up and down. A probe at
        // x = 480 is thus 60 units from the right edge, and one at y = -900 is 60 from the bottom,
        // which leaves the hand no room unless it turns.
        var probe = guide.Probe(new Vector2(x, y));
        // The step's path has to match where Probe puts its element: under the normal layer, named
        // "Probe".
        guide.Data.guideData.dataDic["probe"] = new GuideData1("probe", [new GuideData2("Normal/Probe", "A probe's step text", 0)], 0, 0);
        guide.Start("probe");
        guide.WaitForStep(probe, "A probe's step text");
        menu.Play.Seconds(0.2);

        var mask = guide.Mask!;
        var hand = mask.finger!.Transform;
        // A turned hand is one with a negative scale on that axis.
        Assert.Equal((flippedX, flippedY), (hand.LocalScale.X < 0, hand.LocalScale.Y < 0));
        var text = Corners(mask.contentRt!);
        var element = Corners(RectTransform.Of(probe.Transform)!);
        float width = menu.Play.Engine.Device.ScreenWidth, height = menu.Play.Engine.Device.ScreenHeight;
        Assert.InRange(text.Min.X, 0, width);
        Assert.InRange(text.Max.X, 0, width);
        Assert.InRange(text.Min.Y, 0, height);
        Assert.InRange(text.Max.Y, 0, height);
        // Low on the screen the hand points down onto the element from above, with the text above the hand.
        if (flippedY) Assert.True(text.Min.Y >= Corners(mask.finger).Max.Y - 1 && text.Min.Y > element.Max.Y - 1);
        else Assert.True(text.Max.Y <= Corners(mask.finger).Min.Y + 1);
    }

    /// <summary>
    /// The last two numbers bound the farthest sideways distance of the hand from its first sampled
    /// position: about 200 units for animation 1, a small shake for 0, and practically nothing for
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(1, 190, 210)]
    [InlineData(0, 2, 30)]
    [InlineData(7, 0, 0.01)]
    public void TheHandSwipesTwoHundredUnitsForTheHorizontalAnimationShakesForTheNormalOneAndStaysStillOtherwise(int anim, float least, float most)
    {
        using var guide = new TutorialGame();
        var probe = guide.Probe(new Vector2(0, 200));
        guide.Data.guideData.dataDic["probe"] = new GuideData1("probe", [new GuideData2("Normal/Probe", "Swipe", anim)], 0, 0);
        guide.Start("probe");
        guide.WaitForStep(probe, "Swipe");
        guide.Menu.Play.Seconds(0.11);

        var hand = guide.Mask!.finger!;
        // The distance is taken from this first position, not between the two extremes. A 200 unit
        // swipe can reach 190 only if the first sample lies near one end of it.
        float x0 = hand.AnchoredPosition.X, reach = 0;
        for (int i = 0; i < 60; i++)
        {
            // Sampling after single frames keeps the turning point of the movement from being
            // missed.
            guide.Menu.Play.Frames(1);
            reach = MathF.Max(reach, MathF.Abs(hand.AnchoredPosition.X - x0));
        }
        Assert.InRange(reach, least, most);
    }

    /// <summary>
    /// Gives the box around a rectangle as its lowest and highest corner values. Taking the
    /// extremes of all four corners, not two fixed ones, keeps Min below Max for a hand turned by a
    /// negative scale.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        var xs = c.Select(p => p.X).ToArray();
        var ys = c.Select(p => p.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    /// <summary>
    /// The first steps point at a real cage of the loaded cat's colour that a tap there would strike (and taps a
    /// quarter of a floor beside the tip too, not a seam where cages meet), outline the group its hit breaks,
    /// and leave the live floors covered by the words' bubble for one floor at most.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 960, null)]
    [InlineData(20, 540, 960, null)]
    [InlineData(60, 1080, 1920, null)]
    [InlineData(100, 400, 600, null)]
    // Towers whose biggest group of the loaded colour has a cage seen edge-on at the tower's side.
    [InlineData(1, 540, 960, 5)]
    [InlineData(1, 540, 960, 11)]
    [InlineData(20, 540, 960, 3)]
    public void TheHandPointsAtACageOfTheLoadedColourWithItsGroupOutlinedAndTheWordsOffTheTower(int level, int width, int height, int? seed)
    {
        using var guide = new TutorialGame();
        var play = guide.Menu.Play;
        // The window gets its size before the level starts, so the tower, the hand and the bubble
        // are laid out for it.
        play.Game.Host.Resize(width, height);
        if (seed is { } given)
        {
            // A given seed fixes which tower is built. This path does not go through StartLevel,
            // so the test itself waits until play has begun.
            play.Module.RefreshGameDataByLevel(level, given);
            Assert.True(play.RunUntil(() => play.Module.isPlaying, 30), "play starts after the rise");
        }
        else play.StartLevel(level);
        var touch = guide.Menu.UI.GetPanel<BattlePanel>()!.transform!.Find("TouchPanel")!.SceneObject;
        guide.WaitForStep(touch, TutorialSteps.PlaySteps[0].content);
        play.Seconds(0.5);

        var mask = guide.Mask!;
        var tip = mask.finger!.Transform.Position;
        // The hand's position is taken as its tip and used as a screen point. The layer mask lets
        // the ray meet cages alone, so nothing else in the scene can stop it.
        Assert.True(CatCannon.Platform.Physics.PhysicsWorld.Of(play.Engine).RaycastFromScreen(play.Camera, new Vector2(tip.X, tip.Y), out var hit, 1000, 1 << CatCannon.Content.GameLayers.CatCage),
            $"the hand at {tip} points at no cage");
        var cage = hit.SceneObject.GetComponent<CatCannon.Game.CatCage>()!;
        var loaded = play.Module.curShellCat!;
        Assert.Equal(loaded.color, cage.MainColor);
        Assert.False(play.Module.IsOnCannon(new Vector2(tip.X, tip.Y)));

        var hover = touch.GetComponent<CatCannon.Game.CageHover>()!;
        Assert.Same(cage, hover.Target);
        // Compared as sets, because the order in which the group is listed does not matter.
        Assert.Equal(play.Module.ChainGroupOf(cage).ToHashSet(), hover.Group.ToHashSet());

        var tower = CatCannon.Game.GuideCage.LiveTowerOnScreen(play.Module, out float floor);
        // The tip stands well inside the cage as drawn, not at a corner where its neighbours meet.
        float near = floor / 4;
        foreach (var step in new[] { new Vector2(near, 0), new Vector2(-near, 0), new Vector2(0, near), new Vector2(0, -near) })
        {
            var beside = new Vector2(tip.X, tip.Y) + step;
            Assert.True(CatCannon.Platform.Physics.PhysicsWorld.Of(play.Engine).RaycastFromScreen(play.Camera, beside, out var around, 1000, 1 << CatCannon.Content.GameLayers.CatCage)
                && around.SceneObject == cage.SceneObject, $"a quarter floor from the hand's tip {tip}, at {beside}, is not the cage it points at");
        }
        var corners = new Vector3[4];
        RectTransform.Of(mask.transform!.Find("Mask/Bubble")!)!.GetWorldCorners(corners);
        float bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        // The shared height of bubble and tower, or 0 when they are apart. A bubble from 300 to
        // 420 and a tower from 400 to 900 give 420 - 400 = 20.
        float covered = MathF.Max(0, MathF.Min(top, tower.YMax) - MathF.Max(bottom, tower.Y));
        Assert.True(covered <= floor + 1, $"the bubble ({bottom:F0}-{top:F0}) covers {covered:F0} px of the live floors ({tower.Y:F0}-{tower.YMax:F0}), a floor being {floor:F0}");
        Assert.True(bottom >= 0 && top <= height, $"the bubble ({bottom:F0}-{top:F0}) leaves the {width} x {height} window");
        // The array is filled again for the hand. The bubble's bottom and top were already copied
        // out of it.
        RectTransform.Of(mask.finger!.Transform)!.GetWorldCorners(corners);
        float handBottom = corners.Min(c => c.Y), handTop = corners.Max(c => c.Y);
        Assert.True(handTop <= bottom + 1 || handBottom >= top - 1, $"the hand ({handBottom:F0}-{handTop:F0}) lies over the words' bubble ({bottom:F0}-{top:F0})");

        // The step ends with the tap: the outline goes with it.
        guide.Menu.Tap(touch.Transform);
        play.Frames(2);
        Assert.Null(touch.GetComponent<CatCannon.Game.CageHover>()!.Target);
    }

    /// <summary>The highlight is shaped like what it lifts: a disc for a round button, rounded corners for a rounded one, the whole rectangle for the touch layer.</summary>
    [Theory]
    [InlineData("Normal/MainPanel/upGrade", "Sprite/GuideHoleDisc")]
    [InlineData("Normal/UpGradePanel/kuang/close", "Sprite/GuideHoleDisc")]
    [InlineData("Normal/BattlePanel/remainCountbg", "Sprite/GuideHole48")]
    [InlineData("Normal/BattlePanel/TouchPanel", null)]
    public void TheHighlightIsShapedLikeTheElementItLifts(string path, string? shape)
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        menu.Open<MainPanel>();
        menu.Open<UpGradePanel>();
        menu.Open<BattlePanel>();
        // The counter is switched on by hand, so the check does not depend on a level having shown
        // it.
        menu.UI.GetPanel<BattlePanel>()!.transform!.Find("remainCountbg")!.SceneObject.SetActive(true);
        var element = menu.Play.Engine.Find(UIManager.UIRootName)!.Transform.Find(UIManager.CanvasName)!.Find(path)!.SceneObject;
        // Opens the mask directly with its element, text and animation. GuideManager takes no
        // part, so this tests the panel's own choice of shape.
        menu.UI.OpenPanel<GuideMaskPanel>([element, "Look here", E_GuideAnim.Normal]);
        menu.Play.Frames(2);

        var hole = guide.Mask!.transform!.Find("Mask/Hole")!;
        Assert.Equal(shape != null, hole.SceneObject.ActiveSelf);
        // Without a shape the hole is switched off, and there is no sprite or outline to compare.
        if (shape == null) return;
        Assert.Equal(shape, hole.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        var a = new Vector3[4];
        var b = new Vector3[4];
        RectTransform.Of(hole)!.GetWorldCorners(a);
        RectTransform.Of(element.Transform)!.GetWorldCorners(b);
        // Corners come in the same order for both rectangles, so matching pairs may differ by less
        // than 1.5 pixels.
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 1.5f, $"the shaped shade stands at {a[i]}, the element at {b[i]}");
    }

    /// <summary>
    /// A card that interrupts the level (the pause, then the fail card after leaving) stands above a tutorial
    /// step's mask and its lifted touch layer: it is drawn over them and its buttons take the taps.
    /// </summary>
    [Fact]
    public void ThePauseAndTheFailCardStandAboveATutorialStep()
    {
        using var guide = new TutorialGame();
        var menu = guide.Menu;
        var play = menu.Play;
        play.StartLevel(1);
        var touch = menu.UI.GetPanel<BattlePanel>()!.transform!.Find("TouchPanel")!.SceneObject;
        guide.WaitForStep(touch, TutorialSteps.PlaySteps[0].content);
        play.Seconds(0.5);

        play.Game.Host.KeyTap(CatCannon.Platform.Input.Key.Escape);
        var pause = menu.UI.GetPanel<PausePanel>()!;
        Assert.True(pause.IsOpen());
        // Checked before the tap, while the card is still open.
        AssertTakesTheTap(play, pause.transform!.Find("resume")!);
        menu.Tap(pause.transform!.Find("resume")!);
        Assert.False(pause.IsOpen());
        // Resuming returns to the same step: the mask stayed open beneath the card.
        Assert.True(guide.Mask!.IsOpen());

        play.Game.Host.KeyTap(CatCannon.Platform.Input.Key.Escape);
        // The second pause shows the same panel object again, so the reference from the first one
        // still serves.
        AssertTakesTheTap(play, pause.transform!.Find("leave")!);
        menu.Tap(pause.transform!.Find("leave")!);
        var fail = menu.UI.GetPanel<FailPanel>()!;
        Assert.True(fail.IsOpen());
        var back = fail.transform!.Find("Card/Buttons/back")!;
        AssertTakesTheTap(play, back);
        menu.Tap(back);
        Assert.True(menu.IsOpen<MainPanel>());
        Assert.Empty(play.UnexpectedErrors);
    }

    /// <summary>A tap at the middle of <paramref name="element"/> reaches the element first, above everything else on the screen.</summary>
    private static void AssertTakesTheTap(PlayFixture play, Transform element)
    {
        var corners = new Vector3[4];
        RectTransform.Of(element)!.GetWorldCorners(corners);
        var hits = new List<RaycastResult>();
        // Corners 0 and 2 lie opposite each other, so their average is the middle: (100, 40) and
        // (300, 120) give (200, 80).
        EventSystem.Of(play.Engine).RaycastAll(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2), hits);
        Assert.NotEmpty(hits);
        // The first hit is the one in front. A child such as a button's label counts as the
        // element itself.
        Assert.True(hits[0].SceneObject.Transform == element || hits[0].SceneObject.Transform.IsChildOf(element),
            $"a tap on {element.Name} reaches {hits[0].SceneObject.Name} first");
    }

    /// <summary>
    /// Fires at the cage nearest to the cannon's floor by turning its world position into a screen
    /// point. The cage is looked up anew on each call, since an earlier shot may have changed the
    /// tower.
    /// </summary>
    private static void TapCage(PlayFixture play)
    {
        var cage = play.NearestCage(play.Module.floor);
        var point = play.Camera.WorldToScreenPoint(cage.Transform.Position);
        play.Game.Host.Tap(new Vector2(point.X, point.Y));
        play.Frames(2);
    }
}
