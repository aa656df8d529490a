/*
 * Checks how pointer and key input is routed to interface elements: which element is hit, and
 * which events it gets in which order. EventCounter components note the events that reach their
 * object, and the simulated host plays the gestures. Positions are measured from the centre of the
 * interface, so an element of size 300 at (0, 300) spans y from 150 to 450. The state being
 * tested, such as the selected object and what lies under the pointer, belongs to the engine's
 * EventSystem.
 */
using System.Numerics;
using CatCannon.Platform.Input;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class EventSystemTests
{
    [Theory]
    [InlineData(true, "top")]
    [InlineData(false, "bottom")]
    public void TapGoesToTopmostCatchingElementAndPassesThroughOthers(bool topCatches, string expected)
    {
        using var ui = new UiFixture();
        var bottom = ui.ImageElement("bottom", size: new Vector2(400, 400)).SceneObject.AddComponent<EventCounter>();
        // The element created later lies above the earlier one. Both cover the centre, so the
        // catches flag alone decides who gets the tap.
        var top = ui.ImageElement("top", size: new Vector2(200, 200), catches: topCatches).SceneObject.AddComponent<EventCounter>();
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(expected == "top" ? 1 : 0, top.Count("click"));
        Assert.Equal(expected == "bottom" ? 1 : 0, bottom.Count("click"));
    }

    [Fact]
    public void AHandlerThatHidesItsObjectLeavesTheEventToTheHandlersAfterIt()
    {
        using var ui = new UiFixture();
        var button = ui.ImageElement("button", size: new Vector2(200, 200)).SceneObject;
        // Hider has to be added before the counter, so that the object is already inactive when
        // the counter's turn comes.
        button.AddComponent<Hider>();
        var after = button.AddComponent<EventCounter>();
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.False(button.ActiveSelf);
        Assert.Equal(1, after.Count("click"));
    }

    private sealed class Hider : CatCannon.Platform.Scenes.Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => SceneObject.SetActive(false);
    }

    [Fact]
    public void TapOnNoCatchingElementReachesTheGameView()
    {
        using var ui = new UiFixture();
        var overlay = ui.ImageElement("overlay", size: new Vector2(1080, 1920), catches: false);
        ui.ImageElement("button", size: new Vector2(100, 100), position: new Vector2(0, 500));
        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        var events = EventSystem.Of(ui.Engine);
        Assert.False(events.IsPointerOverGameObject(0));
        ui.Host.PointerMove(ui.Screen(new Vector2(0, 500)));
        Assert.True(events.IsPointerOverGameObject(0));
        // No pointer with this id has been used, so it is over nothing.
        Assert.False(events.IsPointerOverGameObject(3));
        overlay.RaycastTarget = true;
        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        Assert.True(events.IsPointerOverGameObject(0));
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Gesture { TapInPlace, SmallWobble, ReleaseElsewhere, DragAwayAndBack }

    [Theory]
    [InlineData(Gesture.TapInPlace, 1)]
    [InlineData(Gesture.SmallWobble, 1)]
    [InlineData(Gesture.ReleaseElsewhere, 0)]
    [InlineData(Gesture.DragAwayAndBack, 0)]
    public void ClickNeedsPressAndReleaseOnTheSameElementWithoutDrag(Gesture gesture, int clicks)
    {
        using var ui = new UiFixture();
        var a = ui.ImageElement("a", size: new Vector2(300, 300), position: new Vector2(0, 300)).SceneObject.AddComponent<EventCounter>();
        var b = ui.ImageElement("b", size: new Vector2(300, 300), position: new Vector2(0, -300)).SceneObject.AddComponent<EventCounter>();
        var onA = ui.Screen(new Vector2(0, 300));
        ui.Host.PointerDown(onA);
        switch (gesture)
        {
            case Gesture.SmallWobble:
                // This is 5 units away from the press and still counts as a tap, while the move of
                // 60 below starts a drag. The limit lies somewhere between the two.
                ui.Host.PointerMove(onA + new Vector2(4, 3));
                ui.Host.PointerUp(onA + new Vector2(4, 3));
                break;
            case Gesture.ReleaseElsewhere:
                ui.Host.PointerUp(ui.Screen(new Vector2(0, -300)));
                break;
            // Press and release are at the same point here, so the drag in between is the one
            // thing that rules out the click.
            case Gesture.DragAwayAndBack:
                ui.Host.PointerMove(onA + new Vector2(60, 0));
                ui.Host.PointerMove(onA);
                ui.Host.PointerUp(onA);
                Assert.Equal(1, a.Count("begin-drag"));
                Assert.Equal(1, a.Count("end-drag"));
                break;
            default:
                ui.Host.PointerUp(onA);
                break;
        }
        Assert.Equal(clicks, a.Count("click"));
        Assert.Equal(1, a.Count("down"));
        // The element that was pressed also gets the release when the pointer is let go over b.
        Assert.Equal(1, a.Count("up"));
        Assert.Equal(0, b.Count("click"));
    }

    [Fact]
    public void DragSendsItsEventsInOrderAndDropsOnTheElementBelowTheRelease()
    {
        using var ui = new UiFixture();
        var source = ui.ImageElement("source", size: new Vector2(300, 300), position: new Vector2(0, 300)).SceneObject.AddComponent<EventCounter>();
        var target = ui.ImageElement("target", size: new Vector2(300, 300), position: new Vector2(0, -300)).SceneObject.AddComponent<EventCounter>();
        ui.Host.Drag(ui.Screen(new Vector2(0, 300)), ui.Screen(new Vector2(0, -300)), steps: 6);
        // Hover and selection events are left out, because they depend on the path of the pointer
        // and not on the drag sequence checked here.
        var order = source.Calls.Where(c => c is not ("enter" or "exit" or "select")).ToList();
        Assert.Equal(new[] { "down", "potential-drag", "begin-drag" }, order.Take(3));
        // The release is reported before the end of the drag; handlers that clean up in both must
        // expect that order.
        Assert.Equal(new[] { "up", "end-drag" }, order.TakeLast(2));
        // One drag event for each of the six steps.
        Assert.Equal(6, source.Count("drag"));
        Assert.Equal(1, target.Count("drop"));
        Assert.Equal(0, target.Count("click") + source.Count("click"));
    }

    [Fact]
    public void WheelScrollsTheElementUnderThePointer()
    {
        using var ui = new UiFixture();
        var under = ui.ImageElement("list", size: new Vector2(300, 300)).SceneObject.AddComponent<EventCounter>();
        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        // The wheel input is handed over directly and takes effect as frames run. Two frames must
        // still give one scroll event, so the movement is not used twice.
        ui.Host.Input.Scroll(2);
        ui.Host.RunFrames(2);
        Assert.Equal(1, under.Count("scroll"));
    }

    [Fact]
    public void DisabledListenerGetsNothingUntilEnabledAgain()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("panel", size: new Vector2(300, 300));
        var listener = image.SceneObject.AddComponent<EventCounter>();
        // Disables the listener alone. The image on the same object stays enabled and goes on
        // catching the pointer.
        listener.Enabled = false;
        var centre = ui.Screen(Vector2.Zero);
        ui.Host.PointerMove(centre);
        ui.Host.Tap(centre);
        Assert.Empty(listener.Calls);
        // The element still catches the tap: nothing reaches the game view.
        Assert.True(EventSystem.Of(ui.Engine).IsPointerOverGameObject(0));

        listener.Enabled = true;
        ui.Host.Tap(centre);
        // A count of 1 also shows that the earlier tap is not delivered late, once the listener is
        // enabled.
        Assert.Equal(1, listener.Count("click"));
    }

    [Fact]
    public void PointerEntersAndExitsElementsUpToTheirCommonParent()
    {
        using var ui = new UiFixture();
        var parent = ui.ImageElement("parent", size: new Vector2(600, 600));
        var parentEvents = parent.SceneObject.AddComponent<EventCounter>();
        var child = ui.ImageElement("child", parent.Transform, new Vector2(100, 100));
        var childEvents = child.SceneObject.AddComponent<EventCounter>();
        // At x = 200 the pointer is inside the parent, which reaches 300, but outside the child,
        // which reaches 50. The centre is inside both, and x = 1000 is outside both.
        ui.Host.PointerMove(ui.Screen(new Vector2(200, 0)));
        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        ui.Host.PointerMove(ui.Screen(new Vector2(200, 0)));
        ui.Host.PointerMove(ui.Screen(new Vector2(1000, 0)));
        // Moving onto the child does not count as leaving the parent, so the parent sees one enter
        // and one exit over the whole path.
        Assert.Equal(new[] { "enter", "exit" }, parentEvents.Calls);
        Assert.Equal(new[] { "enter", "exit" }, childEvents.Calls);
    }

    [Fact]
    public void KeysSubmitAndCancelToTheSelectedControl()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("ok", size: new Vector2(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        var counter = image.SceneObject.AddComponent<EventCounter>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Nothing is selected yet, so Enter has no control to go to.
        ui.Host.Key(Key.Enter);
        Assert.Equal(0, clicks);

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(1, clicks);
        Assert.Same(image.SceneObject, EventSystem.Of(ui.Engine).CurrentSelected);
        Assert.True(button.IsSelected);
        ui.Host.Key(Key.Enter);
        ui.Host.Key(Key.Escape);
        // One click came from the tap and one from Enter, which submits to the selected button.
        // Escape arrives as "cancel" and adds no click.
        Assert.Equal(2, clicks);
        Assert.Equal(1, counter.Count("cancel"));

        // This point lies outside the button, and a tap on an empty place clears the selection.
        ui.Host.Tap(ui.Screen(new Vector2(0, 800)));
        Assert.Null(EventSystem.Of(ui.Engine).CurrentSelected);
        Assert.False(button.IsSelected);
    }
}
