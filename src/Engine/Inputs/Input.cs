using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>The input of the current frame: touches, mouse, wheel axis and keys.</summary>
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
    private static readonly HashSet<Key> KeysUp = new();
    private static int _prevCount;
    private static int _touchCount;
    private static float _wheel;

    /// <summary>The raw device state the next frame samples; backends and tests write to it.</summary>
    public static InputSnapshot Source { get; private set; } = new();

    /// <summary>Fingers on the screen this frame, including those that ended this frame.</summary>
    public static int TouchCount => _touchCount;

    /// <summary>The mouse position this frame.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>The i-th touch of this frame.</summary>
    public static Touch GetTouch(int index) => Touches[index];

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

    /// <summary>Whether a key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => KeysUp.Contains(key);

    /// <summary>A named axis. "Mouse ScrollWheel" is 0.1 per wheel notch this frame.</summary>
    public static float GetAxis(string name) => name == "Mouse ScrollWheel" ? _wheel : 0f;

    internal static void Reset()
    {
        Source = new InputSnapshot();
        _prevCount = _touchCount = 0;
        _wheel = 0;
        Array.Clear(MouseNow);
        Array.Clear(MouseBefore);
        Array.Clear(MouseDownNow);
        KeysNow.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        MousePosition = Vector2.Zero;
    }

    /// <summary>Takes this frame's input from the source.</summary>
    internal static void Sample()
    {
        var s = Source;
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
        KeysUp.Clear();
        foreach (var k in s.KeysPressedSinceSample) KeysDown.Add(k);
        foreach (var k in KeysNow)
        {
            if (!s.KeysHeld.Contains(k)) KeysUp.Add(k);
        }
        KeysNow.Clear();
        foreach (var k in s.KeysHeld) KeysNow.Add(k);
        s.KeysPressedSinceSample.Clear();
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
