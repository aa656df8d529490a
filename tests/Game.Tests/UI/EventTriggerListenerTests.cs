/*
 * Checks the component that hands UI events to assignable handler slots, both by calling its entry
 * points directly and by sending pointer and key input through a headless host. The constructor
 * builds one tappable element on a canvas, and tests attach the listener to it with
 * EventTriggerListener.Get. SlotNames drives the tests that run once per slot, with RecordAll
 * filling the slots and Deliver calling the entry that belongs to a name. A new slot therefore has
 * to be added to all three.
 */
using System.Numerics;
using CatCannon.Framework.UI;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Input;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

/// <summary>
/// The test framework makes a new instance for each test case, so host, element and listener start
/// fresh, and Dispose ends the host afterwards.
/// </summary>
public sealed class EventTriggerListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject element;

    /// <summary>A 200 x 200 pixel image in the middle of a 540 x 960 screen, on a canvas that takes taps.</summary>
    public EventTriggerListenerTests()
    {
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Without a ray caster on the canvas the taps of the host would not find the element.
        canvas.AddComponent<GraphicRaycaster>();
        element = host.Engine.CreateObject("Element", canvas.Transform);
        element.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        element.AddComponent<Image>();
    }

    /// <summary>
    /// Half of 540 x 960. The element reaches 100 pixels from here to each side, so it covers x
    /// from 170 to 370 and y from 380 to 580.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: the last test compares this list with the listener's public fields as
    /// reflection returns them.
    /// </summary>
    private static readonly string[] SlotNames =
    [
        "onPointerClick", "onPointerDown", "onPointerEnter", "onPointerExit", "onPointerUp", "onInitializePotentialDrag",
        "onBeginDrag", "onDrag", "onEndDrag", "onDrop", "onScroll", "onUpdateSelected", "onSelect", "onDeselect", "onMove",
        "onSubmit", "onCancel",
    ];

    public static TheoryData<string> Slots => new(SlotNames);

    /// <summary>Every slot records its own name and the record it got.</summary>
    private static void RecordAll(EventTriggerListener l, List<(string, BaseEventData)> calls)
    {
        l.onPointerClick = e => calls.Add(("onPointerClick", e));
        l.onPointerDown = e => calls.Add(("onPointerDown", e));
        l.onPointerEnter = e => calls.Add(("onPointerEnter", e));
        l.onPointerExit = e => calls.Add(("onPointerExit", e));
        l.onPointerUp = e => calls.Add(("onPointerUp", e));
        l.onInitializePotentialDrag = e => calls.Add(("onInitializePotentialDrag", e));
        l.onBeginDrag = e => calls.Add(("onBeginDrag", e));
        l.onDrag = e => calls.Add(("onDrag", e));
        l.onEndDrag = e => calls.Add(("onEndDrag", e));
        l.onDrop = e => calls.Add(("onDrop", e));
        l.onScroll = e => calls.Add(("onScroll", e));
        l.onUpdateSelected = e => calls.Add(("onUpdateSelected", e));
        l.onSelect = e => calls.Add(("onSelect", e));
        l.onDeselect = e => calls.Add(("onDeselect", e));
        l.onMove = e => calls.Add(("onMove", e));
        l.onSubmit = e => calls.Add(("onSubmit", e));
        l.onCancel = e => calls.Add(("onCancel", e));
    }

    /// <summary>
    /// Calls the entry method for a slot's name with the kind of record it takes: the axis record
    /// for a move, the plain one for selection, submit and cancel, and the pointer one otherwise. A
    /// name without a case falls through to OnCancel, so a new slot needs its own case.
    /// </summary>
    private static void Deliver(EventTriggerListener l, string slot, PointerEventData pointer, BaseEventData plain, AxisEventData axis)
    {
        switch (slot)
        {
            case "onPointerClick": l.OnPointerClick(pointer); break;
            case "onPointerDown": l.OnPointerDown(pointer); break;
            case "onPointerEnter": l.OnPointerEnter(pointer); break;
            case "onPointerExit": l.OnPointerExit(pointer); break;
            case "onPointerUp": l.OnPointerUp(pointer); break;
            case "onInitializePotentialDrag": l.OnInitializePotentialDrag(pointer); break;
            case "onBeginDrag": l.OnBeginDrag(pointer); break;
            case "onDrag": l.OnDrag(pointer); break;
            case "onEndDrag": l.OnEndDrag(pointer); break;
            case "onDrop": l.OnDrop(pointer); break;
            case "onScroll": l.OnScroll(pointer); break;
            case "onUpdateSelected": l.OnUpdateSelected(plain); break;
            case "onSelect": l.OnSelect(plain); break;
            case "onDeselect": l.OnDeselect(plain); break;
            case "onMove": l.OnMove(axis); break;
            case "onSubmit": l.OnSubmit(plain); break;
            default: l.OnCancel(plain); break;
        }
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void EachEntryFiresOnlyItsOwnSlotWithTheRecordUnchanged(string slot)
    {
        var listener = EventTriggerListener.Get(element);
        var calls = new List<(string, BaseEventData)>();
        // All slots are filled, so an entry that fired a neighbour's slot as well would leave a
        // second record.
        RecordAll(listener, calls);
        var events = EventSystem.Of(host.Engine);
        var pointer = new PointerEventData(events);
        var plain = new BaseEventData(events);
        var axis = new AxisEventData(events);

        Deliver(listener, slot, pointer, plain, axis);

        var (name, record) = Assert.Single(calls);
        Assert.Equal(slot, name);
        // The record must be the very object passed in, not a copy.
        Assert.Same(slot == "onMove" ? axis : slot is "onUpdateSelected" or "onSelect" or "onDeselect" or "onSubmit" or "onCancel" ? plain : pointer, record);
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void AnEmptySlotFiresNoOtherSlotAndRaisesNoError(string slot)
    {
        var listener = EventTriggerListener.Get(element);
        var calls = new List<(string, BaseEventData)>();
        RecordAll(listener, calls);
        // The slot is a public field, so it can be emptied by its name. This has to follow
        // RecordAll, which would fill it again.
        typeof(EventTriggerListener).GetField(slot)!.SetValue(listener, null);
        var events = EventSystem.Of(host.Engine);

        var error = Record.Exception(() => Deliver(listener, slot, new PointerEventData(events), new BaseEventData(events), new AxisEventData(events)));

        Assert.Null(error);
        Assert.Empty(calls);
    }

    [Fact]
    public void ATapOnAnElementWhoseClickSlotIsEmptyReachesNothingBehindIt()
    {
        // The element lies on a panel whose own taps are heard (a dimmed backdrop that closes on a tap, say).
        var panelTaps = new List<PointerEventData>();
        // The panel is the canvas object, the element's parent. An element with a listener takes
        // the click even when its click slot is empty, so the parent's handler must not run.
        EventTriggerListener.Get(element.Transform.Parent!.SceneObject).onPointerClick = panelTaps.Add;
        var listener = EventTriggerListener.Get(element);
        int presses = 0;
        listener.onPointerDown = _ => presses++;

        var error = Record.Exception(() => host.Tap(Centre));

        Assert.Null(error);
        // The press shows that the tap did reach the element, so the empty list below is not due
        // to a miss.
        Assert.Equal(1, presses);
        Assert.Empty(panelTaps);
    }

    [Fact]
    public void GetReturnsTheOneListenerOfAnObject()
    {
        var first = EventTriggerListener.Get(element);
        int taps = 0;
        first.onPointerClick = _ => taps++;

        var second = EventTriggerListener.Get(element);
        // The handler was set through the first reference and is called through the second, which
        // works because both are one component.
        second.onPointerClick!(new PointerEventData(EventSystem.Of(host.Engine)));

        Assert.Same(first, second);
        Assert.Single(element.GetComponents<EventTriggerListener>());
        Assert.Equal(1, taps);
    }

    [Fact]
    public void AssigningReplacesEveryHandlerWhileAddingAndRemovingTouchOne()
    {
        var listener = EventTriggerListener.Get(element);
        var calls = new List<string>();
        Action<PointerEventData> guide = _ => calls.Add("guide");
        listener.onPointerClick = _ => calls.Add("panel");
        listener.onPointerClick += guide;

        // Traced: the first tap adds "panel" and "guide". With the guide removed the second adds
        // "panel". The guide is then added again, but the plain assignment drops it together with
        // the panel's handler, so the third adds "replaced".
        host.Tap(Centre);
        listener.onPointerClick -= guide;
        host.Tap(Centre);
        listener.onPointerClick += guide;
        listener.onPointerClick = _ => calls.Add("replaced");
        host.Tap(Centre);

        Assert.Equal(["panel", "guide", "panel", "replaced"], calls);
    }

    [Fact]
    public void RealPointerAndKeyEventsReachTheirSlots()
    {
        var listener = EventTriggerListener.Get(element);
        var calls = new List<(string Name, BaseEventData)>();
        RecordAll(listener, calls);
        List<string> Names() => calls.Select(c => c.Name).ToList();

        host.Tap(Centre);
        var tap = Names();
        // Repeats are dropped and the names sorted, because onUpdateSelected can come in many
        // frames. The order that matters is checked separately below.
        Assert.Equal(["onInitializePotentialDrag", "onPointerClick", "onPointerDown", "onPointerEnter", "onPointerUp", "onSelect", "onUpdateSelected"],
            tap.Distinct().Order());
        Assert.True(tap.IndexOf("onPointerDown") < tap.IndexOf("onPointerUp") && tap.IndexOf("onPointerUp") < tap.IndexOf("onPointerClick"));

        calls.Clear();
        host.Drag(Centre, Centre + new Vector2(60, 0), steps: 3);
        var drag = Names();
        // Intersect keeps the order of first appearance, so this also checks that the drop comes
        // before the end of the drag.
        Assert.Equal(["onBeginDrag", "onDrag", "onDrop", "onEndDrag"], drag.Intersect(["onBeginDrag", "onDrag", "onDrop", "onEndDrag"]));
        // The drag ends 60 pixels from the centre, still on the element, and even so must not
        // count as a click.
        Assert.DoesNotContain("onPointerClick", drag);

        calls.Clear();
        // Keys go to the selected object, which the element became through the pointer input
        // above.
        host.Key(Key.Enter);
        host.Key(Key.Right);
        host.Key(Key.Escape);
        // (10, 10) lies outside the element, so moving there makes the pointer leave it.
        host.PointerMove(new Vector2(10, 10));
        Assert.Equal(["onSubmit", "onMove", "onCancel", "onPointerExit"], Names().Where(n => n != "onUpdateSelected"));
    }

    /// <summary>
    /// Switching the listener off silences it without clearing its slots, so the same handler works
    /// again later without being assigned anew.
    /// </summary>
    [Fact]
    public void ADisabledListenerFiresNothingAndKeepsItsHandlersForWhenItIsBack()
    {
        var listener = EventTriggerListener.Get(element);
        int taps = 0;
        listener.onPointerClick = _ => taps++;

        listener.Enabled = false;
        host.Tap(Centre);
        Assert.Equal(0, taps);

        listener.Enabled = true;
        host.Tap(Centre);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void DestroyingTheObjectEmptiesEverySlot()
    {
        var listener = EventTriggerListener.Get(element);
        RecordAll(listener, new List<(string, BaseEventData)>());

        host.Engine.Destroy(element);
        // The destruction takes effect as a frame runs, so the slots are looked at after one.
        host.RunFrames(1);

        var slots = typeof(EventTriggerListener).GetFields();
        // Also guards SlotNames: a public field added to the listener but not to the list fails
        // here.
        Assert.Equal(SlotNames, slots.Select(f => f.Name));
        // The listener object is still referenced here, and its emptied slots no longer keep the
        // handlers' targets alive.
        Assert.All(slots, f => Assert.Null(f.GetValue(listener)));
    }
}
