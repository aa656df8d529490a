using System.Numerics;

namespace CatCannon.Platform.Input;

/// <summary>
/// The frame's input as the game reads it: pointer, buttons, wheel, the first touch and keys.
/// Axes: "Mouse X" and "Mouse Y" are pointer movement in pixels times 0.1 (y up); "Mouse ScrollWheel"
/// is 0.1 per wheel notch.
/// </summary>
public sealed class InputState
{
    public const float PointerAxisScale = 0.1f;
    public const float WheelAxisScale = 0.1f;

    private readonly InputFrame current = new();
    private readonly InputFrame previous = new();
    private readonly InputFrame gathered = new();
    private readonly InputFrame poll = new();
    private bool havePrevious;

    public Vector2 PointerPosition => current.PointerPosition;

    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta => current.Wheel;

    public bool AnyKey => current.Keys.Count > 0 || current.Pressed.Count > 0 || current.Buttons != 0;

    /// <summary>The keys that went down this frame (a key tapped inside the frame among them).</summary>
    public IEnumerable<Key> KeysDown()
    {
        foreach (var key in current.Pressed) yield return key;
        foreach (var key in current.Keys)
            if (!current.Pressed.Contains(key) && !previous.Keys.Contains(key)) yield return key;
    }

    /// <summary>Whether the player did anything this frame: moved the pointer, held or let go of a button or key, turned the wheel.</summary>
    public bool Active => PointerDelta != Vector2.Zero || current.Buttons != 0 || previous.Buttons != 0 || current.Wheel != 0
        || current.Keys.Count > 0 || previous.Keys.Count > 0 || current.Pressed.Count > 0;

    /// <summary>True when the Escape key (the back key) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// Reads the device into what the next frame will see: its latest state, with the wheel's turns and the
    /// keys pressed since the last frame added up (a host may read several times between two logic frames).
    /// </summary>
    internal void Gather(IInputSource? source)
    {
        if (source == null) return;
        source.Poll(poll);
        gathered.PointerPosition = poll.PointerPosition;
        gathered.Buttons = poll.Buttons;
        gathered.Wheel += poll.Wheel;
        gathered.Keys.Clear();
        gathered.Keys.UnionWith(poll.Keys);
        gathered.Pressed.UnionWith(poll.Pressed);
    }

    /// <summary>Whether a key or button went down or up in what was gathered since the last frame began.</summary>
    internal bool ChangedSinceFrame =>
        gathered.Pressed.Count > 0 || gathered.Buttons != current.Buttons || !gathered.Keys.SetEquals(current.Keys);

    /// <summary>A new frame: what was gathered since the last one (the same state held, when nothing was read meanwhile).</summary>
    internal void Begin()
    {
        previous.CopyFrom(current);
        current.CopyFrom(gathered);
        gathered.Wheel = 0;
        gathered.Pressed.Clear();
        PointerDelta = havePrevious ? current.PointerPosition - previous.PointerPosition : Vector2.Zero;
        havePrevious = true;
    }

    public bool GetMouseButton(int button) => (current.Buttons & (1 << button)) != 0;

    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && (previous.Buttons & (1 << button)) == 0;

    public bool GetMouseButtonUp(int button) => !GetMouseButton(button) && (previous.Buttons & (1 << button)) != 0;

    public bool GetKey(Key key) => current.Keys.Contains(key);

    /// <summary>
    /// Whether the key was down at some time since the last frame: held now, pressed since, or held then (a
    /// modifier of a quick chord whose keys fell into two polls, let go before the second key was read).
    /// </summary>
    public bool HeldThisFrame(Key key) => current.Keys.Contains(key) || current.Pressed.Contains(key) || previous.Keys.Contains(key);

    /// <summary>Whether either Alt key was down at some time this frame.</summary>
    public bool AltThisFrame => HeldThisFrame(Key.LeftAlt) || HeldThisFrame(Key.RightAlt);

    /// <summary>True in the frame a key went down, also when it was let go again before the frame began.</summary>
    public bool GetKeyDown(Key key) => current.Pressed.Contains(key) || (current.Keys.Contains(key) && !previous.Keys.Contains(key));

    /// <summary>True in the frame a key came up, also when it went down in that same frame.</summary>
    public bool GetKeyUp(Key key) => !current.Keys.Contains(key) && (previous.Keys.Contains(key) || current.Pressed.Contains(key));

    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * PointerAxisScale,
        "Mouse Y" => PointerDelta.Y * PointerAxisScale,
        "Mouse ScrollWheel" => current.Wheel * WheelAxisScale,
        _ => throw new ArgumentException($"Input axis {name} is not set up.", nameof(name)),
    };

    /// <summary>Number of fingers down or lifted this frame (the mouse stands for finger 0).</summary>
    public int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }
}
