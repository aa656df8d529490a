using System.Numerics;

namespace CatCannon.Platform.Input;

/// <summary>Raw device state for one frame, filled by a host's input source.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in pixels, origin at the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Held mouse buttons as bits: 1 left, 2 right, 4 middle.</summary>
    public int Buttons;

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public float Wheel;

    /// <summary>Keys held at the time of the poll.</summary>
    public readonly HashSet<Key> Keys = new();

    /// <summary>
    /// Keys that went down since the previous poll, read from the device's queue of presses: a key pressed
    /// and released again between two polls is here though it is no longer held.
    /// </summary>
    public readonly HashSet<Key> Pressed = new();

    public void CopyFrom(InputFrame other)
    {
        PointerPosition = other.PointerPosition;
        Buttons = other.Buttons;
        Wheel = other.Wheel;
        Keys.Clear();
        Keys.UnionWith(other.Keys);
        Pressed.Clear();
        Pressed.UnionWith(other.Pressed);
    }
}
