using System.Collections;
using System.Globalization;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Platform.Loop;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.Services;
using CatCannon.Platform.UI;

namespace CatCannon.Guide;

/// <summary>
/// Runs the tutorial's sequences. Each step waits for its UI element below "UIRoot/Canvas", opens the mask
/// panel over it with the hand and the text, and lifts the element above the mask with its own canvas and
/// ray caster; the player's tap on it does the element's own job and then moves on to the next step. The
/// progress is the save record's own sequence dictionary, so it is saved with the record.
/// </summary>
public sealed class GuideManager : DDOLSingleton<GuideManager>
{
    public const string CanvasPath = UIManager.UIRootName + "/" + UIManager.CanvasName;
    public const string WaitLine = "wait,no find Button";

    /// <summary>What the test channel's line "guide SEQUENCE STEP" tells: the mask shows that step (from 0) over its element.</summary>
    public const string ChannelLine = "guide";

    /// <summary>Seconds of game time between two looks for a step's element.</summary>
    public const float LookInterval = 0.2f;

    /// <summary>Draw order of a lifted element's canvas: above the UI, below the mask panel's hand and text.</summary>
    public const int LiftedSortingOrder = 1;

    public Canvas? canvas;
    public GraphicRaycaster? graphicRaycaster;

    /// <summary>The element of the step shown, or being looked for.</summary>
    public SceneObject? btn;

    /// <summary>The save record's sequences by name: the record's own dictionary, not a copy.</summary>
    public Dictionary<string, GuideData1> dataDic = new();

    public string? guideKey;
    public GuideData1? curGuidedata1;

    private Routine? finding;

    /// <summary>Whether <see cref="btn"/> carries the added canvas, ray caster and tap handler.</summary>
    private bool lifted;

    /// <summary>The lifted element's own graphic when it is made to catch taps for its step only (a label, a counter).</summary>
    private Graphic? madeTappable;

    public override void Init()
    {
        base.Init();
        dataDic = SettingManager?.Data.guideData.dataDic ?? throw new InvalidOperationException("The settings manager is not running.");
    }

    /// <summary>Shows the next step of the sequence, or closes the mask when the sequence is done; an unknown name does nothing.</summary>
    public void Guide(string key)
    {
        if (!dataDic.TryGetValue(key, out var sequence)) return;
        // A step still shown or looked for (of this or another sequence) gives way, so that one element is
        // never lifted twice and one tap never counts for two steps.
        DropStep();
        if (sequence.curIndex < sequence.dataList.Count)
        {
            guideKey = key;
            curGuidedata1 = sequence;
            ShowHightLight(sequence.dataList[sequence.curIndex], false);
        }
        else
        {
            UIManager?.ClosePanel<GuideMaskPanel>();
            guideKey = null;
        }
    }

    /// <summary>The player tapped the lifted element: its own handler has run; the element is let down and the sequence moves on.</summary>
    public void CancelHightLight(PointerEventData eventData)
    {
        LetDown();
        if (curGuidedata1 != null) curGuidedata1.curIndex += 1;
        Next();
    }

    private void Next()
    {
        if (guideKey != null) Guide(guideKey);
    }

    private void ShowHightLight(GuideData2 data2, bool checkIsClone) => finding = StartRoutine(FindUI(data2));

    /// <summary>
    /// Looks for the step's element every 0.2 s until it is there and shown, then opens the mask over it
    /// and lifts it: a canvas drawn above the mask's layer from the end of the frame on, a ray caster, and
    /// the tap handler after the element's own.
    /// </summary>
    private IEnumerator FindUI(GuideData2 step)
    {
        btn = null;
        while (btn == null)
        {
            btn = Lookup(step.path);
            if (btn == null) Engine.Log.Info(WaitLine);
            yield return new WaitSeconds(LookInterval);
            if (btn is { IsDestroyed: true } or { ActiveInHierarchy: false }) btn = null;
        }

        var current = curGuidedata1!.dataList[curGuidedata1.curIndex];
        UIManager?.OpenPanel<GuideMaskPanel>([btn, current.content, (E_GuideAnim)current.e_GuideAnim]);
        TestChannel.Of(Engine)?.Write(ChannelLine, string.Create(CultureInfo.InvariantCulture, $"{guideKey} {curGuidedata1.curIndex}"));
        canvas = btn.AddComponent<Canvas>();
        lifted = true;
        while (!canvas.OverrideSorting)
        {
            yield return WaitEndOfFrame.Instance;
            canvas.OverrideSorting = true;
        }
        canvas.SortingOrder = LiftedSortingOrder;
        graphicRaycaster = btn.AddComponent<GraphicRaycaster>();
        // An element that lets taps through (a counter) takes them while its step is shown, so the step can be tapped.
        if (btn.GetComponent<Graphic>() is { RaycastTarget: false } graphic)
        {
            graphic.RaycastTarget = true;
            madeTappable = graphic;
        }
        EventTriggerListener.Get(btn).onPointerClick += CancelHightLight;
        finding = null;
    }

    /// <summary>
    /// A lifted element that is hidden or destroyed (its screen closed under the mask) is let down and the
    /// mask closed; the same step is then looked for again, so the mask never covers the screen without
    /// an element to tap.
    /// </summary>
    protected override void Update()
    {
        if (!lifted || btn is { IsDestroyed: false, ActiveInHierarchy: true }) return;
        UIManager?.ClosePanel<GuideMaskPanel>();
        Next();
    }

    /// <summary>The element at the path below "UIRoot/Canvas" when it exists and is shown, else none.</summary>
    private SceneObject? Lookup(string path)
    {
        var root = Engine.Find(UIManager.UIRootName)?.Transform.Find(UIManager.CanvasName);
        var element = root?.Find(path)?.SceneObject;
        return element is { ActiveInHierarchy: true } ? element : null;
    }

    /// <summary>Stops looking for a step's element and lets a lifted one down, without moving the sequence on.</summary>
    private void DropStep()
    {
        if (finding != null) StopRoutine(finding);
        finding = null;
        LetDown();
    }

    /// <summary>
    /// Removes what the lift added: the ray caster first (it needs the canvas), then the canvas, then the tap
    /// handler; an element made to catch taps for its step lets them through again.
    /// </summary>
    private void LetDown()
    {
        if (!lifted) return;
        lifted = false;
        Engine.Destroy(graphicRaycaster);
        Engine.Destroy(canvas);
        graphicRaycaster = null;
        canvas = null;
        if (btn?.GetComponent<EventTriggerListener>() is { } listener) listener.onPointerClick -= CancelHightLight;
        if (madeTappable != null) madeTappable.RaycastTarget = false;
        madeTappable = null;
    }
}
