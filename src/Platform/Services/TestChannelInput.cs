using System.Globalization;
using CatCannon.Platform.Input;

namespace CatCannon.Platform.Services;

/// <summary>
/// A host's input source that tells the test channel when the pointer's button or a key goes down or
/// up, with the frame that reads it: a test holds a button until the game has seen it, so no press is
/// lost in a long frame.
/// </summary>
internal sealed class TestChannelInput(TestChannel channel, IInputSource source) : IInputSource
{
    private readonly HashSet<Key> keys = new();
    private bool pointerDown;

    public void Poll(InputFrame frame)
    {
        source.Poll(frame);
        bool down = (frame.Buttons & 1) != 0;
        if (down != pointerDown)
        {
            pointerDown = down;
            var at = frame.PointerPosition;
            channel.WriteInput(TestChannel.Pointer, string.Create(CultureInfo.InvariantCulture, $"{(down ? "down" : "up")} {at.X:0} {channel.FromTop(at.Y):0}"));
        }
        // A key pressed and let go again between two polls is in the presses only: it went down and up.
        foreach (var key in frame.Pressed.Union(frame.Keys))
            if (!keys.Contains(key)) channel.WriteInput(TestChannel.Keyboard, "down " + key);
        foreach (var key in keys.Union(frame.Pressed))
            if (!frame.Keys.Contains(key)) channel.WriteInput(TestChannel.Keyboard, "up " + key);
        keys.Clear();
        keys.UnionWith(frame.Keys);
    }
}
