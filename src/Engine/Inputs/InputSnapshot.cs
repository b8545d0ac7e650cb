using System.Numerics;
using System.Text;

namespace TankDuel.Engine.Inputs;

/// <summary>
/// The raw state of the devices, written by a backend (or a test script) and read by the
/// engine once at the start of each frame. Positions are screen pixels from the lower-left corner.
/// </summary>
public sealed class InputSnapshot
{
    internal const int MaxContacts = 10;
    internal readonly int[] ContactIds = new int[MaxContacts];
    internal readonly Vector2[] ContactPositions = new Vector2[MaxContacts];
    internal readonly bool[] MouseHeld = new bool[3];
    internal readonly bool[] MousePressedSinceSample = new bool[3];
    internal readonly HashSet<Key> KeysHeld = new();
    internal readonly HashSet<Key> KeysPressedSinceSample = new();
    internal readonly HashSet<Key> InjectedSinceSample = new();
    internal readonly StringBuilder TextSinceSample = new();

    /// <summary>The most characters one frame takes as typed text (a long paste is cut there).</summary>
    public const int MaxTextPerFrame = 256;

    /// <summary>The first gamepad.</summary>
    public GamepadSnapshot Pad { get; } = new();

    /// <summary>Number of fingers on the screen.</summary>
    public int ContactCount { get; private set; }

    /// <summary>The mouse position.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel notches turned since the last frame (positive away from the user).</summary>
    public float WheelNotches { get; set; }

    /// <summary>Whether a mouse button (0 left, 1 right, 2 middle) is held now.</summary>
    public bool IsMouseHeld(int button) => MouseHeld[button];

    /// <summary>Whether the key went down since the last frame (a tap included).</summary>
    public bool WasKeyPressed(Key key) => KeysPressedSinceSample.Contains(key);

    /// <summary>The position of a finger on the screen, by its place among <see cref="ContactCount"/>.</summary>
    public Vector2 ContactPosition(int index) => ContactPositions[index];

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetContact(int id, Vector2 position)
    {
        for (var i = 0; i < ContactCount; i++)
        {
            if (ContactIds[i] != id) continue;
            ContactPositions[i] = position;
            return;
        }
        if (ContactCount == MaxContacts) return;
        ContactIds[ContactCount] = id;
        ContactPositions[ContactCount] = position;
        ContactCount++;
    }

    /// <summary>Lifts a finger.</summary>
    public void RemoveContact(int id)
    {
        for (var i = 0; i < ContactCount; i++)
        {
            if (ContactIds[i] != id) continue;
            for (var j = i; j < ContactCount - 1; j++)
            {
                ContactIds[j] = ContactIds[j + 1];
                ContactPositions[j] = ContactPositions[j + 1];
            }
            ContactCount--;
            return;
        }
    }

    /// <summary>Lifts every finger.</summary>
    public void ClearContacts() => ContactCount = 0;

    /// <summary>Sets whether a mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if (held && !MouseHeld[button]) MousePressedSinceSample[button] = true;
        MouseHeld[button] = held;
    }

    /// <summary>Sets whether a key is held; a press is remembered until the next frame even if released at once.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            if (KeysHeld.Add(key)) KeysPressedSinceSample.Add(key);
        }
        else
        {
            KeysHeld.Remove(key);
        }
    }

    /// <summary>A key tap that went down and up between two frames.</summary>
    public void TapKey(Key key) => KeysPressedSinceSample.Add(key);

    /// <summary>
    /// A key tap made on behalf of another device (a pad's back button pressing the back key): read
    /// as the key going down, but not counted as keyboard use.
    /// </summary>
    public void InjectKeyTap(Key key) => InjectedSinceSample.Add(key);

    /// <summary>
    /// Text typed (or pasted) since the last frame, as the system composed it from the keys: the
    /// next frame reads it as <see cref="InputState.TextTyped"/>. Control characters and broken
    /// surrogate pairs are left out (editing keys arrive as keys); past
    /// <see cref="MaxTextPerFrame"/> characters in one frame the rest is dropped.
    /// </summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        var rest = text;
        Span<char> chars = stackalloc char[2];
        while (!rest.IsEmpty)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (status != System.Buffers.OperationStatus.Done || Rune.IsControl(rune)) continue;
            if (TextSinceSample.Length + rune.Utf16SequenceLength > MaxTextPerFrame) return;
            TextSinceSample.Append(chars[..rune.EncodeToUtf16(chars)]);
        }
    }
}
