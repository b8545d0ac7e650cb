using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>The input of the current frame: touches, mouse, wheel axis, keys and the first gamepad.</summary>
public static class Input
{
    private static readonly Touch[] Touches = new Touch[InputSnapshot.MaxContacts];
    private static readonly int[] PrevIds = new int[InputSnapshot.MaxContacts];
    private static readonly Vector2[] PrevPositions = new Vector2[InputSnapshot.MaxContacts];
    private static readonly bool[] MouseNow = new bool[3];
    private static readonly bool[] MouseBefore = new bool[3];
    private static readonly bool[] MouseDownNow = new bool[3];
    private static readonly HashSet<Key> KeysNow = new();
    private static readonly HashSet<Key> KeysDown = new();
    private static readonly List<Key> KeysTakenNow = new();
    private static readonly HashSet<Key> KeysUp = new();
    private static int _prevCount;
    private static int _touchCount;
    private static readonly bool[] PadNow = new bool[GamepadSnapshot.ButtonCount];
    private static readonly bool[] PadBefore = new bool[GamepadSnapshot.ButtonCount];
    private static readonly bool[] PadDownNow = new bool[GamepadSnapshot.ButtonCount];
    private static float _wheel;
    private static Vector2 _previousMouse;

    // Stick travel that counts as using the pad (resting sticks drift a little).
    private const float PadActivity = 0.35f;

    /// <summary>The raw device state the next frame samples; backends and tests write to it.</summary>
    public static InputSnapshot Source { get; private set; } = new();

    /// <summary>Fingers on the screen this frame, including those that ended this frame.</summary>
    public static int TouchCount => _touchCount;

    /// <summary>The mouse position this frame.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>The i-th touch of this frame.</summary>
    public static Touch GetTouch(int index) => Touches[index];

    /// <summary>Whether that finger is on the screen this frame.</summary>
    public static bool IsTouching(int fingerId)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (Touches[i].FingerId == fingerId && Touches[i].Phase != TouchPhase.Ended) return true;
        }
        return false;
    }

    /// <summary>Whether a mouse button is held.</summary>
    public static bool GetMouseButton(int button) => MouseNow[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => MouseDownNow[button];

    /// <summary>Whether a mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => MouseBefore[button] && !MouseNow[button];

    /// <summary>Whether a key is held.</summary>
    public static bool GetKey(Key key) => KeysNow.Contains(key);

    /// <summary>Whether a key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => KeysDown.Contains(key);

    /// <summary>
    /// Takes a key's press of this frame away from everything that reads input after this call,
    /// so that only one owner acts on it (an overlay closing on the back key, say, not the screen
    /// below). Returns whether the key had gone down this frame.
    /// </summary>
    public static bool ConsumeKeyDown(Key key)
    {
        if (!KeysDown.Remove(key)) return false;
        KeysTakenNow.Add(key);
        return true;
    }

    /// <summary>The keys taken with <see cref="ConsumeKeyDown"/> this frame so far, in the order taken (a recorder keeps them).</summary>
    public static IReadOnlyList<Key> KeysTaken => KeysTakenNow;

    /// <summary>The keys that went down this frame.</summary>
    public static IReadOnlyCollection<Key> KeysPressed => KeysDown;

    /// <summary>Whether a key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => KeysUp.Contains(key);

    /// <summary>Whether a gamepad is plugged in.</summary>
    public static bool PadConnected { get; private set; }

    /// <summary>The left stick this frame (zero without a pad).</summary>
    public static Vector2 PadLeftStick { get; private set; }

    /// <summary>The right stick this frame (zero without a pad).</summary>
    public static Vector2 PadRightStick { get; private set; }

    /// <summary>The left trigger this frame, 0 to 1.</summary>
    public static float PadLeftTrigger { get; private set; }

    /// <summary>The right trigger this frame, 0 to 1.</summary>
    public static float PadRightTrigger { get; private set; }

    /// <summary>Whether a pad button is held.</summary>
    public static bool GetPadButton(PadButton button) => PadNow[(int)button];

    /// <summary>Whether a pad button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => PadDownNow[(int)button];

    /// <summary>Whether a pad button went up this frame.</summary>
    public static bool GetPadButtonUp(PadButton button) => PadBefore[(int)button] && !PadNow[(int)button];

    /// <summary>The device the player used most recently: a key press, pad use, or a mouse move, click or touch.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>A named axis. "Mouse ScrollWheel" is 0.1 per wheel notch this frame.</summary>
    public static float GetAxis(string name) => name == "Mouse ScrollWheel" ? _wheel : 0f;

    internal static void Reset()
    {
        Source = new InputSnapshot();
        BeforeSample = null;
        _prevCount = _touchCount = 0;
        _wheel = 0;
        Array.Clear(MouseNow);
        Array.Clear(MouseBefore);
        Array.Clear(MouseDownNow);
        KeysNow.Clear();
        KeysDown.Clear();
        KeysTakenNow.Clear();
        KeysUp.Clear();
        MousePosition = Vector2.Zero;
        _previousMouse = Vector2.Zero;
        Array.Clear(PadNow);
        Array.Clear(PadBefore);
        Array.Clear(PadDownNow);
        PadConnected = false;
        PadLeftStick = PadRightStick = Vector2.Zero;
        PadLeftTrigger = PadRightTrigger = 0;
        LastDevice = InputDevice.Pointer;
    }

    /// <summary>
    /// Called at the start of each frame's sampling with the source about to be read: a recorder
    /// captures it here (<see cref="InputFrame.Capture"/>), a replay overwrites it (<see cref="InputFrame.ApplyTo"/>).
    /// </summary>
    public static Action<InputSnapshot>? BeforeSample { get; set; }

    /// <summary>Takes this frame's input from the source.</summary>
    internal static void Sample()
    {
        var s = Source;
        BeforeSample?.Invoke(s);
        SampleTouches(s);
        for (var b = 0; b < 3; b++)
        {
            MouseBefore[b] = MouseNow[b];
            MouseNow[b] = s.MouseHeld[b];
            MouseDownNow[b] = s.MousePressedSinceSample[b];
            s.MousePressedSinceSample[b] = false;
        }
        MousePosition = s.MousePosition;
        _wheel = s.WheelNotches * 0.1f;
        s.WheelNotches = 0;

        KeysDown.Clear();
        KeysTakenNow.Clear();
        KeysUp.Clear();
        foreach (var k in s.KeysPressedSinceSample) KeysDown.Add(k);
        var typed = KeysDown.Count > 0;
        foreach (var k in s.InjectedSinceSample) KeysDown.Add(k);
        s.InjectedSinceSample.Clear();
        foreach (var k in KeysNow)
        {
            if (!s.KeysHeld.Contains(k)) KeysUp.Add(k);
        }
        KeysNow.Clear();
        foreach (var k in s.KeysHeld) KeysNow.Add(k);
        s.KeysPressedSinceSample.Clear();
        SamplePad(s.Pad);
        NoteDevice(typed);
    }

    private static void SamplePad(GamepadSnapshot pad)
    {
        PadConnected = pad.Connected;
        for (var b = 0; b < PadNow.Length; b++)
        {
            PadBefore[b] = PadNow[b];
            PadNow[b] = pad.Connected && pad.Held[b];
            PadDownNow[b] = pad.Connected && pad.PressedSinceSample[b];
            pad.PressedSinceSample[b] = false;
        }
        PadLeftStick = pad.Connected ? pad.LeftStick : Vector2.Zero;
        PadRightStick = pad.Connected ? pad.RightStick : Vector2.Zero;
        PadLeftTrigger = pad.Connected ? pad.LeftTrigger : 0;
        PadRightTrigger = pad.Connected ? pad.RightTrigger : 0;
    }

    private static void NoteDevice(bool typed)
    {
        if (typed) LastDevice = InputDevice.Keyboard;
        if (Array.IndexOf(PadDownNow, true) >= 0 || PadLeftStick.Length() > PadActivity || PadRightStick.Length() > PadActivity ||
            PadLeftTrigger > PadActivity || PadRightTrigger > PadActivity)
        {
            LastDevice = InputDevice.Gamepad;
        }
        var mouseMoved = MousePosition != _previousMouse;
        _previousMouse = MousePosition;
        if (mouseMoved || MouseDownNow[0] || MouseDownNow[1] || MouseDownNow[2] || _wheel != 0 || AnyTouchBegan())
        {
            LastDevice = InputDevice.Pointer;
        }
    }

    private static bool AnyTouchBegan()
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (Touches[i].Phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private static void SampleTouches(InputSnapshot s)
    {
        var n = 0;
        for (var i = 0; i < s.ContactCount; i++)
        {
            var id = s.ContactIds[i];
            var pos = s.ContactPositions[i];
            var prev = IndexOfPrevious(id);
            if (prev < 0)
            {
                Touches[n++] = new Touch(id, pos, Vector2.Zero, TouchPhase.Began);
            }
            else
            {
                var delta = pos - PrevPositions[prev];
                Touches[n++] = new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        // Fingers lifted since the last frame are reported once more, as ended.
        for (var i = 0; i < _prevCount && n < Touches.Length; i++)
        {
            if (!Contains(s, PrevIds[i]))
            {
                Touches[n++] = new Touch(PrevIds[i], PrevPositions[i], Vector2.Zero, TouchPhase.Ended);
            }
        }
        _touchCount = n;
        _prevCount = 0;
        for (var i = 0; i < n; i++)
        {
            if (Touches[i].Phase == TouchPhase.Ended) continue;
            PrevIds[_prevCount] = Touches[i].FingerId;
            PrevPositions[_prevCount] = Touches[i].Position;
            _prevCount++;
        }
    }

    private static int IndexOfPrevious(int id)
    {
        for (var i = 0; i < _prevCount; i++)
        {
            if (PrevIds[i] == id) return i;
        }
        return -1;
    }

    private static bool Contains(InputSnapshot s, int id)
    {
        for (var i = 0; i < s.ContactCount; i++)
        {
            if (s.ContactIds[i] == id) return true;
        }
        return false;
    }
}
