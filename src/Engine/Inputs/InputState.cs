using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>One engine's input of the current frame: touches, mouse, wheel axis, keys and the first gamepad.</summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[InputSnapshot.MaxContacts];
    private readonly int[] _prevIds = new int[InputSnapshot.MaxContacts];
    private readonly Vector2[] _prevPositions = new Vector2[InputSnapshot.MaxContacts];
    private readonly bool[] _mouseNow = new bool[3];
    private readonly bool[] _mouseBefore = new bool[3];
    private readonly bool[] _mouseDownNow = new bool[3];
    private readonly HashSet<Key> _keysNow = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly List<Key> _keysTaken = new();
    private readonly HashSet<Key> _keysUp = new();
    private int _prevCount;
    private int _touchCount;
    private readonly bool[] _padNow = new bool[GamepadSnapshot.ButtonCount];
    private readonly bool[] _padBefore = new bool[GamepadSnapshot.ButtonCount];
    private readonly bool[] _padDownNow = new bool[GamepadSnapshot.ButtonCount];
    private float _wheel;
    private Vector2 _previousMouse;

    internal InputState() { }

    // Stick travel that counts as using the pad (resting sticks drift a little).
    private const float PadActivity = 0.35f;

    /// <summary>The raw device state the next frame samples; backends and tests write to it.</summary>
    public InputSnapshot Source { get; } = new();

    /// <summary>Fingers on the screen this frame, including those that ended this frame.</summary>
    public int TouchCount => _touchCount;

    /// <summary>The mouse position this frame.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The i-th touch of this frame.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Whether that finger is on the screen this frame.</summary>
    public bool IsTouching(int fingerId)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == fingerId && _touches[i].Phase != TouchPhase.Ended) return true;
        }
        return false;
    }

    /// <summary>Whether a mouse button is held.</summary>
    public bool GetMouseButton(int button) => _mouseNow[button];

    /// <summary>Whether a mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => _mouseDownNow[button];

    /// <summary>Whether a mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => _mouseBefore[button] && !_mouseNow[button];

    /// <summary>Whether a key is held.</summary>
    public bool GetKey(Key key) => _keysNow.Contains(key);

    /// <summary>Whether a key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>
    /// Takes a key's press of this frame away from everything that reads input after this call,
    /// so that only one owner acts on it (an overlay closing on the back key, say, not the screen
    /// below). Returns whether the key had gone down this frame.
    /// </summary>
    public bool ConsumeKeyDown(Key key)
    {
        if (!_keysDown.Remove(key)) return false;
        _keysTaken.Add(key);
        return true;
    }

    /// <summary>The keys taken with <see cref="ConsumeKeyDown"/> this frame so far, in the order taken (a recorder keeps them).</summary>
    public IReadOnlyList<Key> KeysTaken => _keysTaken;

    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => _keysDown;

    /// <summary>
    /// The text typed since the last frame, as the system composed it from the keys (a letter with
    /// Shift, an accent, a character of an input method): what a focused text field takes. Empty
    /// when nothing was typed; editing keys (Backspace, the arrows, Enter) are keys, not text.
    /// </summary>
    public string TextTyped { get; private set; } = "";

    /// <summary>Whether a key went up this frame.</summary>
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The left stick this frame (zero without a pad).</summary>
    public Vector2 PadLeftStick { get; private set; }

    /// <summary>The right stick this frame (zero without a pad).</summary>
    public Vector2 PadRightStick { get; private set; }

    /// <summary>The left trigger this frame, 0 to 1.</summary>
    public float PadLeftTrigger { get; private set; }

    /// <summary>The right trigger this frame, 0 to 1.</summary>
    public float PadRightTrigger { get; private set; }

    /// <summary>Whether a pad button is held.</summary>
    public bool GetPadButton(PadButton button) => _padNow[(int)button];

    /// <summary>Whether a pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton button) => _padDownNow[(int)button];

    /// <summary>Whether a pad button went up this frame.</summary>
    public bool GetPadButtonUp(PadButton button) => _padBefore[(int)button] && !_padNow[(int)button];

    /// <summary>The device the player used most recently: a key press, pad use, or a mouse move, click or touch.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>A named axis. "Mouse ScrollWheel" is 0.1 per wheel notch this frame.</summary>
    public float GetAxis(string name) => name == "Mouse ScrollWheel" ? _wheel : 0f;

    /// <summary>
    /// Called at the start of each frame's sampling with the source about to be read: a recorder
    /// captures it here (<see cref="InputFrame.Capture"/>), a replay overwrites it (<see cref="InputFrame.ApplyTo"/>).
    /// </summary>
    public Action<InputSnapshot>? BeforeSample { get; set; }

    /// <summary>Takes this frame's input from the source.</summary>
    internal void Sample()
    {
        var s = Source;
        BeforeSample?.Invoke(s);
        SampleTouches(s);
        for (var b = 0; b < 3; b++)
        {
            _mouseBefore[b] = _mouseNow[b];
            _mouseNow[b] = s.MouseHeld[b];
            _mouseDownNow[b] = s.MousePressedSinceSample[b];
            s.MousePressedSinceSample[b] = false;
        }
        MousePosition = s.MousePosition;
        _wheel = s.WheelNotches * 0.1f;
        s.WheelNotches = 0;

        _keysDown.Clear();
        _keysTaken.Clear();
        _keysUp.Clear();
        foreach (var k in s.KeysPressedSinceSample) _keysDown.Add(k);
        TextTyped = s.TextSinceSample.Length == 0 ? "" : s.TextSinceSample.ToString();
        s.TextSinceSample.Clear();
        var typed = _keysDown.Count > 0 || TextTyped.Length > 0;
        foreach (var k in s.InjectedSinceSample) _keysDown.Add(k);
        s.InjectedSinceSample.Clear();
        foreach (var k in _keysNow)
        {
            if (!s.KeysHeld.Contains(k)) _keysUp.Add(k);
        }
        _keysNow.Clear();
        foreach (var k in s.KeysHeld) _keysNow.Add(k);
        s.KeysPressedSinceSample.Clear();
        SamplePad(s.Pad);
        NoteDevice(typed);
    }

    private void SamplePad(GamepadSnapshot pad)
    {
        PadConnected = pad.Connected;
        for (var b = 0; b < _padNow.Length; b++)
        {
            _padBefore[b] = _padNow[b];
            _padNow[b] = pad.Connected && pad.Held[b];
            _padDownNow[b] = pad.Connected && pad.PressedSinceSample[b];
            pad.PressedSinceSample[b] = false;
        }
        PadLeftStick = pad.Connected ? pad.LeftStick : Vector2.Zero;
        PadRightStick = pad.Connected ? pad.RightStick : Vector2.Zero;
        PadLeftTrigger = pad.Connected ? pad.LeftTrigger : 0;
        PadRightTrigger = pad.Connected ? pad.RightTrigger : 0;
    }

    private void NoteDevice(bool typed)
    {
        if (typed) LastDevice = InputDevice.Keyboard;
        if (Array.IndexOf(_padDownNow, true) >= 0 || PadLeftStick.Length() > PadActivity || PadRightStick.Length() > PadActivity ||
            PadLeftTrigger > PadActivity || PadRightTrigger > PadActivity)
        {
            LastDevice = InputDevice.Gamepad;
        }
        var mouseMoved = MousePosition != _previousMouse;
        _previousMouse = MousePosition;
        if (mouseMoved || _mouseDownNow[0] || _mouseDownNow[1] || _mouseDownNow[2] || _wheel != 0 || AnyTouchBegan())
        {
            LastDevice = InputDevice.Pointer;
        }
    }

    private bool AnyTouchBegan()
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private void SampleTouches(InputSnapshot s)
    {
        var n = 0;
        for (var i = 0; i < s.ContactCount; i++)
        {
            var id = s.ContactIds[i];
            var pos = s.ContactPositions[i];
            var prev = IndexOfPrevious(id);
            if (prev < 0)
            {
                _touches[n++] = new Touch(id, pos, Vector2.Zero, TouchPhase.Began);
            }
            else
            {
                var delta = pos - _prevPositions[prev];
                _touches[n++] = new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            }
        }
        // Fingers lifted since the last frame are reported once more, as ended.
        for (var i = 0; i < _prevCount && n < _touches.Length; i++)
        {
            if (!Contains(s, _prevIds[i]))
            {
                _touches[n++] = new Touch(_prevIds[i], _prevPositions[i], Vector2.Zero, TouchPhase.Ended);
            }
        }
        _touchCount = n;
        _prevCount = 0;
        for (var i = 0; i < n; i++)
        {
            if (_touches[i].Phase == TouchPhase.Ended) continue;
            _prevIds[_prevCount] = _touches[i].FingerId;
            _prevPositions[_prevCount] = _touches[i].Position;
            _prevCount++;
        }
    }

    private int IndexOfPrevious(int id)
    {
        for (var i = 0; i < _prevCount; i++)
        {
            if (_prevIds[i] == id) return i;
        }
        return -1;
    }

    private bool Contains(InputSnapshot s, int id)
    {
        for (var i = 0; i < s.ContactCount; i++)
        {
            if (s.ContactIds[i] == id) return true;
        }
        return false;
    }
}
