using System.Numerics;
using TankDuel.Engine.Inputs;
using TankDuel.Engine.Scenes;

namespace TankDuel.Engine.UI;

/// <summary>
/// Presses a control the way a finger would, for keys and pads: a contact goes down on the
/// control's centre and stays while the key is held, so the control looks pressed, plays its press
/// animation and clicks on release exactly as under a finger. Each instance is one virtual finger.
/// </summary>
public sealed class VirtualTap
{
    private readonly InputState _input;
    private readonly int _fingerId;
    private bool _releasePending;

    /// <summary>A virtual finger of the engine current on this thread.</summary>
    public VirtualTap() : this(GameEngine.Current) { }

    /// <summary>A virtual finger of an engine.</summary>
    public VirtualTap(GameEngine engine)
    {
        _input = engine.Input;
        _fingerId = _input.NextVirtualFinger();
    }

    /// <summary>Whether the virtual finger is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Puts the finger down on the control (moves it there if already down).</summary>
    public void Press(RectTransform control)
    {
        _input.Source.SetContact(_fingerId, control.GetScreenBounds().Center);
        IsDown = true;
        _releasePending = false;
    }

    /// <summary>
    /// Lifts the finger: a click where it was pressed. A finger no frame has seen yet stays down
    /// until one has (see <see cref="Tick"/>), so even a key tapped within one frame clicks.
    /// </summary>
    public void Release()
    {
        if (!IsDown) return;
        if (!_input.IsTouching(_fingerId))
        {
            _releasePending = true;
            return;
        }
        _input.Source.RemoveContact(_fingerId);
        IsDown = false;
        _releasePending = false;
    }

    /// <summary>A whole tap: down now, up as soon as a frame has seen it.</summary>
    public void Tap(RectTransform control)
    {
        Press(control);
        Release();
    }

    /// <summary>Call once per frame after the engine sampled input: finishes a pending release.</summary>
    public void Tick()
    {
        if (_releasePending) Release();
    }
}
