/*
 * Checks the button and the switch through a UiFixture, which builds image elements and sends
 * pointer events through a headless host. Each test puts a control on an image, records what its
 * event reports, and compares that with the control's state and look after taps or changes from
 * code.
 */
using System.Numerics;
using CatCannon.Platform.UI;

namespace CatCannon.Platform.Tests.UI;

public class ControlTests
{
    [Theory]
    [InlineData(true, 1, SelectionState.Highlighted)]
    [InlineData(false, 0, SelectionState.Disabled)]
    public void ButtonTakesTapsOnlyWhileInteractable(bool interactable, int clicks, SelectionState after)
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("play", size: new Vector2(300, 120));
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        var centre = ui.Screen(Vector2.Zero);
        ui.Host.PointerMove(centre);
        ui.Host.PointerDown(centre);
        // State and tint are checked while the pointer is still down, because the pressed look is
        // gone after the release.
        Assert.Equal(interactable ? SelectionState.Pressed : SelectionState.Disabled, button.CurrentState);
        Assert.Equal(interactable ? button.Colors.Pressed : button.Colors.Disabled, image.Tint);
        ui.Host.PointerUp(centre);
        Assert.Equal(clicks, count);
        // The pointer stays over the button after the release, so an enabled one ends up
        // highlighted and not back at its normal state.
        Assert.Equal(after, button.CurrentState);
    }

    [Fact]
    public void SwitchNotifiesEveryChangeAlsoFromCode()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("shake", size: new Vector2(200, 100));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        // Mark and knob lie over the middle of the switch, where the tap lands, so they are made
        // not to catch it.
        var mark = ui.ImageElement("mark", image.Transform, new Vector2(50, 50), catches: false);
        var knob = ui.ImageElement("knob", mark.Transform, new Vector2(20, 20), catches: false);
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        toggle.IsOn = true;
        // Assigning the value it already has is no change and must not notify again.
        toggle.IsOn = true;
        Assert.Equal(new[] { true }, seen);
        Assert.True(knob.SceneObject.ActiveInHierarchy);

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(new[] { true, false }, seen);
        // The mark goes with what is on it, so that off looks unlike on.
        Assert.False(mark.SceneObject.ActiveInHierarchy);
        Assert.False(knob.SceneObject.ActiveInHierarchy);

        // The count stays at 2 although the value changes, yet the mark and its knob must still
        // appear.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, seen.Count);
        Assert.True(knob.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, new[] { true })]
    [InlineData(false, new bool[0])]
    public void ASwitchFlipsAndNotifiesOnATapOnlyWhileInteractable(bool interactable, bool[] notified)
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("shake", size: new Vector2(200, 100));
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Interactable = interactable;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        ui.Host.Tap(ui.Screen(Vector2.Zero));

        // A new switch is off, so one accepted tap leaves it on and an ignored tap leaves it off.
        Assert.Equal(interactable, toggle.IsOn);
        Assert.Equal(notified, seen);
    }
}
