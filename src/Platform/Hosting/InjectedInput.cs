using System.Numerics;
using CatCannon.Platform.Input;

namespace CatCannon.Platform.Hosting;

/// <summary>Input set by code: the headless host's device. State persists until changed.</summary>
public sealed class InjectedInput : IInputSource
{
    private readonly InputFrame state = new();

    public Vector2 PointerPosition
    {
        get => state.PointerPosition;
        set => state.PointerPosition = value;
    }

    public void SetButton(int button, bool down)
    {
        if (down) state.Buttons |= 1 << button;
        else state.Buttons &= ~(1 << button);
    }

    /// <summary>Holds or lets go of a key; a key that goes down joins the presses of the next poll, as on a keyboard.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down && state.Keys.Add(key)) state.Pressed.Add(key);
        else if (!down) state.Keys.Remove(key);
    }

    /// <summary>A press and release before the next poll: the key is in that poll's presses, never held.</summary>
    public void TapKey(Key key)
    {
        state.Pressed.Add(key);
        state.Keys.Remove(key);
    }

    /// <summary>Wheel notches for the next frame only.</summary>
    public void Scroll(float notches) => state.Wheel += notches;

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(state);
        state.Wheel = 0;
        state.Pressed.Clear();
    }
}
