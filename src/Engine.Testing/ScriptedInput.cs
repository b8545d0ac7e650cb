using System.Numerics;
using TankDuel.Engine.Inputs;

namespace TankDuel.Engine.Testing;

/// <summary>
/// Scripted input for a <see cref="HeadlessLoop"/>, written to its engine's <see cref="InputState.Source"/>.
/// Single changes (<see cref="Press"/>, <see cref="HoldKey"/>, ...) are seen by the next frame;
/// gestures (<see cref="Click"/>, <see cref="Drag"/>) run the frames they need. Finger
/// <see cref="PrimaryFinger"/> also moves the mouse and holds its left button, as a touch screen's
/// first finger or a desktop mouse does. Positions are screen pixels from the lower-left corner.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>The finger that doubles as the mouse.</summary>
    public const int PrimaryFinger = 0;

    private readonly HeadlessLoop _loop;

    internal ScriptedInput(HeadlessLoop loop) => _loop = loop;

    private InputSnapshot Source => _loop.Engine.Input.Source;

    /// <summary>Puts a finger down.</summary>
    public void Press(int fingerId, Vector2 position)
    {
        if (IsDown(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is already down.");
        Source.SetContact(fingerId, position);
        if (fingerId != PrimaryFinger) return;
        Source.MousePosition = position;
        Source.SetMouseButton(0, true);
    }

    /// <summary>Moves a finger that is down.</summary>
    public void MoveTo(int fingerId, Vector2 position)
    {
        if (!IsDown(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        Source.SetContact(fingerId, position);
        if (fingerId == PrimaryFinger) Source.MousePosition = position;
    }

    /// <summary>Lifts a finger that is down.</summary>
    public void Release(int fingerId)
    {
        if (!IsDown(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        Source.RemoveContact(fingerId);
        if (fingerId == PrimaryFinger) Source.SetMouseButton(0, false);
    }

    /// <summary>
    /// Presses at <paramref name="from"/> for one frame, moves in <paramref name="frames"/> even
    /// steps to <paramref name="to"/> (one frame each), then releases for one frame.
    /// </summary>
    public void Drag(int fingerId, Vector2 from, Vector2 to, int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A drag moves over at least one frame.");
        Press(fingerId, from);
        _loop.Step();
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(fingerId, Vector2.Lerp(from, to, i / (float)frames));
            _loop.Step();
        }
        Release(fingerId);
        _loop.Step();
    }

    /// <summary>Presses the primary finger at a point, holds it for two frames, then releases it for one frame.</summary>
    public void Click(Vector2 position)
    {
        Press(PrimaryFinger, position);
        _loop.Step(2);
        Release(PrimaryFinger);
        _loop.Step();
    }

    /// <summary>Moves the mouse without touching.</summary>
    public void MoveMouse(Vector2 position) => Source.MousePosition = position;

    /// <summary>Holds or lets go of a mouse button (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool held) => Source.SetMouseButton(button, held);

    /// <summary>Turns the wheel by notches (positive away from the user) before the next frame.</summary>
    public void Wheel(float notches) => Source.WheelNotches += notches;

    /// <summary>Holds a key down from the next frame on.</summary>
    public void HoldKey(Key key) => Source.SetKey(key, true);

    /// <summary>Lets go of a held key.</summary>
    public void ReleaseKey(Key key) => Source.SetKey(key, false);

    /// <summary>A key pressed and let go before the next frame: that frame sees it go down.</summary>
    public void TapKey(Key key) => Source.TapKey(key);

    /// <summary>Text typed before the next frame, as the system hands over what the keys composed: that frame reads it.</summary>
    public void Type(string text) => Source.TypeText(text);

    private bool IsDown(int fingerId)
    {
        var s = Source;
        for (var i = 0; i < s.ContactCount; i++)
        {
            if (s.ContactIds[i] == fingerId) return true;
        }
        return false;
    }

    /// <summary>Plugs the pad in or out; unplugging releases everything on it.</summary>
    public void ConnectPad(bool connected)
    {
        Source.Pad.Connected = connected;
        if (!connected) Source.Pad.Clear();
    }

    /// <summary>Holds or releases a pad button.</summary>
    public void SetPadButton(PadButton button, bool held) => Source.Pad.SetButton(button, held);

    /// <summary>Presses a pad button for one frame, then lets it go.</summary>
    public void TapPadButton(PadButton button)
    {
        Source.Pad.SetButton(button, true);
        _loop.Step();
        Source.Pad.SetButton(button, false);
    }

    /// <summary>Deflects the left or right stick (y up).</summary>
    public void SetPadStick(bool right, Vector2 deflection)
    {
        if (right) Source.Pad.RightStick = deflection;
        else Source.Pad.LeftStick = deflection;
    }

    /// <summary>Pulls the left or right trigger, 0 to 1.</summary>
    public void SetPadTrigger(bool right, float pull)
    {
        if (right) Source.Pad.RightTrigger = pull;
        else Source.Pad.LeftTrigger = pull;
    }
}
