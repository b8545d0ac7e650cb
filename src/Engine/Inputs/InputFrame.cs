/*
 * Moves one frame of raw input between a live InputSnapshot, a stored value and a binary stream.
 * Capture copies a snapshot into the frame's own arrays, and ApplyTo overwrites a snapshot from
 * them. Write and WriteFrom both end in WriteParts, whose field order Read mirrors step by step,
 * so the two sides must change together. Keys are sorted on the way in, which gives one byte
 * sequence for one state; Equals relies on that. Capturing or writing leaves the source's pending
 * presses and text in place.
 */
using System.Numerics;

namespace TankDuel.Engine.Inputs;

/// <summary>
/// Everything one frame takes from <see cref="Input.Source"/>: contacts, mouse, wheel, keys, the
/// text typed and the pad, as a value that can be stored and put back. Recording the frame a source held just before
/// it was sampled, and putting it back before the same frame of another run, makes that run see
/// exactly the same input.
/// </summary>
public sealed class InputFrame : IEquatable<InputFrame>
{
    /// <summary>
    /// Parallel to _contactPositions: the same index is the same finger, and both arrays are
    /// exactly as long as the number of contacts.
    /// </summary>
    private int[] _contactIds = Array.Empty<int>();
    private Vector2[] _contactPositions = Array.Empty<Vector2>();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    /// <summary>
    /// The three key arrays are kept in ascending order when captured, so that equal sets are
    /// written as equal bytes.
    /// </summary>
    private Key[] _keysHeld = Array.Empty<Key>();
    private Key[] _keysPressed = Array.Empty<Key>();
    /// <summary>
    /// Kept apart from _keysPressed because injected taps do not count as keyboard use; merging
    /// them would change what a replay sees.
    /// </summary>
    private Key[] _keysInjected = Array.Empty<Key>();
    private string _text = "";
    private readonly bool[] _padHeld = new bool[GamepadSnapshot.ButtonCount];
    private readonly bool[] _padPressed = new bool[GamepadSnapshot.ButtonCount];
    private bool _padConnected;
    private Vector2 _mouse;
    private float _wheel;
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private float _leftTrigger;
    private float _rightTrigger;

    /// <summary>Copies what the source holds now.</summary>
    public static InputFrame Capture(InputSnapshot source)
    {
        // Taking a range of an array makes a new array, so later changes to the source do not
        // reach the frame. The cut at ContactCount also drops stale entries left behind by lifted
        // fingers.
        var f = new InputFrame
        {
            _contactIds = source.ContactIds[..source.ContactCount],
            _contactPositions = source.ContactPositions[..source.ContactCount],
            _keysHeld = Sorted(source.KeysHeld),
            _keysPressed = Sorted(source.KeysPressedSinceSample),
            _keysInjected = Sorted(source.InjectedSinceSample),
            _text = source.TextSinceSample.ToString(),
            _mouse = source.MousePosition,
            _wheel = source.WheelNotches,
        };
        source.MouseHeld.CopyTo(f._mouseHeld, 0);
        source.MousePressedSinceSample.CopyTo(f._mousePressed, 0);
        var pad = source.Pad;
        f._padConnected = pad.Connected;
        pad.Held.CopyTo(f._padHeld, 0);
        pad.PressedSinceSample.CopyTo(f._padPressed, 0);
        f._leftStick = pad.LeftStick;
        f._rightStick = pad.RightStick;
        f._leftTrigger = pad.LeftTrigger;
        f._rightTrigger = pad.RightTrigger;
        return f;
    }

    /// <summary>Makes the source hold exactly this frame, whatever it held before.</summary>
    public void ApplyTo(InputSnapshot source)
    {
        // Clearing first makes SetContact append, so distinct ids land in the same slots they were
        // captured from; without it, fingers the source already held would remain.
        source.ClearContacts();
        for (var i = 0; i < _contactIds.Length; i++) source.SetContact(_contactIds[i], _contactPositions[i]);
        // The flags are copied straight in, not set through SetMouseButton, which would work out
        // presses from the change against whatever the source held before.
        _mouseHeld.CopyTo(source.MouseHeld, 0);
        _mousePressed.CopyTo(source.MousePressedSinceSample, 0);
        source.MousePosition = _mouse;
        source.WheelNotches = _wheel;
        Refill(source.KeysHeld, _keysHeld);
        Refill(source.KeysPressedSinceSample, _keysPressed);
        Refill(source.InjectedSinceSample, _keysInjected);
        // Appended directly, bypassing TypeText, so the stored text replaces the pending text
        // unfiltered.
        source.TextSinceSample.Clear().Append(_text);
        var pad = source.Pad;
        pad.Connected = _padConnected;
        _padHeld.CopyTo(pad.Held, 0);
        _padPressed.CopyTo(pad.PressedSinceSample, 0);
        pad.LeftStick = _leftStick;
        pad.RightStick = _rightStick;
        pad.LeftTrigger = _leftTrigger;
        pad.RightTrigger = _rightTrigger;
    }

    /// <summary>Writes the frame in a compact binary form.</summary>
    public void Write(BinaryWriter w) =>
        WriteParts(w, _contactIds, _contactPositions, _mouseHeld, _mousePressed, _padConnected, _mouse, _wheel,
            _keysHeld, _keysPressed, _keysInjected, _text, _padHeld, _padPressed, _leftStick, _rightStick, _leftTrigger, _rightTrigger);

    /// <summary>
    /// Writes what the source holds now in the form of <see cref="Write(BinaryWriter)"/>, without making a
    /// frame: what a recorder calls every frame, allocating nothing unless text was typed.
    /// </summary>
    public static void WriteFrom(InputSnapshot source, BinaryWriter w)
    {
        var pad = source.Pad;
        // A set holds each key once, so these are as long as the keys there are at most.
        Span<Key> held = stackalloc Key[source.KeysHeld.Count];
        Span<Key> pressed = stackalloc Key[source.KeysPressedSinceSample.Count];
        Span<Key> injected = stackalloc Key[source.InjectedSinceSample.Count];
        WriteParts(w, source.ContactIds.AsSpan(0, source.ContactCount), source.ContactPositions.AsSpan(0, source.ContactCount),
            source.MouseHeld, source.MousePressedSinceSample, pad.Connected, source.MousePosition, source.WheelNotches,
            SortedInto(source.KeysHeld, held), SortedInto(source.KeysPressedSinceSample, pressed),
            SortedInto(source.InjectedSinceSample, injected), source.TextSinceSample.Length == 0 ? "" : source.TextSinceSample.ToString(),
            pad.Held, pad.PressedSinceSample,
            pad.LeftStick, pad.RightStick, pad.LeftTrigger, pad.RightTrigger);
    }

    /// <summary>
    /// Needs a span exactly as long as the set: a shorter one throws, and a longer one would mix
    /// its unused entries into the result. The returned span is the caller's own memory.
    /// </summary>
    private static ReadOnlySpan<Key> SortedInto(HashSet<Key> keys, Span<Key> into)
    {
        var n = 0;
        foreach (var k in keys) into[n++] = k;
        into.Sort();
        return into;
    }

    /// <summary>
    /// The single definition of the binary layout, shared so that a stored frame and a live source
    /// produce the same bytes for the same state.
    /// </summary>
    private static void WriteParts(BinaryWriter w, ReadOnlySpan<int> contactIds, ReadOnlySpan<Vector2> contactPositions,
        bool[] mouseHeld, bool[] mousePressed, bool padConnected, Vector2 mouse, float wheel,
        ReadOnlySpan<Key> keysHeld, ReadOnlySpan<Key> keysPressed, ReadOnlySpan<Key> keysInjected, string text,
        bool[] padHeld, bool[] padPressed, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger)
    {
        w.Write((byte)contactIds.Length);
        for (var i = 0; i < contactIds.Length; i++)
        {
            w.Write(contactIds[i]);
            WriteVector(w, contactPositions[i]);
        }
        // Seven flags share one int: bits 0 to 2 are buttons held, 3 to 5 buttons pressed, 6 the
        // pad. Left held, right pressed and a pad connected give 1 + 16 + 64 = 81.
        w.Write(Bits(mouseHeld) | (Bits(mousePressed) << 3) | (padConnected ? 1 << 6 : 0));
        WriteVector(w, mouse);
        w.Write(wheel);
        WriteKeys(w, keysHeld);
        WriteKeys(w, keysPressed);
        WriteKeys(w, keysInjected);
        w.Write(text);
        // An unconnected pad ends the frame here, so any button or stick state it still holds is
        // not stored.
        if (!padConnected) return;
        w.Write(Bits(padHeld));
        w.Write(Bits(padPressed));
        WriteVector(w, leftStick);
        WriteVector(w, rightStick);
        w.Write(leftTrigger);
        w.Write(rightTrigger);
    }

    /// <summary>Reads a frame written by <see cref="Write"/>; a malformed stream throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/>.</summary>
    public static InputFrame Read(BinaryReader r)
    {
        var f = new InputFrame();
        var contacts = r.ReadByte();
        // Checked before the arrays are made; SetContact would silently drop contacts past this
        // limit when the frame is applied.
        if (contacts > InputSnapshot.MaxContacts) throw new InvalidDataException("too many contacts in one frame");
        f._contactIds = new int[contacts];
        f._contactPositions = new Vector2[contacts];
        for (var i = 0; i < contacts; i++)
        {
            f._contactIds[i] = r.ReadInt32();
            f._contactPositions[i] = ReadVector(r);
        }
        var flags = r.ReadInt32();
        Unbits(flags, f._mouseHeld);
        // Unbits reads only as many bits as the array has entries, so the pad flag above these
        // three does not disturb them.
        Unbits(flags >> 3, f._mousePressed);
        f._padConnected = (flags & (1 << 6)) != 0;
        f._mouse = ReadVector(r);
        f._wheel = r.ReadSingle();
        f._keysHeld = ReadKeys(r);
        f._keysPressed = ReadKeys(r);
        f._keysInjected = ReadKeys(r);
        f._text = r.ReadString();
        if (f._text.Length > InputSnapshot.MaxTextPerFrame) throw new InvalidDataException("too much text in one frame");
        // Nothing follows for an unconnected pad; its fields keep a new frame's values, released
        // and centred.
        if (!f._padConnected) return f;
        Unbits(r.ReadInt32(), f._padHeld);
        Unbits(r.ReadInt32(), f._padPressed);
        f._leftStick = ReadVector(r);
        f._rightStick = ReadVector(r);
        f._leftTrigger = r.ReadSingle();
        f._rightTrigger = r.ReadSingle();
        return f;
    }

    /// <inheritdoc />
    public bool Equals(InputFrame? other)
    {
        // Compares the written bytes, so floats match by bit pattern (0 and -0 differ) and the
        // leftover state of an unconnected pad is ignored. GetHashCode uses only parts that are
        // written in every frame, so equal frames hash alike.
        if (other == null) return false;
        var a = new MemoryStream();
        var b = new MemoryStream();
        Write(new BinaryWriter(a));
        other.Write(new BinaryWriter(b));
        return a.ToArray().AsSpan().SequenceEqual(b.ToArray());
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as InputFrame);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_contactIds.Length, _mouse, _wheel, _keysHeld.Length);

    /// <summary>
    /// A HashSet promises no enumeration order, hence the sort by the keys' numeric values.
    /// </summary>
    private static Key[] Sorted(HashSet<Key> keys)
    {
        var array = new Key[keys.Count];
        keys.CopyTo(array);
        Array.Sort(array);
        return array;
    }

    /// <summary>
    /// Fills the source's existing set directly; SetKey would also record a press for each newly
    /// held key.
    /// </summary>
    private static void Refill(HashSet<Key> into, Key[] keys)
    {
        into.Clear();
        foreach (var k in keys) into.Add(k);
    }

    /// <summary>
    /// Entry i becomes bit i: true, false, true gives 1 + 4 = 5. An int has room for 32 entries;
    /// beyond that the shift wraps round onto the low bits.
    /// </summary>
    private static int Bits(bool[] flags)
    {
        var bits = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i]) bits |= 1 << i;
        }
        return bits;
    }

    /// <summary>
    /// The inverse of Bits, overwriting every entry: 5 into three flags gives true, false, true.
    /// </summary>
    private static void Unbits(int bits, bool[] flags)
    {
        for (var i = 0; i < flags.Length; i++) flags[i] = (bits & (1 << i)) != 0;
    }

    /// <summary>
    /// The count must fit a byte and each key's value a short, since both casts narrow.
    /// </summary>
    private static void WriteKeys(BinaryWriter w, ReadOnlySpan<Key> keys)
    {
        w.Write((byte)keys.Length);
        foreach (var k in keys) w.Write((short)k);
    }

    private static Key[] ReadKeys(BinaryReader r)
    {
        var keys = new Key[r.ReadByte()];
        for (var i = 0; i < keys.Length; i++)
        {
            var k = (Key)r.ReadInt16();
            // A short can hold numbers that are no key, so these are refused before they can reach
            // a source's key sets.
            if (!Enum.IsDefined(k)) throw new InvalidDataException("an unknown key in a frame");
            keys[i] = k;
        }
        return keys;
    }

    private static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as WriteVector wrote them.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
