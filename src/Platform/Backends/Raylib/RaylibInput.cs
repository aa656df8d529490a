using System.Numerics;
using CatCannon.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>
/// The window's mouse, first touch and keyboard. The pointer is in pixels with the origin at the
/// bottom-left, y up; a touch, when the device has one, stands in for the mouse. Presses come from the
/// window library's queue of keys pressed since the last poll, so a key tapped and let go inside one
/// frame still counts; the held keys come from the key state.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(k => k.Raylib, k => k.Key);

    public void Poll(InputFrame frame)
    {
        int height = RL.GetScreenHeight();
        bool touching = RL.GetTouchPointCount() > 0;
        var p = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        frame.PointerPosition = new Vector2(p.X, height - p.Y);
        int buttons = 0;
        if (touching || RL.IsMouseButtonDown(MouseButton.Left)) buttons |= 1;
        if (RL.IsMouseButtonDown(MouseButton.Right)) buttons |= 2;
        if (RL.IsMouseButtonDown(MouseButton.Middle)) buttons |= 4;
        frame.Buttons = buttons;
        frame.Wheel = RL.GetMouseWheelMove();
        frame.Keys.Clear();
        foreach (var (key, raylib) in KeyMap)
            if (RL.IsKeyDown(raylib)) frame.Keys.Add(key);
        frame.Pressed.Clear();
        // The queue is empty once read; 0 means no more presses.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)code, out var key)) frame.Pressed.Add(key);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.KeypadEnter, KeyboardKey.KpEnter),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
