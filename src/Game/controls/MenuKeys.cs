using System.Numerics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.UI;

namespace TankDuel.Game.Controls;

/// <summary>
/// Screens and dialogs from the keyboard or a pad: arrows, the D-pad or the left stick move the
/// focus (held, they repeat), Tab (Shift+Tab back) or the shoulder buttons go round every control
/// in reading order, and Enter or A taps the focused control in the frame it goes down. While a
/// text field is being edited (it holds the focus), Left and Right move its caret instead: Up,
/// Down, Tab and the pad leave it.
/// </summary>
public sealed class MenuKeys
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;

    private readonly PlayBindings _bindings;
    private Vector2 _heldDirection;
    private float _nextRepeat;

    public MenuKeys(PlayBindings bindings) => _bindings = bindings;

    /// <summary>
    /// A carousel on screen that left and right turn page by page, instead of moving the focus
    /// (the previous and next buttons), or null.
    /// </summary>
    public Func<(Button Previous, Button Next)?>? Pages { get; set; }

    /// <summary>The focus and its ring.</summary>
    public FocusNavigator Navigator { get; } = new();

    /// <summary>
    /// One frame of menu input; call after the engine sampled the devices. Where the focus is not
    /// kept on a control (the battle waiting for its turn), Enter presses only a control the player
    /// moved to; without <paramref name="cycle"/>, Tab is left to the caller (it closes the weapon list);
    /// without <paramref name="arrows"/>, the arrows and sticks move nothing (they are the battle's).
    /// </summary>
    public void Update(bool keepFocus, bool cycle, bool arrows)
    {
        var map = _bindings.Menu;
        if (keepFocus) Navigator.Keep();
        if (arrows) MoveFocus(map);
        else LetGo();
        if (cycle && map[PlayBindings.Next].WasPressed) Navigator.Cycle(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
        if (cycle && map[PlayBindings.Previous].WasPressed) Navigator.Cycle(-1);
        if (map[PlayBindings.Press].WasPressed && (keepFocus || Navigator.Focused != null)) Navigator.Press();
    }

    // A key the text field being edited takes this frame.
    private static bool FieldTakes(Key key) => TextField.Editing != null && (Input.GetKey(key) || Input.GetKeyDown(key));

    /// <summary>Forgets a held direction (the screen is left for the battle's own controls).</summary>
    public void LetGo() => _heldDirection = Vector2.Zero;

    private void MoveFocus(InputActionMap map)
    {
        var d = Vector2.Zero;
        if (map[PlayBindings.Up].IsHeld || map[PlayBindings.Up].WasPressed) d = Vector2.UnitY;
        else if (map[PlayBindings.Down].IsHeld || map[PlayBindings.Down].WasPressed) d = -Vector2.UnitY;
        else if ((map[PlayBindings.Left].IsHeld || map[PlayBindings.Left].WasPressed) && !FieldTakes(Key.Left)) d = -Vector2.UnitX;
        else if ((map[PlayBindings.Right].IsHeld || map[PlayBindings.Right].WasPressed) && !FieldTakes(Key.Right)) d = Vector2.UnitX;
        var now = Time.UnscaledTotalTime;
        if (d == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        if (d != _heldDirection)
        {
            _heldDirection = d;
            _nextRepeat = now + RepeatDelay;
            Step(d);
            return;
        }
        if (now < _nextRepeat) return;
        _nextRepeat = now + RepeatInterval;
        Step(d);
    }

    private void Step(Vector2 d)
    {
        if (d.X != 0 && Navigator.Focused is not Slider && Pages?.Invoke() is { } pages)
        {
            var button = d.X < 0 ? pages.Previous : pages.Next;
            if (button.IsActiveAndEnabled && button.IsInteractable()) KeyTap.On(button);
            return;
        }
        Navigator.Move(d);
    }
}
