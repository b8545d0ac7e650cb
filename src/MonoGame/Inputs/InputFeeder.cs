using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TankDuel.Engine.Inputs;
using Key = TankDuel.Engine.Inputs.Key;
using NVector2 = System.Numerics.Vector2;

namespace TankDuel.MonoGame.Inputs;

/// <summary>
/// Writes the window's mouse, touch and keyboard into the engine's input source. The left button
/// is also finger 0, so touch-driven controls work with a mouse; real fingers get ids from 1 up.
/// Keys come from window events, so a tap shorter than a frame still counts; so does the text the
/// system composes from them (shifted letters, accents, input methods). The first gamepad is
/// polled every frame, so one plugged in or out during play is picked up or dropped at once.
/// </summary>
public sealed class InputFeeder
{
    private const int MouseFinger = 0;
    private const int FirstTouchFinger = 1;
    private const float WheelStep = 120f;

    private readonly GameWindow _window;
    private readonly HashSet<Key> _held = new();
    private readonly List<int> _touchFingers = new();
    private readonly List<int> _seenFingers = new();
    private int _lastWheel;
    private bool _mouseFingerDown;

    public InputFeeder(GameWindow window)
    {
        _window = window;
        _lastWheel = Mouse.GetState(window).ScrollWheelValue;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        window.TextInput += OnTextInput;
    }

    /// <summary>The system clipboard's text: Ctrl+V or Shift+Insert types it, as if it were typed.</summary>
    public Func<string?>? Clipboard { get; set; }

    /// <summary>
    /// Whether the left button went down since the last frame (once per press), from the window's
    /// events: the mouse is polled once a frame, and a click or a touchpad tap can come and go between two polls.
    /// </summary>
    public Func<bool>? LeftPressedSinceLastFrame { get; set; }

    /// <summary>True while either Alt key is held.</summary>
    public bool AltHeld => _held.Contains(Key.LeftAlt) || _held.Contains(Key.RightAlt);

    /// <summary>Raised when a key the engine knows goes down, after the engine has been told.</summary>
    public event Action<Keys>? KeyPressed;

    /// <summary>Samples mouse and touch into the source; called once per frame before the engine frame.</summary>
    public void Feed(int backBufferWidth, int backBufferHeight)
    {
        var source = TankDuel.Engine.Inputs.Input.Source;
        var client = _window.ClientBounds;
        var sx = client.Width > 0 ? (float)backBufferWidth / client.Width : 1f;
        var sy = client.Height > 0 ? (float)backBufferHeight / client.Height : 1f;

        var touchesActive = FeedTouches(source, backBufferHeight, sx, sy);

        var mouse = Mouse.GetState(_window);
        var position = ToEngine(mouse.X * sx, mouse.Y * sy, backBufferHeight);
        source.MousePosition = position;
        // A press already let go counts as held for this one frame, so the click still lands.
        var pressedSince = LeftPressedSinceLastFrame?.Invoke() ?? false;
        var left = mouse.LeftButton == ButtonState.Pressed || (pressedSince && !_mouseFingerDown);
        source.SetMouseButton(0, left);
        source.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
        source.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        // A finger on the screen also moves the system pointer; it must not count twice.
        var fingerDown = left && !touchesActive;
        if (fingerDown) source.SetContact(MouseFinger, position);
        else if (_mouseFingerDown) source.RemoveContact(MouseFinger);
        _mouseFingerDown = fingerDown;

        var wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel) source.WheelNotches += (wheel - _lastWheel) / WheelStep;
        _lastWheel = wheel;
        FeedPad(source.Pad);
    }

    private static void FeedPad(GamepadSnapshot pad)
    {
        var state = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.Circular);
        if (!state.IsConnected)
        {
            if (pad.Connected) pad.Clear();
            pad.Connected = false;
            return;
        }
        pad.Connected = true;
        var b = state.Buttons;
        var d = state.DPad;
        pad.SetButton(PadButton.A, b.A == ButtonState.Pressed);
        pad.SetButton(PadButton.B, b.B == ButtonState.Pressed);
        pad.SetButton(PadButton.X, b.X == ButtonState.Pressed);
        pad.SetButton(PadButton.Y, b.Y == ButtonState.Pressed);
        pad.SetButton(PadButton.LeftShoulder, b.LeftShoulder == ButtonState.Pressed);
        pad.SetButton(PadButton.RightShoulder, b.RightShoulder == ButtonState.Pressed);
        pad.SetButton(PadButton.Back, b.Back == ButtonState.Pressed);
        pad.SetButton(PadButton.Start, b.Start == ButtonState.Pressed);
        pad.SetButton(PadButton.LeftStick, b.LeftStick == ButtonState.Pressed);
        pad.SetButton(PadButton.RightStick, b.RightStick == ButtonState.Pressed);
        pad.SetButton(PadButton.DPadUp, d.Up == ButtonState.Pressed);
        pad.SetButton(PadButton.DPadDown, d.Down == ButtonState.Pressed);
        pad.SetButton(PadButton.DPadLeft, d.Left == ButtonState.Pressed);
        pad.SetButton(PadButton.DPadRight, d.Right == ButtonState.Pressed);
        // MonoGame's sticks already point y up, as the engine's do.
        pad.LeftStick = new NVector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y);
        pad.RightStick = new NVector2(state.ThumbSticks.Right.X, state.ThumbSticks.Right.Y);
        pad.LeftTrigger = state.Triggers.Left;
        pad.RightTrigger = state.Triggers.Right;
    }

    /// <summary>Lets go of every key, button and finger (the window lost focus and will not see them released).</summary>
    public void ReleaseAll()
    {
        var source = TankDuel.Engine.Inputs.Input.Source;
        foreach (var key in _held) source.SetKey(key, false);
        _held.Clear();
        for (var b = 0; b < 3; b++) source.SetMouseButton(b, false);
        source.ClearContacts();
        source.Pad.Clear();
        _touchFingers.Clear();
        _mouseFingerDown = false;
    }

    private bool FeedTouches(InputSnapshot source, int height, float sx, float sy)
    {
        var touches = TouchPanel.GetState();
        _seenFingers.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved)) continue;
            var finger = FirstTouchFinger + (touch.Id & 0x1FFFFFFF);
            source.SetContact(finger, ToEngine(touch.Position.X * sx, touch.Position.Y * sy, height));
            _seenFingers.Add(finger);
        }
        for (var i = _touchFingers.Count - 1; i >= 0; i--)
        {
            if (_seenFingers.Contains(_touchFingers[i])) continue;
            source.RemoveContact(_touchFingers[i]);
        }
        _touchFingers.Clear();
        _touchFingers.AddRange(_seenFingers);
        return _touchFingers.Count > 0;
    }

    // Pixels from the lower-left corner, y up.
    private static NVector2 ToEngine(float x, float y, int height) => new(x, height - 1 - y);

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // The system repeats a held key; only the first press counts.
        var key = KeyMap.ToEngine(e.Key);
        if (key == Key.None || !_held.Add(key)) return;
        TankDuel.Engine.Inputs.Input.Source.SetKey(key, true);
        var control = _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);
        var shift = _held.Contains(Key.LeftShift) || _held.Contains(Key.RightShift);
        if ((key == Key.V && control) || (key == Key.Insert && shift)) TankDuel.Engine.Inputs.Input.Source.TypeText(Clipboard?.Invoke());
        KeyPressed?.Invoke(e.Key);
    }

    // Editing keys (Backspace, Enter, Tab) come as control characters too: the engine takes those as keys.
    private static void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) TankDuel.Engine.Inputs.Input.Source.TypeText([e.Character]);
    }

    // A release in the same frame as its press leaves the press recorded, so the tap is not lost.
    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        var key = KeyMap.ToEngine(e.Key);
        if (key != Key.None && _held.Remove(key)) TankDuel.Engine.Inputs.Input.Source.SetKey(key, false);
    }
}
